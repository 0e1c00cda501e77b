using System.Numerics;
using System.Text;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.UI;
using Kelvane.Vehicles;

namespace Kelvane.Core.Grid;

/// <summary>
/// The board: the cell objects, which vehicle covers which cell, the goals and their counts, the
/// bonus balance and the state of the running turn. This file holds the data and the set-up;
/// each rule lives in its own part (matching, advancing, spawning, the front-row exit).
/// </summary>
internal sealed partial class GridManager : Component
{
    // Configuration, set by the scene.
    internal Vector2Int _gridSize;
    internal float _gridPositionZ;
    internal Vector3 _tileSize;
    internal Vector3 _margins;
    internal Template? _gridElementTemplate;
    internal int _minimumMatch = 2;
    internal int _verticalSpecialFrequency = 8;
    internal int _maxBonusCollapse = 7;
    internal int _bonusCost = 15;

    // State of the turn and the motion.
    internal bool _canTap = true;
    internal bool _selectingBonus;
    internal int _moveInProgress;
    internal int _bonusBalance;
    internal float _tTracked = 1f;
    internal bool _isFramerateAdjusted;
    internal float _framerateAdjustment = 1f;

    // The board itself. Empty containers until Initialize sizes them, so nothing meets a null.
    internal OrderedDictionary<string, int>? _goals;
    internal OrderedDictionary<string, int> _goalCounters = new();
    internal GridElement[,] _grid = new GridElement[0, 0];
    internal TileBase?[,] _tileGrid = new TileBase?[0, 0];
    internal VehicleSet _tiles = new();
    internal VehicleSet _bonusTiles = new();
    internal int[] _spawnCounters = Array.Empty<int>();
    internal Vector3 _visualsVertOffset;
    // The colours and colour models of the standard catalogue; a scene playing with another sets its own.
    internal List<string> _spawnable = new(VehicleCatalogue.Standard.ColourIds);
    internal List<string> _carModels = new(VehicleCatalogue.Standard.ColourModelNames);

    /// <summary>Builds the board's containers and its cell objects. Called once, before the first level.</summary>
    public void Initialize()
    {
        _goals = new OrderedDictionary<string, int>();
        _goalCounters = new OrderedDictionary<string, int>();
        _grid = new GridElement[_gridSize.X, _gridSize.Y];
        _tileGrid = new TileBase?[_gridSize.X, _gridSize.Y];
        _tiles = new VehicleSet();
        _bonusTiles = new VehicleSet();
        _spawnCounters = new int[_gridSize.X];
        _visualsVertOffset = -Vector3.UnitY * _tileSize.Y * 0.5f;
        CreateGrid();
    }

    /// <summary>Creates one cell object per cell, wires its pointer to the board, and centres the columns.</summary>
    public void CreateGrid()
    {
        var template = _gridElementTemplate
            ?? throw new InvalidOperationException("The board has no cell template to build its cells from.");
        for (var y = 0; y < _gridSize.Y; y++)
        {
            for (var x = 0; x < _gridSize.X; x++)
            {
                var cellObject = template.Instantiate(Transform);
                cellObject.Name = string.Format("( {0}, {1} )", x + 1, y + 1);
                cellObject.Transform.LocalPosition = new Vector3(
                    x * _tileSize.X + x * _margins.X,
                    _tileSize.Y * 0.5f,
                    y * _tileSize.Z + y * _margins.Z);
                var element = cellObject.GetComponent<GridElement>()
                    ?? throw new InvalidOperationException($"The cell template {template.Name} carries no GridElement.");
                var cell = new Vector2Int(x, y);
                element.AddOnPointerDownCallback(() => HandleTap(cell));
                // Dragging over cells picks vehicles only while a bonus selection runs.
                element.AddOnSwipeCallback(() =>
                {
                    if (_selectingBonus) HandleTap(cell);
                });
                element.Cell = cell;
                element.SetSize(_tileSize);
                _grid[x, y] = element;
            }
        }
        Transform.Position = new Vector3((_tileSize.X + _margins.X) * (_gridSize.X - 1) * -0.5f, 0f, _gridPositionZ);
    }

    /// <summary>Replaces the current level by a fresh board with the descriptor's goals.</summary>
    public void LoadLevel(LevelDescriptor descriptor)
    {
        ArgumentNullException.ThrowIfNull(descriptor);
        ClearLevel();
        // The descriptor's own map: the goal display and the board read the same goals.
        _goals = descriptor.goals;
        foreach (var id in _goals.Keys) _goalCounters[id] = 0;
        for (var x = 0; x < _gridSize.X; x++)
            _spawnCounters[x] = SharedRandom.Range(0, _verticalSpecialFrequency - 2);
        Log.Record(LogLevel.Error, DescribeGoals(_goals));
        UIHolder.ObjectivesBar?.Initialize(_goals);
        GenerateLongCarsLevel();
        BoardVersion++;
        RaiseCameToRest();
    }

    /// <summary>Removes every vehicle without explosions and resets the level's state.</summary>
    public void ClearLevel()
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
        UIHolder.BonusView?.HideText();
        _bonusBalance = 0;
        BoardVersion++;
        _isFramerateAdjusted = false;
        _finishReported = false;
        ResetTally();
    }

    /// <summary>Grows whenever a vehicle leaves, arrives or changes colour, so a view knows to look again.</summary>
    public int BoardVersion { get; private set; }

    /// <summary>The world position of a cell's object.</summary>
    internal Vector3 CellPosition(Vector2Int cell) => _grid[cell.X, cell.Y].Transform.Position;

    /// <summary>Whether the cell lies on the board.</summary>
    internal bool InBounds(Vector2Int cell) =>
        cell.X >= 0 && cell.Y >= 0 && cell.X < _gridSize.X && cell.Y < _gridSize.Y;

    private static string DescribeGoals(OrderedDictionary<string, int> goals)
    {
        var text = new StringBuilder("Goals: ");
        var first = true;
        foreach (var goal in goals)
        {
            if (!first) text.Append(", ");
            first = false;
            text.Append('{').Append(goal.Key).Append(": ").Append(goal.Value).Append('}');
        }
        return text.ToString();
    }
}
