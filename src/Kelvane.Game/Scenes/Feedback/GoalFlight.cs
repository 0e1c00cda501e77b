using System.Numerics;
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Scenes.Feedback;

/// <summary>
/// A counted goal vehicle sends its icon from where it crosses the front edge of the board to its
/// counter in the top bar: across under the tiles first, then up the gap beside the counter's
/// tile, small, fading into its side, so no icon ever stands on a count. The counter shows the new count, pings and
/// plays a bell when the icon lands. The board counts as before; only what the counter shows waits
/// for the landing.
/// </summary>
internal sealed class GoalFlight : Component
{
    internal const float FlightLength = 0.6f;

    // The icon slides along under the tile row to just beyond its tile's edge, shrinking, then climbs
    // the gap beside the tile to the picture's level, fading into it.
    private const float SideGap = 5f;
    private const float StartScale = 1.3f;
    private const float ClimbScale = 0.5f;
    private const float Turn = 0.45f;
    private const float FadeFrom = 0.6f;
    private const float IconHalfHeight = 32f;

    internal GridManager? _grid;
    internal ObjectivesBar? _bar;
    internal UIElement? _layer;
    internal Image[] _icons = Array.Empty<Image>();

    private readonly List<TileBase> _watched = new(8);
    private readonly HashSet<TileBase> _sent = new(ReferenceEqualityComparer.Instance);
    private readonly Flight[] _flights = new Flight[8];
    private readonly Dictionary<string, int> _landed = new(StringComparer.Ordinal);
    private object? _level;

    /// <summary>Icons in the air now.</summary>
    public int InFlight { get; private set; }

    /// <summary>Landings since the start.</summary>
    public int Landings { get; private set; }

    /// <summary>The goal vehicles of the ID that have reached their counter in this level.</summary>
    public int Landed(string id) => _landed.TryGetValue(id, out var n) ? n : 0;

