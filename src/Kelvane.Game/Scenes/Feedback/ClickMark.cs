using System.Numerics;
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Localization;
using Kelvane.Solver;

namespace Kelvane.Scenes.Feedback;

/// <summary>How a click shown on the board is marked.</summary>
internal enum ClickMarkStyle
{
    /// <summary>The click to take (a hint): a gold halo, the cars gently bobbing.</summary>
    Suggested,

    /// <summary>The best click on a board being looked at (a review's): a gold halo, still.</summary>
    Best,

    /// <summary>The click a reviewed try took: coral, still.</summary>
    Played,
}

/// <summary>
/// A click shown on the board: the vehicles it would clear (a group, or a bonus's picks) glow, and a
/// captioned badge stands over the car clicked, kept below the top bar and inside the window. It
/// follows the cars only while shown, and only the board it was shown on: once the board changes (the
/// click taken, or any other) the marks go by themselves, as <see cref="Clear"/> takes them off.
/// </summary>
internal sealed class ClickMark : Component
{
    private const float BadgeHeight = 1.15f;
    private const float Margin = 4f;
    private const float BobHeight = 0.09f;
    private const float BobPeriod = 1.1f;
    private const float SteadyGlow = 0.8f;
    private const float BadgeMinWidth = 112f;
    private const float LetterWidth = 15f;
    private const float BadgeEnds = 28f;

    internal GridManager? _grid;
    internal UIElement? _layer;
    internal UIElement? _topBar;
    internal Panel? _badge;
    internal Label? _caption;
    internal ClickMarkStyle _style;

    private readonly List<TileBase> _marked = new(32);
    private TileBase? _clicked;
    private int _version;
    private string _captionKey = "";
    private int _language = -1;
    private float _phase;

    /// <summary>The vehicles marked now.</summary>
    public IReadOnlyList<TileBase> Marked => _marked;

    /// <summary>Whether a click is shown.</summary>
    public bool IsShown => _marked.Count > 0;

    /// <summary>The caption over the car clicked.</summary>
    public string Caption => _caption?.Text ?? "";

    /// <summary>Shows the click on the board as it stands, with the caption (a catalogue key) over the car clicked.</summary>
    public void Show(SolverMove move, string captionKey)
    {
        Clear();
        if (_grid == null) return;
        if (move.Bonus)
        {
            foreach (var cell in move.Cells)
                if (_grid.VehicleAt(cell) is { } pick && !_marked.Contains(pick)) _marked.Add(pick);
        }
        else
        {
            foreach (var vehicle in _grid.FindMatch(move.Cells[0])) _marked.Add(vehicle);
        }
        _clicked = move.Cells.Count > 0 ? _grid.VehicleAt(move.Cells[0]) : null;
        _version = _grid.BoardVersion;
        _captionKey = captionKey;
        SayCaption();
        _phase = 0f;
        Accent(true, 0f, SteadyGlow);
    }

    // The badge's caption in the language in use, the badge wide enough for it: about a letter's width
    // each, and the rounded ends.
    private void SayCaption()
    {
        _language = Texts.Version;
        var caption = Texts.Get(_captionKey);
        if (_caption == null) return;
        _caption.Text = caption;
        var width = MathF.Max(BadgeMinWidth, caption.Length * LetterWidth + BadgeEnds);
        if (_badge != null) _badge.Size = _badge.Size with { X = width };
        _caption.Size = _caption.Size with { X = width - 4f };
    }

    /// <summary>Takes the marks off.</summary>
    public void Clear()
    {
        if (_marked.Count > 0) Accent(false, 0f, 0f);
        _marked.Clear();
        _clicked = null;
        _badge?.SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDisable() => Clear();

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_marked.Count == 0) return;
        if (_grid == null || _grid.BoardVersion != _version)
        {
            Clear();
            return;
        }
        if (_language != Texts.Version) SayCaption();
        // Only a hint moves: a board being looked at stays at rest, and draws as seldom as one.
        if (_style == ClickMarkStyle.Suggested && !LiveSettings.Of(Scene).ReducedMotion)
        {
            _phase += Time.DeltaTime / BobPeriod;
            if (_phase >= 1f) _phase -= 1f;
            var wave = 0.5f * (1f - MathF.Cos(_phase * 2f * MathF.PI));
            Accent(true, BobHeight * wave, 0.45f + 0.5f * wave);
        }
        PlaceBadge();
    }

    private void Accent(bool on, float bob, float glow)
    {
        for (var i = 0; i < _marked.Count; i++)
        {
            if (VehicleAccent.Of(_marked[i]) is not { } accent) continue;
            if (_style != ClickMarkStyle.Played) accent.SetSuggested(on, bob, glow);
            else accent.SetPlayed(on);
        }
    }

    // Over the car clicked wherever it is drawn; pushed below the top bar and in from the window's edges.
    private void PlaceBadge()
    {
        var camera = Camera.Main(Scene);
        var visual = _clicked?.AssociatedVisual;
        if (_badge == null || _layer == null || camera == null || visual == null || !visual.IsActiveAndEnabled)
        {
            _badge?.SceneObject.SetActive(false);
            return;
        }
        var screen = new Vector2(Screen.Width, Screen.Height);
        var (point, inFront) = camera.WorldToScreenPoint(visual.Transform.Position + Vector3.UnitY * BadgeHeight, screen);
        if (!inFront)
        {
            _badge.SceneObject.SetActive(false);
            return;
        }
        var origin = _layer.ScreenRect;
        var scale = MathF.Max(_layer.ScreenScale.X, 0.0001f);
        var half = _badge.Size * 0.5f * scale;
        var top = Margin;
        if (_topBar is { IsActiveAndEnabled: true } bar && point.X + half.X > bar.ScreenRect.Left && point.X - half.X < bar.ScreenRect.Right)
            top += bar.ScreenRect.Bottom;
        point.X = MathF.Max(MathF.Min(point.X, screen.X - half.X - Margin), half.X + Margin);
        point.Y = MathF.Max(MathF.Min(point.Y - half.Y, screen.Y - half.Y - Margin), top + half.Y);
        // Moved only when its car moved: a badge standing still leaves the picture at rest.
        var place = new Vector3((point.X - origin.X) / scale, (point.Y - origin.Y) / scale, 0);
        if (Vector3.DistanceSquared(_badge.Transform.LocalPosition, place) > 0.01f) _badge.Transform.LocalPosition = place;
        if (!_badge.SceneObject.ActiveSelf) _badge.SceneObject.SetActive(true);
    }
}
