using System.Drawing;
using Kelvane.Engine;

namespace Kelvane.Desktop.Rendering;

/// <summary>What the interface's damage tracking reads of an element: whether it is drawn, its look and what it covers.</summary>
internal interface IElementLooks
{
    bool Drawn(UIElement element);

    /// <summary>Everything its drawing depends on, folded into one number.</summary>
    int Look(UIElement element);

    /// <summary>The rectangle its drawing covers, in window pixels.</summary>
    RectangleF Bounds(UIElement element);
}

/// <summary>The elements as laid out in the window, with the rectangles a function gives.</summary>
internal sealed class WindowLooks(Func<UIElement, RectangleF> bounds) : IElementLooks
{
    public bool Drawn(UIElement element) => HudLooks.Drawn(element);

    public int Look(UIElement element) => HudLooks.Of(element);

    public RectangleF Bounds(UIElement element) => bounds(element);
}
