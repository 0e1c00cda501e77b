using System.Drawing;
using System.Numerics;

namespace Kelvane.Engine;

/// <summary>Lays out a scene's interface for a screen size and walks it in drawing order.</summary>
public static class UILayout
{
    /// <summary>The size the interface is designed for.</summary>
    public static Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    private static Vector2 DefaultReferenceResolution => new(540, 960);

    /// <summary>The player's text size: every label's font size is multiplied by it (1, 1.25 or 1.5).</summary>
    public static float TextScale { get; set; } = 1f;

    /// <summary>The host's measure of text, with which labels fit their rectangles and panels grow for their captions; none leaves texts as they are.</summary>
    public static ITextMeasure? TextMeasure { get; set; }

    internal static void ResetReferenceResolution()
    {
        ReferenceResolution = DefaultReferenceResolution;
        TextScale = 1f;
    }

    /// <summary>Reference pixels to screen pixels: the whole reference area fits on the screen.</summary>
    public static float ScaleFor(Vector2 screen) =>
        MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);

    /// <summary>Lays out every active element and fills the list with them in drawing order.</summary>
    public static void Layout(Scene scene, Vector2 screen, List<UIElement> drawOrder)
    {
        drawOrder.Clear();
        var scale = ScaleFor(screen);
        var screenRect = new RectangleF(0, 0, screen.X, screen.Y);
        var roots = scene.UIRoots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.IsActiveAndEnabled) Place(root, screenRect, new Vector2(scale), 1f, drawOrder);
        }
    }

    /// <summary>The topmost active element that takes the pointer at a point, or none.</summary>
    public static UIElement? HitTest(List<UIElement> drawOrder, Vector2 point)
    {
        for (var i = drawOrder.Count - 1; i >= 0; i--)
        {
            var element = drawOrder[i];
            if (element.RaycastTarget && element.Contains(point)) return element;
        }
        return null;
    }

    // A panel as wide as its caption needs at the caption's size (and no wider than its parent), when
    // that is wider than it was made.
    private static float GrownWidth(Panel panel, Label caption, float width, float parentWidth, float scale)
    {
        if (caption.Text.Length == 0) return width;
        // Measured in reference pixels, so a pill that pulses or a window that resizes measures nothing anew.
        var need = (panel.CaptionNeed(TextMeasure!, caption.Text, caption.FontSize * TextScale) + 2 * panel.FitPadding) * scale;
        var widest = panel.FitMaxWidth > 0 ? panel.FitMaxWidth * scale : parentWidth;
        return need <= width ? width : MathF.Min(need, MathF.Max(width, widest));
    }

    private static void Place(UIElement element, RectangleF parent, Vector2 parentScale, float parentAlpha, List<UIElement> drawOrder)
    {
        var local = element.Transform.LocalScale;
        var scale = parentScale * new Vector2(local.X, local.Y);
        RectangleF rect;
        if (element.Stretch)
        {
            var w = parent.Width * local.X;
            var h = parent.Height * local.Y;
            rect = new RectangleF(parent.X + (parent.Width - w) * 0.5f, parent.Y + (parent.Height - h) * 0.5f, w, h);
        }
        else
        {
            var offset = element.Transform.LocalPosition;
            var anchor = new Vector2(parent.X + element.Anchor.X * parent.Width, parent.Y + element.Anchor.Y * parent.Height);
            var size = element.Size * scale;
            if (element is Panel { FitCaption: { } caption } panel && TextMeasure != null)
                size.X = GrownWidth(panel, caption, size.X, parent.Width, scale.Y);
            var x = anchor.X + offset.X * parentScale.X - element.Pivot.X * size.X;
            var y = anchor.Y + offset.Y * parentScale.Y - element.Pivot.Y * size.Y;
            rect = new RectangleF(x, y, size.X, size.Y);
        }
        element.ScreenRect = rect;
        if (element is Label label) label.Fit(TextMeasure, rect.Width, scale.Y, rect.Height);
        element.ScreenScale = scale;
        element.EffectiveAlpha = parentAlpha * element.Alpha;
        drawOrder.Add(element);

        var children = element.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveInHierarchy) continue;
            var childElement = child.GetComponent<UIElement>();
            if (childElement != null && childElement.Enabled) Place(childElement, rect, scale, element.EffectiveAlpha, drawOrder);
        }
    }
}
