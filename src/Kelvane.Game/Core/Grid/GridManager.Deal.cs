using Kelvane.Data.Levels;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Core.Grid;

internal sealed partial class GridManager
{
    /// <summary>
    /// Replaces the current level by a level of its own grid: its goals, and on its cells its long
    /// vehicles as the file gives them (a colour car takes one of the models made in its length). The
    /// shared generator starts from the seed first, so the models, the spawn counters and every vehicle
    /// spawned after are the seed's. A level that does not fit this board is refused before anything changes.
    /// </summary>
    public void DealLevel(CustomLevel level, int seed)
    {
        ArgumentNullException.ThrowIfNull(level);
        var problem = LevelCheck.Problem(level.Descriptor, _gridSize);
        if (problem != null) throw new ArgumentException(problem, nameof(level));

        ClearLevel();
        SharedRandom.SeedStable(unchecked((ulong)seed));
        _goals = level.Descriptor.goals;
        foreach (var id in _goals.Keys) _goalCounters[id] = 0;
        for (var x = 0; x < _gridSize.X; x++)
            _spawnCounters[x] = SharedRandom.Range(0, _verticalSpecialFrequency - 2);
        Log.Record(LogLevel.Error, DescribeGoals(_goals));
        UIHolder.ObjectivesBar?.Initialize(_goals);
        foreach (var record in level.Descriptor.multiTileObjects!)
        {
            // Front first, as the rules list a vehicle's cells.
            var cells = record.tiles!.OrderByDescending(c => c.Y).ToArray();
            var vehicle = new MultiTile(record.id, DealRules.ChooseModel(record.id, cells.Length), cells);
            _tiles.Add(vehicle);
            foreach (var cell in cells) _tileGrid[cell.X, cell.Y] = vehicle;
            _spawnCounters[cells[0].X]++;
            ParkAskew(vehicle);
        }
        PlaceVisuals();
        BoardVersion++;
        RaiseCameToRest();
    }
}
