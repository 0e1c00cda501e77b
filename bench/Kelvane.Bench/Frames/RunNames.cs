namespace Kelvane.Bench.Frames;

/// <summary>The names of the window runs, as the table shows them.</summary>
internal static class RunNames
{
    public const string Rest = "board at rest";
    public const string Player = "built-in player";
    public const string Unfocused = "board at rest, unfocused";
    public const string Headless = "headless run (memory)";
    public const string Empty = "empty window";
    public const string EmptyMsaa = "empty window, 4x MSAA";
    public const string FullRest = "fullscreen, board at rest";
    public const string FullPlayer = "fullscreen, built-in player";
    public const string FullEmpty = "fullscreen, empty window";
    public const string VersusSuffix = " (vs)";
}
