using System.Globalization;
using Kelvane.Core;
using Kelvane.Daily;
using Kelvane.Data;
using Kelvane.Engine;

namespace Kelvane.Solver;

/// <summary>
/// The solver's answer as the command line prints it: the best line found for the daily of a date (or a
/// level file's board with the spawns of a seed), its turns, whether it is proven fewest, the turns the
/// search played and its time.
/// </summary>
public static class SolveReport
{
    /// <summary>Whether the text is a level file the game can play.</summary>
    public static bool IsLevelFile(string text) => LevelDescriptor.FromText(text, "level") != null;

    /// <summary>Solves the daily of the date with the level files under the assets root; returns 0, or 1 when no line was found.</summary>
    public static int Daily(DateOnly date, string assetsRoot, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        Assets.Root = assetsRoot;
        var board = DailyBoard.For(date);
        var goals = LevelFallback.Read(board.GoalSet).goals;
        output.WriteLine($"Kelvane daily {DailyDate.Text(date)}: the goals of level {board.GoalSet.ToString(CultureInfo.InvariantCulture)}, {GoalSet.KeyOf(goals)}");
        return Print(SolverDeals.Daily(date, goals, SolverBudget.Daily), output);
    }

    /// <summary>Solves a level file's board with the spawns of the seed; the text must be a level file.</summary>
    public static int Level(string text, string name, int seed, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var level = LevelDescriptor.FromText(text, name) ?? throw new ArgumentException($"{name} is not a level file.", nameof(text));
        output.WriteLine($"Kelvane level {name} with the spawns of seed {seed.ToString(CultureInfo.InvariantCulture)}: {GoalSet.KeyOf(level.goals)}");
        return Print(SolverDeals.Level(level.goals, seed, SolverBudget.Daily), output);
    }

    private static int Print(SolveRequest request, TextWriter output)
    {
        var result = BoardSolver.Solve(request);
        if (!result.Finished)
        {
            output.WriteLine($"no line found that brings every goal out (searched {Count(result.Nodes)} turns in {Ms(result)})");
            return 1;
        }
        output.WriteLine($"best line: {result.Turns!.Value.ToString(CultureInfo.InvariantCulture)} turns, {result.Guarantee}");
        output.WriteLine("cells are (column, row) from 0; row 0 is the back, the front row the last");
        for (var i = 0; i < result.Line.Count; i++)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{i + 1,4}. {result.Line[i]}"));
        output.WriteLine($"nodes searched: {Count(result.Nodes)} turns played; time: {Ms(result)}");
        return 0;
    }

    private static string Count(long nodes) => nodes.ToString("N0", CultureInfo.InvariantCulture);

    private static string Ms(SolveResult result) => string.Create(CultureInfo.InvariantCulture, $"{result.Elapsed.TotalMilliseconds:0} ms");
}
