using Kelvane.Engine;

namespace Kelvane.Core.Grid;

internal sealed partial class RulesBoard
{
    private readonly OrderedDictionary<string, int> _keptGoals = new();
    private bool[,] _taken = new bool[0, 0];

    /// <summary>The board as its rules see it, vehicles in the order they were added.</summary>
    public BoardSnapshot CaptureBoard()
    {
        var vehicles = new List<VehicleSnapshot>(_tiles.Count);
        foreach (var vehicle in _tiles)
        {
            // Cars driving out over the front row are still alive until they are gone, but off the board.
            if (!vehicle.IsAlive || vehicle.ID == null || !OnBoard(vehicle)) continue;
            vehicles.Add(vehicle switch
            {
                MultiTile multi => new VehicleSnapshot(multi.ID!, multi.Model, multi.OccupiedTiles.ToArray()),
                Tile single => new VehicleSnapshot(single.ID!, null, new[] { single.OccupiedTile }),
                _ => throw new InvalidOperationException($"A vehicle of kind {vehicle.GetType().Name} cannot be kept."),
            });
        }
        return new BoardSnapshot(
            (_goals ?? new OrderedDictionary<string, int>()).ToArray(),
            _goalCounters.ToArray(),
            _spawnCounters.ToArray(),
            _bonusBalance,
            vehicles,
            new TurnTally(Turns, BonusTurns, CarsCleared));
    }

    /// <summary>
    /// Replaces the board by a kept one: the goals, counts, counters, balance, tally and vehicles as they
    /// were. The snapshot must fit this board (its columns, rows and cells); one that does not is refused
    /// before anything changes.
    /// </summary>
    public void RestoreBoard(BoardSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        Check(snapshot);
        Clear();
        // The game's board gets a map of its own for every level; a board apart, laid again and again, keeps one.
        var goals = _look == null ? _keptGoals : new OrderedDictionary<string, int>();
        goals.Clear();
        // Indexed loops: a search lays boards by the thousand, and the lists' enumerators would each be an object.
        for (var i = 0; i < snapshot.Goals.Count; i++) goals[snapshot.Goals[i].Key] = snapshot.Goals[i].Value;
        _goals = goals;
        for (var i = 0; i < snapshot.Goals.Count; i++) _goalCounters[snapshot.Goals[i].Key] = 0;
        for (var i = 0; i < snapshot.GoalCounters.Count; i++)
        {
            var (id, count) = snapshot.GoalCounters[i];
            if (_goalCounters.ContainsKey(id)) _goalCounters[id] = count;
        }
        for (var x = 0; x < _gridSize.X; x++) _spawnCounters[x] = snapshot.SpawnCounters[x];
        _bonusBalance = snapshot.BonusBalance;
        Turns = Math.Max(0, snapshot.Tally.Turns);
        BonusTurns = Math.Max(0, snapshot.Tally.BonusTurns);
        CarsCleared = Math.Max(0, snapshot.Tally.CarsCleared);
        for (var v = 0; v < snapshot.Vehicles.Count; v++)
        {
            var kept = snapshot.Vehicles[v];
            var vehicle = Lay(kept);
            _tiles.Add(vehicle);
            for (var i = 0; i < kept.Cells.Count; i++) _tileGrid[kept.Cells[i].X, kept.Cells[i].Y] = vehicle;
            _look?.Restored(vehicle);
        }
    }

    private TileBase Lay(VehicleSnapshot kept)
    {
        var single = kept.Model == null && kept.Cells.Count == 1;
        if (_look != null) return single ? _look.NewSingle(kept.Id, kept.Cells[0]) : _look.NewVehicle(kept.Id, kept.Model, kept.Cells);
        return single ? BareSingle(kept.Id, kept.Cells[0]) : BareVehicle(kept.Id, kept.Model, kept.Cells);
    }

    private void Check(BoardSnapshot snapshot)
    {
        if (snapshot.SpawnCounters.Count != _gridSize.X) throw new ArgumentException($"The kept board has {snapshot.SpawnCounters.Count} columns, this one {_gridSize.X}.");
        if (_taken.GetLength(0) != _gridSize.X || _taken.GetLength(1) != _gridSize.Y) _taken = new bool[_gridSize.X, _gridSize.Y];
        var taken = _taken;
        Array.Clear(taken);
        for (var v = 0; v < snapshot.Vehicles.Count; v++)
        {
            var vehicle = snapshot.Vehicles[v];
            if (vehicle.Cells.Count == 0) throw new ArgumentException($"A kept {vehicle.Id} has no cells.");
            for (var i = 0; i < vehicle.Cells.Count; i++)
            {
                var cell = vehicle.Cells[i];
                if (!InBounds(cell) || taken[cell.X, cell.Y]) throw new ArgumentException($"A kept {vehicle.Id} is off the board or on a taken cell {cell}.");
                taken[cell.X, cell.Y] = true;
            }
        }
    }

    private bool OnBoard(TileBase vehicle)
    {
        var front = vehicle.FrontTile;
        return InBounds(front) && ReferenceEquals(_tileGrid[front.X, front.Y], vehicle);
    }
}
