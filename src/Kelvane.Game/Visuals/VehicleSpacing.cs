using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Visuals;

/// <summary>
/// Keeps the drawn vehicles from running into each other. The board's motion draws every vehicle
/// along its own curve; after it, each frame, every vehicle is kept inside its column's lane (and
/// turned no further than the lane and, on the board, its own cells allow) and behind the vehicle
/// ahead of it in its column. A car still exploding in the way of a vehicle gives way: its body is
/// blown away at once while its debris flies on. Only drawn positions change, never the board,
/// the motion's timing or its progress; a board at rest costs nothing.
/// </summary>
internal sealed class VehicleSpacing : Component
{
    // Room kept clear around every body for its idle rock over the wheels.
    private const float SwayX = 0.025f;
    private const float SwayZ = 0.02f;

    // The least distance from one body to the next in a lane; under twice the sway, so cars parked
    // in their own cells never push each other.
    private const float Gap = 0.035f;

    private const float DegreesPerRadian = 180f / MathF.PI;

    // Vehicles driving out over the front row are ahead of every vehicle still on the board.
    private const float LeavingOrder = 1000f;

    internal GridManager? _board;

    private readonly Dictionary<TileVisuals, VehicleOutline?> _outlines = new();
    private readonly List<MeshRenderer> _scratch = new();
    private List<Entry> _entries = new();
    private List<Entry> _previous = new();
    private readonly List<Entry> _wrecks = new();
    private readonly List<Entry> _lane = new();
    private bool _dirty = true;

