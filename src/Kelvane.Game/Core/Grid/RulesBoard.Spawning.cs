using Kelvane.Engine;
using Kelvane.Util;
using Kelvane.Vehicles;

namespace Kelvane.Core.Grid;

internal sealed partial class RulesBoard
{
    /// <summary>New vehicles start with their front on this row or further forward.</summary>
    internal const int MinimumFrontRow = 4;

    private readonly List<Vector2Int> _newCells = new();
    private readonly List<string> _specialCandidates = new();
    private readonly List<string> _openSpecials = new();

    /// <summary>Fills the empty back of the board with new long vehicles and adds each to the set.</summary>
    public void SpawnAdditionalCars(VehicleSet set)
    {
        var emptyRows = CountRowsWithGaps();
        for (var y = _gridSize.Y - 1; y >= 0; y--)
        {
            for (var x = 0; x < _gridSize.X; x++)
            {
                if (y < MinimumFrontRow || _tileGrid[x, y] != null) continue;
                var vehicle = PlaceNewVehicle(x, y);
                set.Add(vehicle);
                _look?.Spawned(vehicle, emptyRows);
            }
        }
    }

    /// <summary>Fills every column from the front row backwards with long vehicles, each parked a little askew.</summary>
    public void GenerateLongCarsLevel()
    {
        for (var y = _gridSize.Y - 1; y >= 0; y--)
        {
            for (var x = 0; x < _gridSize.X; x++)
            {
                if (y < MinimumFrontRow || _tileGrid[x, y] != null) continue;
                Park(PlaceNewVehicle(x, y));
            }
        }
    }

    /// <summary>
    /// Most cars stand nearly straight; one in four is parked a little more askew. The yaw is drawn
    /// with the board's draws, between one new vehicle and the next, whether or not it is shown.
    /// </summary>
    internal void Park(TileBase vehicle)
    {
        var v = Random.Range(0f, 1f);
        var yaw = v > 0.75f ? Random.Range(170f, 190f) : Random.Range(175f, 185f);
        _look?.Parked(vehicle, yaw);
    }

    /// <summary>
    /// The ID of a goal vehicle: a goal other than "gas", one not yet met when there is one.
    /// None when the level has no goal other than "gas".
    /// </summary>
    public string? GetRandomSpecialID()
    {
        _specialCandidates.Clear();
        _openSpecials.Clear();
        if (_goals == null) return null;
        foreach (var goal in _goals)
        {
            if (goal.Key == VehicleCatalogue.Gas) continue;
            _specialCandidates.Add(goal.Key);
            if (_goalCounters.GetValueOrDefault(goal.Key) < goal.Value) _openSpecials.Add(goal.Key);
        }
        if (_openSpecials.Count > 0) return _openSpecials.GetRandomElement(Random);
        return _specialCandidates.Count > 0 ? _specialCandidates.GetRandomElement(Random) : null;
    }

    /// <summary>The vehicles this board deals: the game's board takes its run's catalogue.</summary>
    internal VehicleCatalogue Catalogue { get; set; } = VehicleCatalogue.Standard;

    /// <summary>The model for an ID: a goal vehicle is its own model, anything else a random car model.</summary>
    public string GetRandomModel(string id) => Catalogue.Find(id)?.Model?.Name ?? _carModels.GetRandomElement(Random);

    /// <summary>
    /// A random length for the model: its shortest length or one more, at most the space unless the
    /// model is too long to cut (a fire engine); the caller replaces a vehicle that does not fit.
    /// </summary>
    public static int GetRandomCarSize(VehicleCatalogue catalogue, string? model, int space, RandomSource random)
    {
        var shortest = catalogue.ShortestLength(model);
        var length = random.Range(shortest, shortest + 2);
        return catalogue.FindModel(model) is { LimitedBySpace: false } ? length : Math.Min(length, space);
    }

    /// <summary>The ID, model and length of the next vehicle of a column with the given space.</summary>
    internal (string Id, string Model, int Length) ChooseVehicle(int column, int space)
    {
        var id = IsGoalVehicleDue(column) ? GetRandomSpecialID() : null;
        // A level without a goal vehicle to give gets a colour vehicle instead.
        id ??= _spawnable.GetRandomElement(Random);
        var model = GetRandomModel(id);
        var length = GetRandomCarSize(Catalogue, model, space, Random);
        if (length > space)
        {
            id = _spawnable.GetRandomElement(Random);
            model = GetRandomModel(id);
            length = GetRandomCarSize(Catalogue, id, space, Random);
        }
        return (id, model, length);
    }

    // Periods below 3 leave no room for the spawn counters' start range; they give colour vehicles only.
    private bool IsGoalVehicleDue(int column) =>
        _verticalSpecialFrequency >= 3 && (_spawnCounters[column] + 1) % _verticalSpecialFrequency == 0;

    /// <summary>Chooses, creates and registers a new vehicle with its front on the cell.</summary>
    private MultiTile PlaceNewVehicle(int x, int y)
    {
        var (id, model, length) = ChooseVehicle(x, FreeRowsFrom(x, y));
        _newCells.Clear();
        for (var i = 0; i < length; i++) _newCells.Add(new Vector2Int(x, y - i));
        var vehicle = NewVehicle(id, model, _newCells);
        _tiles.Add(vehicle);
        foreach (var cell in _newCells) _tileGrid[cell.X, cell.Y] = vehicle;
        _spawnCounters[x]++;
        return vehicle;
    }

    // The room for a new vehicle: the empty cells from its front backwards. After the columns have
    // advanced this is every row down to row 0; counting keeps a vehicle from ever being laid over
    // another one when that is not so.
    private int FreeRowsFrom(int x, int y)
    {
        var free = 0;
        while (y - free >= 0 && _tileGrid[x, y - free] == null) free++;
        return free;
    }

    private int CountRowsWithGaps()
    {
        var rows = 0;
        for (var y = 0; y < _gridSize.Y; y++)
        {
            for (var x = 0; x < _gridSize.X; x++)
            {
                if (_tileGrid[x, y] != null) continue;
                rows++;
                break;
            }
        }
        return rows;
    }
}
