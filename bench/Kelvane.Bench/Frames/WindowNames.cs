namespace Kelvane.Bench.Frames;

/// <summary>The names of the two window runs, as the table shows them.</summary>
internal static class WindowNames
{
    public const string Rest = "board at rest";
    public const string Player = "built-in player";
}
