namespace Kelvane.Bench.Frames;

/// <summary>The names of the window runs, as the table shows them.</summary>
internal static class RunNames
{
    public const string Rest = "board at rest";
    public const string Player = "built-in player";
    public const string Unfocused = "board at rest, unfocused";
    public const string Headless = "headless run (memory)";
    public const string Empty = "empty window";
    public const string Floor = "floor scene";
    public const string FullPrefix = "fullscreen, ";
    public const string VersusSuffix = " (vs)";

    /// <summary>A run's name at a size and quality: "fullscreen, board at rest [auto]".</summary>
    public static string Of(string name, bool fullscreen, string? quality) =>
        (fullscreen ? FullPrefix : "") + name + (quality == null ? "" : $" [{quality}]");
}
