using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Controls;

/// <summary>
/// The cell the keyboard and the gamepad point at. It starts in the middle of the front row and is
/// hidden until the first key or pad input. Up and down step over the rest of the vehicle under it,
/// so every step reaches another vehicle; left and right keep the row. It never rests on empty road:
/// a step goes on over empty cells to the next vehicle (or stays where there is none), and when the
/// board comes to rest with the cursor's cell empty it moves to the nearest vehicle. A press goes to
/// the cell's own press callbacks, as a click on it does.
/// </summary>
internal sealed class BoardCursor : Component
{
    internal GridManager _grid = null!;
    private Vector2Int _cell;
    private int _settledVersion = -1;

    /// <summary>The board it points into.</summary>
    public GridManager Board => _grid;

    /// <summary>Raised when the cell or the visibility changed (the hover highlight follows it).</summary>
    public event Action? Changed;

    /// <summary>The cell pointed at.</summary>
    public Vector2Int Cell => _cell;

    /// <summary>Whether the cursor is shown.</summary>
    public bool Visible { get; private set; }

    /// <summary>The cell whose group should be highlighted now, or none while hidden.</summary>
    public Vector2Int? HighlightedCell => Visible ? _cell : null;

    /// <summary>The vehicle under the cursor, if any.</summary>
    public TileBase? Vehicle => _grid.VehicleAt(_cell);

    /// <summary>The rows the cursor covers: those of the vehicle under it, or its own cell's.</summary>
    public (int Back, int Front) Rows => _grid.RowsAt(_cell);

    /// <summary>Back to the middle of the front row.</summary>
    public void Home()
    {
        _cell = new Vector2Int(_grid.GridSize.X / 2, Math.Max(0, _grid.GridSize.Y - 1));
        Changed?.Invoke();
    }

    public void Show()
    {
        if (Visible) return;
        Visible = true;
        Changed?.Invoke();
    }

    public void Hide()
    {
        if (!Visible) return;
        Visible = false;
        Changed?.Invoke();
    }

    /// <summary>One step; y grows towards the front row. At an edge the cursor stays.</summary>
    public void Move(Vector2Int step)
    {
        if (step == default || !_grid.HasCells) return;
        var (back, front) = Rows;
        var target = new Vector2Int(_cell.X + step.X,
            step.Y > 0 ? front + 1 : step.Y < 0 ? back - 1 : _cell.Y);
        var direction = new Vector2Int(Math.Sign(step.X), Math.Sign(step.Y));
        while (_grid.InBounds(target) && _grid.VehicleAt(target) == null) target = new Vector2Int(target.X + direction.X, target.Y + direction.Y);
        if (!_grid.InBounds(target)) return;
        _cell = target;
        Changed?.Invoke();
    }

    /// <summary>Presses the cell under the cursor: the group is cleared, or the car picked in a bonus selection.</summary>
    public void Press() => _grid.PressCell(_cell);

    /// <inheritdoc />
    protected override void Start() => Home();

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // Once per board, when it rests: a cleared group may have left the cursor on empty road.
        if (_grid.BoardVersion == _settledVersion || _grid.IsMoving || !_grid.HasCells) return;
        _settledVersion = _grid.BoardVersion;
        if (_grid.VehicleAt(_cell) != null || Nearest() is not { } near) return;
        _cell = near;
        Changed?.Invoke();
    }

    // The closest cell with a vehicle, nearer rows first, then the left; none on an empty board.
    private Vector2Int? Nearest()
    {
        Vector2Int? best = null;
        var bestDistance = int.MaxValue;
        var size = _grid.GridSize;
        for (var y = size.Y - 1; y >= 0; y--)
            for (var x = 0; x < size.X; x++)
            {
                var cell = new Vector2Int(x, y);
                if (_grid.VehicleAt(cell) == null) continue;
                var distance = Math.Abs(x - _cell.X) + Math.Abs(y - _cell.Y);
                if (distance >= bestDistance) continue;
                bestDistance = distance;
                best = cell;
            }
        return best;
    }
}
