using System.Drawing;
using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// A rectangle of the interface, laid out in reference pixels (540 × 960 by default) and scaled to
/// the screen. The element sits at <see cref="Anchor"/> of its parent's rectangle (0..1, y down),
/// moved by the transform's local x and y, with its <see cref="Pivot"/> there. The transform's local
/// scale scales it and its children about the pivot.
/// </summary>
public class UIElement : Component, IAlphaGroup, ITintable
{
    /// <summary>The point of the parent's rectangle the element hangs from (0..1, y down).</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element placed at the anchor (0..1, y down).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size in reference pixels.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Fill the parent's rectangle instead of using the size.</summary>
    public bool Stretch { get; set; }

    /// <summary>Whether the pointer can hit it (and is then over an interface element).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Opacity of it and its children.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Colour multiplied into what it draws.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>
    /// Whether the element and everything under it move, scale and fade together (a window's card as
    /// it pops): a host may draw them once into a picture of their own, lay that picture where the
    /// element is now, and draw again only what changes inside it.
    /// </summary>
    public bool MovesAsOne { get; set; }

    /// <summary>Drawing order among root elements; higher draws later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Its rectangle on the screen in pixels, from the last layout.</summary>
    public RectangleF ScreenRect { get; internal set; }

    /// <summary>Reference pixels to screen pixels for it, from the last layout (scale included).</summary>
    public Vector2 ScreenScale { get; internal set; } = Vector2.One;

    /// <summary>Opacity after multiplying its parents', from the last layout.</summary>
    public float EffectiveAlpha { get; internal set; } = 1f;

    /// <summary>The nearest interface element among its ancestors, or none for a root element.</summary>
    public UIElement? ParentElement
    {
        get
        {
            for (var p = Transform.Parent; p != null; p = p.Parent)
            {
                var element = p.SceneObject.GetComponent<UIElement>();
                if (element != null) return element;
            }
            return null;
        }
    }

    /// <summary>Whether a screen point lies on it.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= ScreenRect.Left && point.X <= ScreenRect.Right && point.Y >= ScreenRect.Top && point.Y <= ScreenRect.Bottom;
}
