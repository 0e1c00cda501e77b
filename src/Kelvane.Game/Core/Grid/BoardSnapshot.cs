using Kelvane.Engine;

namespace Kelvane.Core.Grid;

/// <summary>One vehicle of a kept board: its ID, its model (none for a one-cell vehicle) and its cells, front first.</summary>
internal sealed record VehicleSnapshot(string Id, string? Model, IReadOnlyList<Vector2Int> Cells);

/// <summary>The level's counts of what the player did: turns, bonus turns, cars cleared.</summary>
internal readonly record struct TurnTally(int Turns, int BonusTurns, int CarsCleared);

/// <summary>
/// Everything the board's rules read between turns: the goals and their counts, the spawn counters,
/// the bonus balance and the vehicles, with the level's tally. A board put back from it plays on
/// exactly as the kept one would.
/// </summary>
internal sealed record BoardSnapshot(
    IReadOnlyList<KeyValuePair<string, int>> Goals,
    IReadOnlyList<KeyValuePair<string, int>> GoalCounters,
    IReadOnlyList<int> SpawnCounters,
    int BonusBalance,
    IReadOnlyList<VehicleSnapshot> Vehicles,
    TurnTally Tally = default)
{
    /// <summary>Whether two snapshots hold the same board (records compare their lists by reference).</summary>
    public bool SameBoard(BoardSnapshot other) =>
        Goals.SequenceEqual(other.Goals) && GoalCounters.SequenceEqual(other.GoalCounters)
        && SpawnCounters.SequenceEqual(other.SpawnCounters) && BonusBalance == other.BonusBalance
        && Vehicles.Count == other.Vehicles.Count
        && Vehicles.Zip(other.Vehicles).All(p => p.First.Id == p.Second.Id && p.First.Model == p.Second.Model && p.First.Cells.SequenceEqual(p.Second.Cells));
}