    /// <inheritdoc />
    protected override void Start()
    {
        if (_board != null) _board.CameToRest += OnRest;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_board != null) _board.CameToRest -= OnRest;
    }

    private void OnRest() => _dirty = true;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var board = _board;
        if (board == null || board.GridSize.X == 0 || !board.HasCells) return;
        if (!_dirty && !board.IsMoving && _wrecks.Count == 0) return;
        _dirty = false;

        Collect(board);
        for (var i = 0; i < _entries.Count; i++) _entries[i] = KeepInLane(board, _entries[i]);
        // A car can blow up while still driving to its cells: it keeps its lane on the way.
        for (var i = 0; i < _wrecks.Count; i++)
            if (!_wrecks[i].Hidden) _wrecks[i] = KeepInLane(board, _wrecks[i]);
        for (var column = 0; column < board.GridSize.X; column++) KeepApart(column);
        foreach (var wreck in _wrecks)
            if (wreck.Hidden && wreck.Visual._body is { } body) body.LocalScale = Vector3.Zero;
        (_previous, _entries) = (_entries, _previous);
    }

    // This frame's vehicles, in the order they stood last frame where they were seen; and the
    // cars that blew up since, for as long as they explode.
    private void Collect(GridManager board)
    {
        for (var i = _wrecks.Count - 1; i >= 0; i--)
        {
            var visual = _wrecks[i].Visual;
            if (!visual.IsExploding || !visual.IsActiveAndEnabled) _wrecks.RemoveAt(i);
        }
        foreach (var last in _previous)
        {
            if (last.Owner.IsAlive || !last.Visual.IsExploding || !last.Visual.IsActiveAndEnabled || IsWreck(last.Visual)) continue;
            _wrecks.Add(last with { Wreck = true });
        }

        _entries.Clear();
        foreach (var tile in board.Vehicles)
        {
            var visual = tile.AssociatedVisual;
            if (!tile.IsAlive || visual == null || !visual.IsActiveAndEnabled || OutlineOf(visual) is not { } outline) continue;
            var entry = new Entry { Visual = visual, Owner = tile, Outline = outline, Column = tile.FrontTile.X, OnBoard = !tile.PassThrough };
            entry = Measured(entry);
            entry.Order = entry.Front;
            foreach (var last in _previous)
            {
                if (!ReferenceEquals(last.Visual, visual) || !ReferenceEquals(last.Owner, tile)) continue;
                entry.Order = last.Front;
                break;
            }
            // A vehicle on the board goes in the order of its cells, wherever it is drawn: new cars
            // enter together and must not keep the order they happened to start in, or one bound
            // for a front cell would wait for ever behind one bound for a cell behind it.
            if (entry.OnBoard) entry.Order = board.CellPosition(new Vector2Int(Math.Clamp(entry.Column, 0, board.GridSize.X - 1), tile.FrontTile.Y)).Z;
            else entry.Order += LeavingOrder;
            _entries.Add(entry);
        }
    }

    private bool IsWreck(TileVisuals visual)
    {
        foreach (var wreck in _wrecks)
            if (ReferenceEquals(wreck.Visual, visual)) return true;
        return false;
    }

    private VehicleOutline? OutlineOf(TileVisuals visual)
    {
        if (!_outlines.TryGetValue(visual, out var outline))
            _outlines[visual] = outline = VehicleOutline.Measure(visual, _scratch);
        return outline;
    }

    // Turned no further than its lane and cells allow, then moved across into its lane.
    private static Entry KeepInLane(GridManager board, Entry entry)
    {
        var transform = entry.Visual.Transform;
        var column = Math.Clamp(entry.Column, 0, board.GridSize.X - 1);
        var laneHalf = (board.TileSize.X + board.Margins.X) * 0.5f - SwayX;
        var halfZ = float.MaxValue;
        if (entry.OnBoard)
        {
            var cells = entry.Owner.VerticalSize;
            halfZ = cells * (board.TileSize.Z + board.Margins.Z) * 0.5f - SwayZ - MathF.Abs(entry.Outline.Centre.Y);
        }

        var deviation = Deviation(transform.Rotation);
        var allowed = entry.Outline.MaxDeviation(laneHalf - MathF.Abs(entry.Outline.Centre.X), halfZ, MathF.Abs(deviation));
        if (MathF.Abs(deviation) > allowed)
        {
            deviation = MathF.CopySign(allowed, deviation);
            transform.Rotation = Rotations.Yaw(180f + deviation * DegreesPerRadian);
        }

        var laneX = board.CellPosition(new Vector2Int(column, 0)).X;
        var centre = CentreOf(entry.Outline, transform);
        var room = MathF.Max(0f, laneHalf - entry.Outline.ReachX(deviation));
        var offset = centre.X - laneX;
        var kept = Math.Clamp(offset, -room, room);
        if (kept != offset) transform.Position += Vector3.UnitX * (kept - offset);
        return Measured(entry);
    }

    // Front to back, each vehicle stays behind the nearest body ahead of it; a wreck in the way
    // of a vehicle is blown away rather than holding it up.
    private void KeepApart(int column)
    {
        _lane.Clear();
        foreach (var entry in _entries)
            if (entry.Column == column) Insert(entry);
        foreach (var wreck in _wrecks)
        {
            if (wreck.Column != column || wreck.Hidden) continue;
            var measured = Measured(wreck);
            measured.Order = measured.Front;
            Insert(measured);
        }

        for (var i = 0; i < _lane.Count; i++)
        {
            var entry = _lane[i];
            while (true)
            {
                var limit = float.MaxValue;
                var by = -1;
                for (var j = 0; j < i; j++)
                {
                    var ahead = _lane[j];
                    if (ahead.Hidden || ahead.Rear - Gap >= limit) continue;
                    limit = ahead.Rear - Gap;
                    by = j;
                }
                if (by < 0 || entry.Front <= limit) break;
                var blocker = _lane[by];
                if (blocker.Wreck && !entry.Wreck)
                {
                    _lane[by] = blocker with { Hidden = true };
                    Hide(blocker.Visual);
                    continue;
                }
                var back = entry.Front - limit;
                entry.Visual.Transform.Position -= Vector3.UnitZ * back;
                entry.Front -= back;
                entry.Rear -= back;
                break;
            }
            _lane[i] = entry;
            Remember(entry);
        }
    }

    // Keeps the lane sorted front first by where each stood last frame.
    private void Insert(Entry entry)
    {
        var at = _lane.Count;
        while (at > 0 && _lane[at - 1].Order < entry.Order) at--;
        _lane.Insert(at, entry);
    }

    private void Hide(TileVisuals visual)
    {
        for (var i = 0; i < _wrecks.Count; i++)
            if (ReferenceEquals(_wrecks[i].Visual, visual)) _wrecks[i] = _wrecks[i] with { Hidden = true };
    }

    // Where the vehicle was left, for the order of the next frame.
    private void Remember(Entry entry)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (!ReferenceEquals(_entries[i].Visual, entry.Visual)) continue;
            _entries[i] = entry;
            return;
        }
    }

    // Front and rear along the road as drawn now; a wreck's body shrinks with its explosion.
    private static Entry Measured(Entry entry)
    {
        var transform = entry.Visual.Transform;
        var outline = entry.Outline;
        if (entry.Wreck && entry.Visual._body is { } body)
        {
            var scale = body.LocalScale;
            outline = new VehicleOutline(outline.Centre * new Vector2(scale.X, scale.Z), outline.HalfWidth * scale.X, outline.HalfLength * scale.Z);
        }
        var centre = CentreOf(outline, transform);
        var reach = outline.ReachZ(Deviation(transform.Rotation));
        entry.Front = centre.Z + reach;
        entry.Rear = centre.Z - reach;
        return entry;
    }

    private static Vector3 CentreOf(VehicleOutline outline, Transform transform) =>
        transform.Position + Vector3.Transform(new Vector3(outline.Centre.X, 0f, outline.Centre.Y), transform.Rotation);

    // How far the heading is turned from straight along the road (facing the front row), in radians.
    private static float Deviation(Quaternion rotation)
    {
        var degrees = Rotations.YawOf(rotation) - 180f;
        if (degrees <= -180f) degrees += 360f;
        return degrees / DegreesPerRadian;
    }

    private record struct Entry
    {
        public TileVisuals Visual;
        public TileBase Owner;
        public VehicleOutline Outline;
        public int Column;
        public bool OnBoard;
        public bool Wreck;
        public bool Hidden;
        public float Order;
        public float Front;
        public float Rear;
    }
}
