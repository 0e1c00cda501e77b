using System.Numerics;
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Models;
using Kelvane.Play;
using Kelvane.Scenes;
using Kelvane.Visuals;

namespace Kelvane.Game.Tests.Visuals;

/// <summary>
/// The whole game headless with the real cars, played by the built-in player, with every drawn
/// vehicle's footprint taken after every frame: overlapping pairs are counted in every frame, and
/// footprints off the road whenever no vehicle moves.
/// </summary>
internal sealed class ClippingRun : IDisposable
{
    // Bodies closer than this count as touching, not overlapping.
    public const float Tolerance = 0.005f;

    private readonly GameScene _scene;
    private readonly IDisposable _assets = TestAssets.Use();
    private readonly Dictionary<TileVisuals, List<MeshRenderer>> _bodies = new();
    private readonly Dictionary<TileVisuals, Vector3> _lastPosition = new();
    private readonly HashSet<(TileVisuals, TileVisuals)> _touching = new();
    private readonly List<(TileVisuals Visual, Footprint Print)> _prints = new();
    private readonly Dictionary<TileVisuals, Vector3> _atClick = new();
    private readonly List<TileVisuals> _parkedLast = new();
    private readonly Dictionary<TileVisuals, (Vector3 At, float Moved)> _wrecks = new();
    private bool _tapWasOpen = true;
    private int _clickFrame = int.MinValue;

    // A group's last member blows up this many frames after the click at most (seven, 0.05 s apart);
    // a parked car that blows up later left over the front row and is destroyed where it stopped.
    private const int ClearingFrames = 7 * 3 + 3;

