using Kelvane.Core;
using Kelvane.Data;
using Kelvane.Data.History;
using Kelvane.Replay;

namespace Kelvane.Map;

/// <summary>Where a level of the cycle stands for the player.</summary>
internal enum MapLevelState
{
    /// <summary>Finished at least once: it can be played again.</summary>
    Finished,

    /// <summary>The level the cycle is on, not yet finished.</summary>
    Current,

    /// <summary>Not reached yet.</summary>
    Locked,
}

/// <summary>One level of the cycle on the map: its goal set and par, the fewest turns it took, and the stars they earn.</summary>
internal sealed record MapLevel(int Number, string GoalSet, StarTurns? Par, int? Best, MapLevelState State)
{
    /// <summary>The stars of the best against the par; none without either.</summary>
    public int? Stars => Best is { } best && Par is { } par ? par.StarsFor(best) : null;

    /// <summary>
    /// The six levels as the player stands: a level is finished once the cycle has passed it or the history
    /// holds a finish of its goal set (in the cycle, or played again); the level after the last finished one
    /// is the one being played.
    /// </summary>
    public static IReadOnlyList<MapLevel> All(int levelsCompleted)
    {
        var bests = HistoryBests.Of(PlayRecord.LevelKind, LevelReplay.HistoryKind);
        var levels = new List<MapLevel>(SaveData.MaxLevel);
        for (var number = 1; number <= SaveData.MaxLevel; number++)
        {
            var goalSet = Data.GoalSet.KeyOf(LevelFallback.Read(number).goals);
            StarTurns? par = PlayRecords.Par.TryGet(goalSet, out var found) ? found : null;
            int? best = bests.TryGetValue(goalSet, out var b) ? b : null;
            var state = levelsCompleted >= number || best != null ? MapLevelState.Finished
                : number == levelsCompleted + 1 ? MapLevelState.Current : MapLevelState.Locked;
            levels.Add(new MapLevel(number, goalSet, par, best, state));
        }
        return levels;
    }
}
