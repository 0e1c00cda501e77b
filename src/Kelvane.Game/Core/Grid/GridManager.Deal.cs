using Kelvane.Data.Levels;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Core.Grid;

internal sealed partial class GridManager
{
    /// <summary>
    /// Replaces the current level by a level of its own grid: its goals, and on its cells its long
    /// vehicles as the file gives them. The shared generator starts from the seed first, so the models,
    /// the spawn counters and every vehicle spawned after are the seed's on every machine. A level that
    /// does not fit this board is refused before anything changes.
    /// </summary>
    public void DealLevel(CustomLevel level, int seed)
    {
        ArgumentNullException.ThrowIfNull(level);
        var problem = LevelCheck.Problem(level.Descriptor, _gridSize);
        if (problem != null) throw new ArgumentException(problem, nameof(level));

        ClearLevel();
        _board.DealLevel(level.Descriptor, unchecked((ulong)seed));
        Log.Record(LogLevel.Error, DescribeGoals(level.Descriptor.goals));
        UIHolder.ObjectivesBar?.Initialize(level.Descriptor.goals);
        PlaceVisuals();
        BoardVersion++;
        RaiseCameToRest();
    }
}
