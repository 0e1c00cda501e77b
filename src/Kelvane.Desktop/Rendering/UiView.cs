using System.Drawing;
using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// How the interface renderer reads an element's place, size and opacity. In the window: as laid out.
/// In the picture of an element that moves as one (<see cref="UIElement.MovesAsOne"/>): as it and
/// everything under it lie at full size, with their opacity under its own, so that a picture drawn
/// once holds them however the element is scaled and faded now. Its pivot stays where it is as it
/// scales, and every rectangle under it scales about that point.
/// </summary>
internal sealed class UiView
{
    /// <summary>Everything as laid out in the window.</summary>
    public static readonly UiView Window = new();

    // Places at full size are quantised in the looks, so that a card's pop reads as no change inside it.
    private const float Quantum = 32f;
    private UIElement? _root;
    private Vector2 _pivot;
    private Vector2 _full;

    /// <summary>The element that moves as one, or none for the window.</summary>
    public UIElement? Root => _root;

    /// <summary>Whether the root is shown at a size that can be undone (not scaled to nothing).</summary>
    public bool Usable { get; private set; } = true;

    /// <summary>Reads the elements under the root as they lie at full size.</summary>
    public void Set(UIElement root)
    {
        _root = root;
        var r = root.ScreenRect;
        var pivot = root.Stretch ? new Vector2(0.5f, 0.5f) : root.Pivot;
        _pivot = new Vector2(r.X + pivot.X * r.Width, r.Y + pivot.Y * r.Height);
        var scale = root.Transform.LocalScale;
        Usable = MathF.Abs(scale.X) > 1e-3f && MathF.Abs(scale.Y) > 1e-3f;
        _full = Usable ? new Vector2(1f / scale.X, 1f / scale.Y) : Vector2.One;
    }

    /// <summary>The element's rectangle on the screen (at full size under a root).</summary>
    public RectangleF Rect(UIElement element)
    {
        var r = element.ScreenRect;
        return _root == null ? r : Full(r);
    }

    /// <summary>A rectangle at full size as it lies on the screen now.</summary>
    public RectangleF Now(RectangleF full) => _root == null ? full
        : new RectangleF(_pivot.X + (full.X - _pivot.X) / _full.X, _pivot.Y + (full.Y - _pivot.Y) / _full.Y, full.Width / _full.X, full.Height / _full.Y);

    /// <summary>Reference pixels to screen pixels for the element, vertically.</summary>
    public float Scale(UIElement element) => element.ScreenScale.Y * (_root == null ? 1f : _full.Y);

    /// <summary>The element's opacity: under a root, the opacities between it and the root.</summary>
    public float Alpha(UIElement element)
    {
        if (_root == null) return element.EffectiveAlpha;
        var alpha = 1f;
        for (var e = element; e != null && e != _root; e = e.ParentElement) alpha *= e.Alpha;
        return alpha;
    }

    /// <summary>Whether the element is drawn at all (one that is all but transparent is not).</summary>
    public bool Drawn(UIElement element) => Alpha(element) > 0.002f;

    /// <summary>A place or size as a look reads it: exact in the window, quantised at full size.</summary>
    public float Look(float value) => _root == null ? value : MathF.Round(value * Quantum);

    private RectangleF Full(RectangleF r) =>
        new(_pivot.X + (r.X - _pivot.X) * _full.X, _pivot.Y + (r.Y - _pivot.Y) * _full.Y, r.Width * _full.X, r.Height * _full.Y);
}
