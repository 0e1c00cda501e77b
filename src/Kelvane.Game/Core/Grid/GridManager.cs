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
    // Configuration of the scene; the rules' own values live on the rules board (below).
    internal float _gridPositionZ;
    internal Vector3 _tileSize;
    internal Vector3 _margins;
    internal Template? _gridElementTemplate;

    // State of the turn and the motion.
    internal bool _canTap = true;
    internal int _moveInProgress;
    internal float _tTracked = 1f;
    internal bool _isFramerateAdjusted;
    internal float _framerateAdjustment = 1f;
    internal GridElement[,] _grid = new GridElement[0, 0];
    internal Vector3 _visualsVertOffset;

    private readonly RulesBoard _board;

    /// <summary>A board whose rules draw from the shared generator and whose look is this scene's.</summary>
    public GridManager()
    {
        _board = new RulesBoard(this, SharedRandom.Source);
    }

    /// <summary>The board's state and rules, which this component shows and feeds with the player's taps.</summary>
    internal RulesBoard Rules => _board;

    // The board's fields under the names the rules give them: they live on the rules board, so the
    // game and a board apart play one implementation of the rules.
    internal ref Vector2Int _gridSize => ref _board._gridSize;
    internal ref int _minimumMatch => ref _board._minimumMatch;
    internal ref int _verticalSpecialFrequency => ref _board._verticalSpecialFrequency;
    internal ref int _maxBonusCollapse => ref _board._maxBonusCollapse;
    internal ref int _bonusCost => ref _board._bonusCost;
    internal ref bool _rescueStuckBoards => ref _board._rescueStuckBoards;
    internal ref bool _selectingBonus => ref _board._selectingBonus;
    internal ref int _bonusBalance => ref _board._bonusBalance;
    internal ref OrderedDictionary<string, int>? _goals => ref _board._goals;
    internal ref OrderedDictionary<string, int> _goalCounters => ref _board._goalCounters;
    internal ref TileBase?[,] _tileGrid => ref _board._tileGrid;
    internal ref VehicleSet _tiles => ref _board._tiles;
    internal ref VehicleSet _bonusTiles => ref _board._bonusTiles;
    internal ref int[] _spawnCounters => ref _board._spawnCounters;
    internal ref List<string> _spawnable => ref _board._spawnable;
    internal ref List<string> _carModels => ref _board._carModels;

    /// <summary>Builds the board's containers and its cell objects. Called once, before the first level.</summary>
    public void Initialize()
    {
        _board.Initialize();
        _grid = new GridElement[_gridSize.X, _gridSize.Y];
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
        _board.TakeGoals(descriptor.goals);
        Log.Record(LogLevel.Error, DescribeGoals(descriptor.goals));
        UIHolder.ObjectivesBar?.Initialize(descriptor.goals);
        GenerateLongCarsLevel();
        BoardVersion++;
        RaiseCameToRest();
    }

    /// <summary>Removes every vehicle without explosions and resets the level's state.</summary>
    public void ClearLevel()
    {
        _board.Clear();
        ClearShown();
    }

    // What a new board resets beside the rules: the selection prompt, the motion's speed, the finish.
    private void ClearShown()
    {
        UIHolder.BonusView?.HideText();
        BoardVersion++;
        _isFramerateAdjusted = false;
        _finishReported = false;
    }

    /// <summary>Grows whenever a vehicle leaves, arrives or changes colour, so a view knows to look again.</summary>
    public int BoardVersion { get; private set; }

    /// <summary>The world position of a cell's object.</summary>
    internal Vector3 CellPosition(Vector2Int cell) => _grid[cell.X, cell.Y].Transform.Position;

    /// <summary>Whether the cell lies on the board.</summary>
    internal bool InBounds(Vector2Int cell) => _board.InBounds(cell);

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
