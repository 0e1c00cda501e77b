using System.Drawing;
using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Designer;

/// <summary>Puts an interface element on a screen rectangle, as the display's arranger does: hung by its centre from its parent's corner.</summary>
internal static class DesignerPlacing
{
    /// <summary>The element on the rectangle, within its parent's rectangle, at the interface scale.</summary>
    public static void Place(UIElement element, RectangleF rect, RectangleF parent, float scale)
    {
        element.Anchor = Vector2.Zero;
        element.Pivot = new Vector2(0.5f, 0.5f);
        element.Size = new Vector2(rect.Width, rect.Height) / scale;
        var center = new Vector2(rect.X + rect.Width / 2 - parent.X, rect.Y + rect.Height / 2 - parent.Y) / scale;
        element.Transform.LocalPosition = new Vector3(center, 0);
    }

    /// <summary>The cells of a grid of buttons in a rectangle, row by row, with a gap between them.</summary>
    public static RectangleF Cell(RectangleF area, int columns, int count, int index, float gap)
    {
        var rows = (count + columns - 1) / columns;
        var width = (area.Width - (columns - 1) * gap) / columns;
        var height = (area.Height - (rows - 1) * gap) / rows;
        var row = index / columns;
        var column = index % columns;
        return new RectangleF(area.X + column * (width + gap), area.Y + row * (height + gap), width, height);
    }

    /// <summary>A rectangle in reference pixels from the corner of another, at the interface scale.</summary>
    public static RectangleF Within(RectangleF area, float scale, float x, float y, float width, float height) =>
        new(area.X + x * scale, area.Y + y * scale, width * scale, height * scale);
}
