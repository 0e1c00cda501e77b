using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Visuals;

/// <summary>
/// Keeps the drawn vehicles from running into each other. The board's motion draws every vehicle
/// along its own curve; after it, each frame, every vehicle is kept inside its column's lane (and
/// turned no further than the lane and, on the board, its own cells allow) and behind the vehicle
/// ahead of it in its column. A cleared car is a wreck from the click to the end of its explosion
/// and nothing moves it: a vehicle driving into it waits behind it while its body bursts, unless
/// that would hold it back further than a short way, or the wreck is behind it; then the wreck's
/// body and shadow are blown away at once while its debris flies on. Only drawn positions change,
/// never the board, the motion's timing or its progress; a board at rest costs nothing.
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

    // The furthest a vehicle is drawn behind where its motion puts it to wait for a bursting wreck;
    // beyond that the wreck's body goes instead, or the vehicle would lag far behind its neighbours.
    // A car taken by the turn but not yet blown up is always waited for: it goes within moments.
    internal const float MaxWait = 0.4f;

    private const string ShadowName = "Shadow";

    // How much faster than its motion a vehicle that waited for a wreck may close up, per frame:
    // let go, it catches up at a drive rather than in a leap.
    private const float CatchUp = 0.04f;

    internal GridManager? _board;

    private readonly Dictionary<TileVisuals, VehicleOutline?> _outlines = new();
    private readonly List<MeshRenderer> _scratch = new();
    private List<Entry> _entries = new();
    private List<Entry> _previous = new();
    private readonly List<Entry> _wrecks = new();
    private readonly List<Entry> _lane = new();
    private bool _dirty = true;
    private bool _catchingUp;

    /// <summary>Wreck bodies blown away to let a vehicle by, so far.</summary>
    internal int WrecksGivenWay { get; private set; }

    /// <summary>Of those, the wrecks ahead of the vehicle, which would have held it back too far (the rest it had half passed).</summary>
    internal int WrecksGivenWayAhead { get; private set; }

    /// <summary>Frames in which a vehicle waited behind a wreck, so far.</summary>
    internal int FramesWaitedForWrecks { get; private set; }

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

    // A freshly dealt board is kept apart at once: a click in the same frame must find its cars
    // where they will be drawn. The frame's own pass follows, for whatever changed since.
    private void OnRest()
    {
        _dirty = true;
        if (_board != null && !_board.IsMoving) Pass(_board);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var board = _board;
        if (board == null) return;
        // A turn that has just taken its match has wrecks to hold in place, even on a board at rest.
        // A vehicle still closing up after waiting for a wreck, too.
        if (!_dirty && !_catchingUp && !board.IsMoving && _wrecks.Count == 0 && board.CanTap) return;
        _dirty = false;
        Pass(board);
    }

    private void Pass(GridManager board)
    {
        if (board.GridSize.X == 0 || !board.HasCells) return;
        Collect(board);
        for (var i = 0; i < _entries.Count; i++) _entries[i] = KeepInLane(board, _entries[i]);
        for (var column = 0; column < board.GridSize.X; column++) KeepApart(column);
        // A body blown away takes its shadow with it; the explosion would scale both back each frame.
        foreach (var wreck in _wrecks)
        {
            if (!wreck.Hidden) continue;
            if (wreck.Visual._body is { } body) body.LocalScale = Vector3.Zero;
            if (wreck.Visual.Transform.Find(ShadowName) is { } shadow) shadow.LocalScale = Vector3.Zero;
        }
        _catchingUp = false;
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i] = Left(_entries[i]);
            if (entry.WreckHeld > 0) _catchingUp = true;
        }
        (_previous, _entries) = (_entries, _previous);
    }

    // This frame's vehicles, in the order they stood last frame where they were seen; and the
    // cars taken by a turn since, for as long as they are cleared and explode.
    private void Collect(GridManager board)
    {
        for (var i = _wrecks.Count - 1; i >= 0; i--)
            if (!IsWreck(_wrecks[i].Owner, _wrecks[i].Visual)) _wrecks.RemoveAt(i);
        foreach (var last in _previous)
        {
            if (!IsWreck(last.Owner, last.Visual) || IsKnownWreck(last.Visual)) continue;
            // The motion may have drawn it on before the click in this very frame: it goes back to
            // where the player saw it. Its height stays, a bonus pick's lift included.
            var transform = last.Visual.Transform;
            transform.Position = new Vector3(last.LeftAt.X, transform.Position.Y, last.LeftAt.Z);
            transform.Rotation = last.LeftTurned;
            _wrecks.Add(Measured(last with { Wreck = true }));
        }

        _entries.Clear();
        foreach (var tile in board.Vehicles)
        {
            var visual = tile.AssociatedVisual;
            if (!tile.IsAlive || tile.IsBeingCleared || visual == null || !visual.IsActiveAndEnabled || OutlineOf(visual) is not { } outline) continue;
            var entry = new Entry { Visual = visual, Owner = tile, Outline = outline, Column = tile.FrontTile.X, OnBoard = !tile.PassThrough };
            var seen = false;
            foreach (var last in _previous)
            {
                if (!ReferenceEquals(last.Visual, visual) || !ReferenceEquals(last.Owner, tile)) continue;
                seen = true;
                entry.Order = last.Front;
                // Not drawn on by its motion this frame: it stands where it was left, short of where
                // it wants to be by what it was held back.
                var transform = visual.Transform;
                if (transform.Position.Z == last.LeftAt.Z && last.HeldBack > 0) transform.Position += Vector3.UnitZ * last.HeldBack;
                entry.WasWreckHeld = last.WreckHeld;
                break;
            }
            entry = Measured(entry);
            entry.Wanted = entry.Front;
            if (!seen) entry.Order = entry.Front;
            // A vehicle on the board goes in the order of its cells, wherever it is drawn: new cars
            // enter together and must not keep the order they happened to start in, or one bound
            // for a front cell would wait for ever behind one bound for a cell behind it.
            if (entry.OnBoard) entry.Order = board.CellPosition(new Vector2Int(Math.Clamp(entry.Column, 0, board.GridSize.X - 1), tile.FrontTile.Y)).Z;
            else entry.Order += LeavingOrder;
            _entries.Add(entry);
        }
    }

    // A car a turn took, from the click until its explosion ends and its visual goes home.
    private static bool IsWreck(TileBase owner, TileVisuals visual) =>
        owner.IsBeingCleared && visual.IsActiveAndEnabled && (owner.IsAlive ? ReferenceEquals(owner.AssociatedVisual, visual) : visual.IsExploding);

    private bool IsKnownWreck(TileVisuals visual)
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

    // Front to back, each vehicle stays behind the nearest body ahead of it. A wreck never moves:
    // a vehicle running into one waits behind it, or the wreck's body is blown away.
    private void KeepApart(int column)
    {
        _lane.Clear();
        foreach (var entry in _entries)
            if (entry.Column == column) Insert(entry);

        for (var i = 0; i < _lane.Count; i++)
        {
            var entry = _lane[i];
            var limit = float.MaxValue;
            for (var j = 0; j < i; j++) limit = MathF.Min(limit, _lane[j].Rear - Gap);
            if (entry.Front > limit) entry = Back(entry, entry.Front - limit);
            // Let go by a wreck, it closes up a little faster than its motion, not in one leap.
            var keep = entry.WasWreckHeld - CatchUp;
            if (keep > 0)
            {
                entry = Back(entry, keep);
                entry.WreckHeld = keep;
            }
            var waited = false;
            for (var w = FirstWreckInTheWay(column, entry); w >= 0; w = FirstWreckInTheWay(column, entry))
            {
                var wreck = _wrecks[w];
                var ahead = wreck.Front + wreck.Rear > entry.Front + entry.Rear;
                var back = entry.Front - (wreck.Rear - Gap);
                if (ahead && (wreck.Owner.IsAlive || entry.Wanted - entry.Front + back <= MaxWait))
                {
                    entry = Back(entry, back);
                    entry.WreckHeld += back;
                    waited = true;
                    continue;
                }
                _wrecks[w] = wreck with { Hidden = true };
                WrecksGivenWay++;
                if (ahead) WrecksGivenWayAhead++;
            }
            if (waited) FramesWaitedForWrecks++;
            _lane[i] = entry;
            Remember(entry);
        }
    }

    private static Entry Back(Entry entry, float by)
    {
        entry.Visual.Transform.Position -= Vector3.UnitZ * by;
        entry.Front -= by;
        entry.Rear -= by;
        return entry;
    }

    // The first wreck of the column whose body stands where the vehicle is drawn.
    private int FirstWreckInTheWay(int column, Entry entry)
    {
        for (var w = 0; w < _wrecks.Count; w++)
        {
            var wreck = _wrecks[w] = Measured(_wrecks[w]);
            // A body blown to nothing stands in no one's way.
            if (wreck.Column != column || wreck.Hidden || wreck.Front - wreck.Rear < 0.02f) continue;
            if (wreck.Front + Gap > entry.Rear && wreck.Rear - Gap < entry.Front) return w;
        }
        return -1;
    }

    // Keeps the lane sorted front first by where each stood last frame.
    private void Insert(Entry entry)
    {
        var at = _lane.Count;
        while (at > 0 && _lane[at - 1].Order < entry.Order) at--;
        _lane.Insert(at, entry);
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

    // Where the vehicle was left this frame, and how far short of where its motion wanted it.
    private static Entry Left(Entry entry)
    {
        var transform = entry.Visual.Transform;
        entry.LeftAt = transform.Position;
        entry.LeftTurned = transform.Rotation;
        entry.HeldBack = MathF.Max(0f, entry.Wanted - entry.Front);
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
        public float Wanted;
        public float HeldBack;
        public float WreckHeld;
        public float WasWreckHeld;
        public Vector3 LeftAt;
        public Quaternion LeftTurned;
    }
}
