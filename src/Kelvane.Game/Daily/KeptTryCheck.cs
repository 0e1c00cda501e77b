using Kelvane.Vehicles;
using Kelvane.Core;
using Kelvane.Engine;
using Kelvane.Models;

namespace Kelvane.Daily;

/// <summary>
/// Whether a try kept in <c>daily.json</c> can be what its date dealt: the date's goals, each count
/// within what a board can bring out, turns that match the turns kept, and a board of known cars
/// that can be played on. A try that fails is started again (as the same try of its date), never
/// resumed into a game that can never end or that scores at once.
/// </summary>
internal static class KeptTryCheck
{
    /// <summary>What is wrong with the kept try, or none when it may be taken up again.</summary>
    public static string? Problem(DailyTry kept, Vector2Int gridSize)
    {
        var board = kept.Board;
        if (board == null) return null;
        var dealt = LevelFallback.Read(DailyBoard.For(kept.Date).GoalSet).goals.ToArray();
        if (!board.Goals.SequenceEqual(dealt))
            return $"its goals ({Text(board.Goals)}) are not the ones its date deals ({Text(dealt)})";
        var cells = gridSize.X * gridSize.Y;
        foreach (var (id, count) in board.GoalCounters)
        {
            var goal = dealt.FirstOrDefault(g => g.Key == id);
            if (goal.Key == null) return $"it counts {id}, which is no goal of its date";
            // Surplus goal vehicles count on, but never past what one board holds.
            if (count > goal.Value + cells) return $"its count of {id} ({count}) is past anything its goal of {goal.Value} allows";
        }
        if (kept.Turns != kept.Actions.Count) return $"it says {kept.Turns} turns and keeps {kept.Actions.Count}";
        var met = dealt.All(g => board.GoalCounters.FirstOrDefault(c => c.Key == g.Key).Value >= g.Value);
        if (met && kept.Turns == 0) return "its goals are met before any turn";
        if (board.SpawnCounters.Count != gridSize.X) return $"its board has {board.SpawnCounters.Count} columns, not {gridSize.X}";
        return BoardProblem(board.Vehicles, dealt.Select(g => g.Key).ToHashSet(), gridSize, met);
    }

    // Cars of known colours and goals, each on cells of its own in one column, and enough colour cars
    // for a group (or for the board's re-deal of colours) unless the try is already won.
    private static string? BoardProblem(IReadOnlyList<Kelvane.Core.Grid.VehicleSnapshot> vehicles, HashSet<string> goals, Vector2Int gridSize, bool met)
    {
        var taken = new bool[gridSize.X, gridSize.Y];
        var colours = 0;
        foreach (var v in vehicles)
        {
            var colour = VehicleCatalogue.Standard.IsColour(v.Id);
            if (!colour && !goals.Contains(v.Id)) return $"a car of its board is {v.Id}, no colour or goal of its date";
            if (v.Model != null && (colour ? !VehicleCatalogue.Standard.ColourModelNames.Contains(v.Model) : v.Model != v.Id)) return $"a {v.Id} of its board is a {v.Model}";
            if (colour) colours++;
            for (var i = 0; i < v.Cells.Count; i++)
            {
                var c = v.Cells[i];
                if (c.X < 0 || c.Y < 0 || c.X >= gridSize.X || c.Y >= gridSize.Y || taken[c.X, c.Y]) return $"a {v.Id} of its board is off it or on a taken cell";
                if (i > 0 && (c.X != v.Cells[0].X || Math.Abs(c.Y - v.Cells[i - 1].Y) != 1)) return $"a {v.Id} of its board is not in one piece";
                taken[c.X, c.Y] = true;
            }
        }
        return met || colours >= 2 ? null : $"its board has {colours} colour cars, too few to play";
    }

    private static string Text(IEnumerable<KeyValuePair<string, int>> goals) => string.Join(", ", goals.Select(g => $"{g.Key}:{g.Value}"));
}
