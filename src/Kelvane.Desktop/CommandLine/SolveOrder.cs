using Kelvane.Engine;
using Kelvane.Solver;

namespace Kelvane.Desktop.CommandLine;

/// <summary>What --solve asked for: the daily of a date, or a level file's board (its text) with the spawns of a seed.</summary>
internal sealed record SolveOrder(DateOnly? Date, string? LevelPath, string? LevelText, int Seed)
{
    /// <summary>The largest level file read.</summary>
    public const int MaxLevelBytes = 1 << 20;

    /// <summary>
    /// The level file's text at the path, or why it cannot be used: a path that is not a regular file of at
    /// most 1 MiB, or a text that is not a level file.
    /// </summary>
    public static (string? Text, string? Problem) ReadLevel(string path)
    {
        string text;
        try { text = BoundedFile.ReadAllText(path, MaxLevelBytes); }
        catch (RefusedFileException e) { return (null, $"--level must name a regular level file of at most 1 MiB, and '{path}' {e.Reason}."); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"--level cannot read '{path}': {e.Message}");
        }
        return SolveReport.IsLevelFile(text) ? (text, null) : (null, $"--level: '{path}' is not a level file (sizes, goals, then the rows).");
    }

    /// <summary>Prints the solver's line for the order; the exit code.</summary>
    public int Run(string assetsRoot, TextWriter output) => LevelText != null
        ? SolveReport.Level(LevelText, Path.GetFileName(LevelPath!), Seed, output)
        : SolveReport.Daily(Date!.Value, assetsRoot, output);
}
