using Kelvane.Engine;

namespace Kelvane.Core.Grid;

/// <summary>
/// The board's state and its rules, without a scene: which vehicle covers which cell, the goals and
/// their counts, the spawn counters and the bonus balance, with matching, advancing, spawning, the
/// front-row exit, a turn's board update and the re-deal of a board without moves. The game's
/// <see cref="GridManager"/> plays on one of these with the scene's look (visuals from the pools) and the
/// shared generator. A board made with <see cref="Apart"/> has no look and a generator of its own: it plays
/// the very same rules beside the running game (the solver, the built-in player's playouts), on any
/// thread, and touches nothing the game holds.
/// </summary>
internal sealed partial class RulesBoard
{
    // Configuration, set by the scene (or copied from the game's board).
    internal Vector2Int _gridSize;
    internal int _minimumMatch = 2;
    internal int _verticalSpecialFrequency = 8;
    internal int _maxBonusCollapse = 7;
    internal int _bonusCost = 15;
    // The colours and colour models of the standard catalogue; a scene playing with another sets its own.
    internal List<string> _spawnable = new(Kelvane.Vehicles.VehicleCatalogue.Standard.ColourIds);
    internal List<string> _carModels = new(Kelvane.Vehicles.VehicleCatalogue.Standard.ColourModelNames);
    // Off only to measure how often a board gets stuck without the rescue.
    internal bool _rescueStuckBoards = true;

    // The board itself. Empty containers until Initialize sizes them, so nothing meets a null.
    internal bool _selectingBonus;
    internal int _bonusBalance;
    internal OrderedDictionary<string, int>? _goals;
    internal OrderedDictionary<string, int> _goalCounters = new();
    internal TileBase?[,] _tileGrid = new TileBase?[0, 0];
    internal VehicleSet _tiles = new();
    internal VehicleSet _bonusTiles = new();
    internal int[] _spawnCounters = Array.Empty<int>();

    private readonly IBoardLook? _look;

    /// <summary>A board shown by the look (none for a board apart), drawing from the given source.</summary>
    public RulesBoard(IBoardLook? look, RandomSource random)
    {
        _look = look;
        Random = random;
    }

    /// <summary>
    /// A board apart from the game, configured as the given one, with a generator of its own: before its
    /// k-th change after a deal (a turn's board update, a re-deal of colours) the generator starts again
    /// from <paramref name="seedBase"/> + k, as the daily deals its boards.
    /// </summary>
    public static RulesBoard Apart(RulesConfig config, ulong seedBase)
    {
        var board = new RulesBoard(look: null, RandomSource.Stable(seedBase)) { SeedBase = seedBase };
        config.ApplyTo(board);
        board.Initialize();
        return board;
    }

    /// <summary>Where the rules draw from.</summary>
    public RandomSource Random { get; }

    /// <summary>For a board apart: the seed its changes are drawn from (see <see cref="Apart"/>); none on the game's board.</summary>
    public ulong? SeedBase { get; set; }

    /// <summary>The board's changes since the deal; a board apart seeds each change by its number.</summary>
    public int Changes { get; internal set; }

    /// <summary>Sizes the board's containers from the configured grid size. Called once, before the first deal.</summary>
    public void Initialize()
    {
        _goals = new OrderedDictionary<string, int>();
        _goalCounters = new OrderedDictionary<string, int>();
        _tileGrid = new TileBase?[_gridSize.X, _gridSize.Y];
        _tiles = new VehicleSet();
        _bonusTiles = new VehicleSet();
        _spawnCounters = new int[_gridSize.X];
    }

    /// <summary>Removes every vehicle (visuals straight back to their pools) and resets the level's state.</summary>
    public void Clear()
    {
        foreach (var tile in _tiles) tile.DestroySilent();
        _goals = null;
        _goalCounters.Clear();
        _tiles.Clear();
        Array.Clear(_tileGrid);
        // Picks of a selection refer to vehicles that are gone now, and the balance that paid for
        // the selection is reset below: a selection must not outlive its level.
        _bonusTiles.Clear();
        _selectingBonus = false;
        _bonusBalance = 0;
        Changes = 0;
        ResetTally();
        if (_look == null) ReleaseVehicles();
    }

    /// <summary>Takes the level's goals (the map itself, shared) with every count at 0, and draws the spawn counters.</summary>
    public void TakeGoals(OrderedDictionary<string, int> goals)
    {
        _goals = goals;
        foreach (var id in _goals.Keys) _goalCounters[id] = 0;
        for (var x = 0; x < _gridSize.X; x++)
            _spawnCounters[x] = Random.Range(0, _verticalSpecialFrequency - 2);
    }

    /// <summary>
    /// A fresh level on a board apart: cleared, the goals taken, a board generated, and re-dealt at once
    /// should it have no move, exactly as the game loads a level.
    /// </summary>
    public void Deal(OrderedDictionary<string, int> goals)
    {
        Clear();
        if (SeedBase is { } seed) Random.ReseedStable(seed);
        TakeGoals(goals);
        GenerateLongCarsLevel();
        ComeToRest();
    }

    /// <summary>Whether every goal count has reached its goal (a level without goals is finished).</summary>
    public bool IsLevelFinished()
    {
        foreach (var (id, count) in _goalCounters)
        {
            if (_goals == null || !_goals.TryGetValue(id, out var goal)) continue;
            if (count < goal) return false;
        }
        return true;
    }

    /// <summary>Whether the cell lies on the board.</summary>
    internal bool InBounds(Vector2Int cell) =>
        cell.X >= 0 && cell.Y >= 0 && cell.X < _gridSize.X && cell.Y < _gridSize.Y;

    /// <summary>The vehicle covering a cell; none for an empty cell or one off the board.</summary>
    internal TileBase? VehicleAt(Vector2Int cell) => InBounds(cell) ? _tileGrid[cell.X, cell.Y] : null;

    // Before every change of the board: a board apart draws it from its own seed and the change's number.
    private void RaiseRulesDrawing()
    {
        Changes++;
        if (SeedBase is { } seed) Random.ReseedStable(seed + (ulong)Changes);
        _look?.RulesDrawing();
    }
}
