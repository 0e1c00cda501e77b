using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Scenes.Feedback;

/// <summary>
/// Marks the vehicles picked in a running bonus selection with a numbered badge over each, white
/// with a navy rim so it reads on every paint, kept below the top bar and inside the window so a
/// pick in the front row shows at every window size; the marks go when the selection ends. The
/// badges follow their cars only while there are picks: a board at rest costs nothing.
/// </summary>
internal sealed class BonusPickMarks : Component
{
    // Over the car's roof, where the refusal's cross stands too.
    private const float BadgeHeight = 1.05f;
    private const float Margin = 4f;

    private static readonly string[] _numbers = { "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    internal GridManager? _grid;
    internal UIElement? _layer;
    internal UIElement? _topBar;
    internal Panel[] _badges = Array.Empty<Panel>();
    internal Label[] _labels = Array.Empty<Label>();

    private readonly List<TileBase> _marked = new(8);

    /// <summary>The vehicles marked now.</summary>
    public IReadOnlyList<TileBase> Marked => _marked;

    /// <inheritdoc />
    protected override void Update()
    {
        if (_grid == null) return;
        if (_grid.BonusPicks.Count != _marked.Count) Mark();
        if (_marked.Count > 0) Place();
    }

    private void Mark()
    {
        for (var i = 0; i < _marked.Count; i++)
            if (_marked[i].AssociatedVisual?.GetComponent<VehicleAccent>() is { } accent) accent.SetPicked(false);
        _marked.Clear();
        foreach (var pick in _grid!.BonusPicks)
        {
            _marked.Add(pick);
            VehicleAccent.Of(pick)?.SetPicked(true);
        }
        for (var i = 0; i < _badges.Length; i++)
        {
            var on = i < _marked.Count;
            if (on && i < _labels.Length) _labels[i].Text = _numbers[Math.Min(i, _numbers.Length - 1)];
            if (!on) _badges[i].SceneObject.SetActive(false);
        }
    }

    // Each badge over its car, wherever the car is drawn; pushed down below the top bar where the
    // car stands under it, and in from the window's edges.
    private void Place()
    {
        var camera = Camera.Main(Scene);
        if (_layer == null || camera == null) return;
        var screen = new Vector2(Screen.Width, Screen.Height);
        var origin = _layer.ScreenRect;
        var scale = MathF.Max(_layer.ScreenScale.X, 0.0001f);
        for (var i = 0; i < _badges.Length; i++)
        {
            if (i >= _marked.Count) break;
            var badge = _badges[i];
            var visual = _marked[i].AssociatedVisual;
            if (visual == null || !visual.IsActiveAndEnabled)
            {
                badge.SceneObject.SetActive(false);
                continue;
            }
            var (point, inFront) = camera.WorldToScreenPoint(visual.Transform.Position + Vector3.UnitY * BadgeHeight, screen);
            if (!inFront)
            {
                badge.SceneObject.SetActive(false);
                continue;
            }
            var half = badge.Size * 0.5f * scale;
            var top = Margin;
            if (_topBar is { IsActiveAndEnabled: true } bar && point.X + half.X > bar.ScreenRect.Left && point.X - half.X < bar.ScreenRect.Right)
                top += bar.ScreenRect.Bottom;
            // The bar's edge wins over the window's bottom in a window too small for both.
            point.X = MathF.Max(MathF.Min(point.X, screen.X - half.X - Margin), half.X + Margin);
            point.Y = MathF.Max(MathF.Min(point.Y, screen.Y - half.Y - Margin), top + half.Y);
            badge.Transform.LocalPosition = new Vector3((point.X - origin.X) / scale, (point.Y - origin.Y) / scale, 0);
            badge.SceneObject.SetActive(true);
        }
    }
}