    /// <summary>A run of the given seed; without spacing, vehicles are drawn exactly where the motion puts them.</summary>
    public ClippingRun(int seed, bool spacing = true)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "kelvane-clip-" + Guid.NewGuid().ToString("N")[..8]);
        _scene = new GameScene(hulls => CarTemplates.RegisterAll(hulls)) { AutoPlayer = new AutoPlayer() };
        // The game's own set-up, so nothing an earlier test registered (templates, pools) joins in.
        Host = GameRun.Start(new HostOptions { DataPath = DataDir, Seed = seed }, _scene);
        Grid = _scene.Grid!;
        if (!spacing) Host.Scene.FindComponent<VehicleSpacing>()!._board = null;
        RoadHalfWidth = GameScene.RoadHalfWidth;
    }

    public HeadlessHost Host { get; }

    /// <summary>The spacing of the run (none when it was switched off).</summary>
    public VehicleSpacing? Spacing => Host.Scene.FindComponent<VehicleSpacing>() is { _board: not null } spacing ? spacing : null;
    public GridManager Grid { get; }
    public string DataDir { get; }
    public float RoadHalfWidth { get; }
    public int Frames { get; private set; }
    public int FramesWithOverlap { get; private set; }
    public int OverlapPairFrames { get; private set; }

    /// <summary>Pairs that began to overlap (a pair overlapping over several frames counts once).</summary>
    public int OverlapEpisodes { get; private set; }

    public int RestFramesOffRoad { get; private set; }
    public float DeepestOverlap { get; private set; }
    public float WorstOverhang { get; private set; }
    public Dictionary<string, int> Kinds { get; } = new();

    /// <summary>Cars cleared, and how far each one's wreck was drawn from where it stood at the click, at most.</summary>
    public List<float> WreckDrift { get; } = new();

    /// <summary>Wreck-frames in which a wreck stood elsewhere than at the click, on the road.</summary>
    public int WreckMoveFrames { get; private set; }

    /// <summary>Per frame: the tracked progress, moves running, whether a tap is open, levels won.</summary>
    public List<(float Tracked, int Moves, bool CanTap, int Levels)> Timeline { get; } = new();
    public List<string> Examples { get; } = new();

    /// <summary>Plays until the given number of levels are won or the frame cap is reached, checking every frame.</summary>
    public void Play(int levels, int maxFrames)
    {
        while (GameController.LevelsCompletedThisRun < levels && Frames < maxFrames)
        {
            _scene.BeforeFrame(Host.Scene);
            Host.RunFrame();
            Frames++;
            Timeline.Add((Grid._tTracked, Grid._moveInProgress, Grid._canTap, GameController.LevelsCompletedThisRun));
            Check();
        }
    }

    private void Check()
    {
        CheckWrecks();
        _prints.Clear();
        var visuals = Host.Scene.FindComponents<TileVisuals>();
        foreach (var visual in visuals)
        {
            if (!visual.IsActiveAndEnabled) continue;
            var body = visual.Transform.Find("Body") ?? visual.Transform;
            if (Footprint.Of(body, Body(visual)) is { } print) _prints.Add((visual, print));
        }

        var overlapping = new HashSet<(TileVisuals, TileVisuals)>();
        for (var i = 0; i < _prints.Count; i++)
        {
            for (var j = i + 1; j < _prints.Count; j++)
            {
                var depth = _prints[i].Print.Penetration(_prints[j].Print);
                if (depth <= Tolerance) continue;
                var pair = (_prints[i].Visual, _prints[j].Visual);
                overlapping.Add(pair);
                DeepestOverlap = MathF.Max(DeepestOverlap, depth);
                if (_touching.Contains(pair)) continue;
                OverlapEpisodes++;
                var kind = Describe(pair.Item1) + " / " + Describe(pair.Item2);
                Kinds[kind] = Kinds.GetValueOrDefault(kind) + 1;
                if (Examples.Count < 12) Examples.Add($"frame {Frames}: {pair.Item1.ID} at {At(pair.Item1)} and {pair.Item2.ID} at {At(pair.Item2)}, {depth:0.000} deep ({kind})");
            }
        }
        if (overlapping.Count > 0) FramesWithOverlap++;
        OverlapPairFrames += overlapping.Count;
        _touching.Clear();
        _touching.UnionWith(overlapping);

        if (Grid._moveInProgress == 0)
        {
            var off = false;
            foreach (var (visual, print) in _prints)
            {
                if (!IsOnBoard(visual)) continue;
                var (min, max) = print.XRange;
                var overhang = MathF.Max(max - RoadHalfWidth, -RoadHalfWidth - min);
                if (overhang <= Tolerance) continue;
                off = true;
                WorstOverhang = MathF.Max(WorstOverhang, overhang);
            }
            if (off) RestFramesOffRoad++;
        }
        foreach (var (visual, _) in _prints) _lastPosition[visual] = visual.Transform.Position;
        _parkedLast.Clear();
        foreach (var tile in Grid._tiles)
            if (tile is { IsAlive: true, PassThrough: false, AssociatedVisual: { } visual } && _lastPosition.ContainsKey(visual)) _parkedLast.Add(visual);
    }

    // Where each car stood in the picture before a click is where its wreck must stay until the
    // explosion ends (a group's later members blow up a few frames after the click).
    private void CheckWrecks()
    {
        if (_tapWasOpen && !Grid._canTap)
        {
            _atClick.Clear();
            _clickFrame = Frames;
            foreach (var visual in _parkedLast) _atClick[visual] = _lastPosition[visual];
        }
        _tapWasOpen = Grid._canTap;

        foreach (var visual in Host.Scene.FindComponents<TileVisuals>())
        {
            if (!visual.IsExploding || !visual.IsActiveAndEnabled)
            {
                if (_wrecks.Remove(visual, out var ended)) WreckDrift.Add(ended.Moved);
                continue;
            }
            if (!_wrecks.TryGetValue(visual, out var wreck))
                wreck = (Frames - _clickFrame <= ClearingFrames && _atClick.TryGetValue(visual, out var at) ? at : _lastPosition.GetValueOrDefault(visual, visual.Transform.Position), 0f);
            var now = visual.Transform.Position;
            var moved = new Vector2(now.X - wreck.At.X, now.Z - wreck.At.Z).Length();
            if (moved > 1e-4f)
            {
                WreckMoveFrames++;
                if (Examples.Count < 12 && wreck.Moved <= 1e-4f)
                    Examples.Add($"frame {Frames}: the wreck of {visual.ID} stands {moved:0.000} from where it was clicked at {wreck.At.X:0.00}, {wreck.At.Z:0.00}");
            }
            _wrecks[visual] = (wreck.At, MathF.Max(wreck.Moved, moved));
        }
    }

    private bool IsOnBoard(TileVisuals visual)
    {
        foreach (var tile in Grid._tiles)
            if (ReferenceEquals(tile.AssociatedVisual, visual) && tile.IsAlive) return true;
        return false;
    }

    private string Describe(TileVisuals visual)
    {
        if (visual._animator?.CurrentState == "Explode") return "exploding";
        TileBase? vehicle = null;
        foreach (var tile in Grid._tiles)
            if (ReferenceEquals(tile.AssociatedVisual, visual)) vehicle = tile;
        var moving = _lastPosition.TryGetValue(visual, out var last) && last != visual.Transform.Position;
        var what = vehicle == null ? "gone" : vehicle.PassThrough ? "leaving" : "on board";
        return what + (moving ? " moving" : " still");
    }

    private static string At(TileVisuals visual)
    {
        var p = visual.Transform.Position;
        return $"({p.X:0.00}, {p.Z:0.00})";
    }

    private List<MeshRenderer> Body(TileVisuals visual)
    {
        if (_bodies.TryGetValue(visual, out var list)) return list;
        list = new List<MeshRenderer>();
        var body = visual.Transform.Find("Body")?.SceneObject ?? visual.SceneObject;
        body.GetComponentsInChildren(list, includeInactive: true);
        return _bodies[visual] = list;
    }

    public void Dispose()
    {
        Host.Quit();
        Host.Dispose();
        GameReset.ForNewRun();
        _assets.Dispose();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