    /// <inheritdoc />
    protected override void Start()
    {
        if (_bar == null) return;
        foreach (var view in _bar.Views) view._shownValue = (id, count) => Math.Min(count, Landed(id));
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_grid == null) return;
        if (!ReferenceEquals(_grid.Goals, _level)) NewLevel();
        if (_grid.IsMoving) Watch();
        else if (_sent.Count > 0) _sent.Clear();
        if (_watched.Count > 0) Launch();
        if (InFlight > 0) Fly(Time.UnscaledDeltaTime);
    }

    // A new level: its counters start from nothing, and icons of the last one are gone.
    private void NewLevel()
    {
        _level = _grid!.Goals;
        _landed.Clear();
        _watched.Clear();
        _sent.Clear();
        for (var i = 0; i < _flights.Length; i++)
        {
            if (_flights[i].Icon != null) _flights[i].Icon!.SceneObject.SetActive(false);
            _flights[i] = default;
        }
        InFlight = 0;
    }

    private void Watch()
    {
        foreach (var vehicle in _grid!.Vehicles)
        {
            if (!vehicle.PassThrough || !vehicle.IsAlive || _grid.CanBeDestroyed(vehicle.ID)) continue;
            if (_sent.Add(vehicle)) _watched.Add(vehicle);
        }
    }

    private void Launch()
    {
        var grid = _grid!;
        var frontEdge = grid.CellPosition(new Vector2Int(0, grid.GridSize.Y - 1)).Z + grid.TileSize.Z * 0.5f;
        for (var i = _watched.Count - 1; i >= 0; i--)
        {
            var vehicle = _watched[i];
            var visual = vehicle.AssociatedVisual;
            // Gone before it reached the edge (a level cleared, a visual missing): it counts at once.
            var gone = !vehicle.IsAlive || visual == null;
            if (!gone && visual!.Transform.Position.Z < frontEdge) continue;
            _watched.RemoveAt(i);
            var id = vehicle.ID ?? "";
            if (gone || !TryStart(id, visual!.Transform.Position)) Land(id);
        }
    }

    private bool TryStart(string id, Vector3 world)
    {
        var view = ViewOf(id);
        var camera = Camera.Main(Scene);
        var target = view?.Transform.Find(Kelvane.UI.UiAnimations.IconPath)?.SceneObject.GetComponent<Image>();
        if (view == null || camera == null || _layer == null || target == null) return false;
        // With reduced motion nothing flies: the counter takes the goal at the edge.
        if (LiveSettings.Of(Scene).ReducedMotion) return false;
        var slot = Array.FindIndex(_flights, static f => f.Icon == null);
        if (slot < 0 || slot >= _icons.Length) return false;

        var screen = new Vector2(Screen.Width, Screen.Height);
        var (point, inFront) = camera.WorldToScreenPoint(world, screen);
        if (!inFront) return false;
        var tile = view.GetComponent<UIElement>()?.ScreenRect ?? target.ScreenRect;
        var picture = target.ScreenRect;
        var from = ToLayer(point);
        var centre = ToLayer(new Vector2(tile.X + tile.Width / 2, picture.Y + picture.Height / 2));
        // Under every row of tiles, not just its own: the way across passes no count.
        var tiles = _bar?.GetComponent<UIElement>()?.ScreenRect ?? tile;
        var bottom = ToLayer(new Vector2(0, MathF.Max(tile.Bottom, tiles.Bottom))).Y;
        var half = tile.Width / 2 / MathF.Max(_layer.ScreenScale.X, 0.0001f);
        // Where the board's edge runs under the top bar, the icon starts just below the tiles.
        from.Y = MathF.Max(from.Y, bottom + IconHalfHeight * StartScale + 2f);
        var side = from.X < centre.X ? -1f : 1f;
        // A wide tile's count stands beside its picture, over the counts below it: the icon climbs
        // over the pictures instead, into its own.
        var to = _bar?.GetComponent<GoalGrid>() is { Wide: true }
            ? ToLayer(new Vector2(picture.X + picture.Width / 2, picture.Y + picture.Height / 2))
            : new Vector2(centre.X + side * (half + SideGap), centre.Y);
        var icon = _icons[slot];
        icon.Sprite = target.Sprite;
        icon.Alpha = 1f;
        icon.SceneObject.SetActive(true);
        _flights[slot] = new Flight(icon, id, from, to, 0f);
        InFlight++;
        Place(ref _flights[slot]);
        return true;
    }

    private void Fly(float dt)
    {
        for (var i = 0; i < _flights.Length; i++)
        {
            ref var flight = ref _flights[i];
            if (flight.Icon == null) continue;
            flight.Time += dt;
            if (flight.Time < FlightLength)
            {
                Place(ref flight);
                continue;
            }
            flight.Icon.SceneObject.SetActive(false);
            var id = flight.Id;
            flight = default;
            InFlight--;
            Land(id);
        }
    }

    // Across under the tiles, then up the gap beside its own: each leg eases in and out, so the
    // icon turns the corner at rest, and it climbs past the counts, never over them.
    private static void Place(ref Flight flight)
    {
        var k = Math.Clamp(flight.Time / FlightLength, 0f, 1f);
        var across = Smooth(Math.Clamp(k / Turn, 0f, 1f));
        var up = Smooth(Math.Clamp((k - Turn) / (1f - Turn), 0f, 1f));
        var at = new Vector2(flight.From.X + (flight.To.X - flight.From.X) * across, flight.From.Y + (flight.To.Y - flight.From.Y) * up);
        var s = StartScale + (ClimbScale - StartScale) * across;
        flight.Icon!.Transform.LocalPosition = new Vector3(at, 0);
        flight.Icon.Transform.LocalScale = new Vector3(s, s, 1);
        flight.Icon.Alpha = Math.Clamp((1f - k) / (1f - FadeFrom), 0f, 1f);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private void Land(string id)
    {
        _landed[id] = Landed(id) + 1;
        Landings++;
        ViewOf(id)?.Refresh();
        FeedbackSounds.Play(FeedbackSounds.GoalPing, 0.7f);
    }

    private ObjectiveView? ViewOf(string id)
    {
        if (_bar == null) return null;
        foreach (var view in _bar.Views)
            if (view.ID == id && view.SceneObject.ActiveSelf) return view;
        return null;
    }

    private Vector2 ToLayer(Vector2 screen)
    {
        var rect = _layer!.ScreenRect;
        var scale = MathF.Max(_layer.ScreenScale.X, 0.0001f);
        return new Vector2((screen.X - rect.X) / scale, (screen.Y - rect.Y) / scale);
    }

    private struct Flight(Image icon, string id, Vector2 from, Vector2 to, float time)
    {
        public Image? Icon = icon;
        public string Id = id;
        public Vector2 From = from;
        public Vector2 To = to;
        public float Time = time;
    }
}
