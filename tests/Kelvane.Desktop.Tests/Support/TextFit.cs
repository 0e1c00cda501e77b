using System.Drawing;
using Kelvane.Engine;

namespace Kelvane.Desktop.Tests.Support;

/// <summary>
/// The check that every text of the interface as it is laid out now can be read: each label's text
/// lies inside its panel (the nearest panel it hangs in, or the window), each such panel inside the
/// window, and no text lies on another text, on a picture of its own panel or on a control beside it in that panel. Measured with the
/// renderer's own font, so it holds for whatever language the labels carry: run it again with longer
/// texts.
/// </summary>
internal static class TextFit
{
    /// <summary>What does not fit, one line each; empty when everything does.</summary>
    /// <param name="scene">The scene, laid out for <see cref="Screen"/>'s size.</param>
    /// <param name="textRect">Where a label's text is drawn, in window pixels.</param>
    /// <param name="tolerance">Pixels a text may reach past an edge (the smoothing of the glyphs' edges).</param>
    public static List<string> Problems(Scene scene, Func<Label, RectangleF> textRect, float tolerance = 1f)
    {
        scene.Pointer.LayoutUI();
        var screen = new RectangleF(0, 0, Screen.Width, Screen.Height);
        var labels = new List<(Label Label, RectangleF Text, UIElement? Panel, UIElement Root)>();
        var pictures = new List<(Image Image, UIElement? Panel)>();
        var panels = new List<(Panel Panel, UIElement? Holder)>();
        foreach (var element in scene.Pointer.DrawOrder)
        {
            if (element.EffectiveAlpha < 0.05f) continue;
            switch (element)
            {
                case Label { Text.Length: > 0 } label:
                    labels.Add((label, textRect(label), PanelOf(label), RootOf(label)));
                    break;
                case Image { Sprite: not null } image:
                    pictures.Add((image, PanelOf(image)));
                    break;
                case Panel panel when panel.ScreenRect.Width > 0 && panel.GetComponent<Button>() != null:
                    panels.Add((panel, PanelOf(panel)));
                    break;
            }
        }

        var problems = new List<string>();
        foreach (var (label, text, panel, _) in labels)
        {
            var room = panel?.ScreenRect ?? screen;
            if (!Inside(text, room, tolerance))
                problems.Add($"\"{label.Text}\" ({Path(label)}) runs out of {(panel == null ? "the window" : Path(panel))}: {Show(text)} in {Show(room)}");
            if (panel != null && !Inside(panel.ScreenRect, screen, tolerance))
                problems.Add($"{Path(panel)}, holding \"{label.Text}\", runs out of the window: {Show(panel.ScreenRect)}");
            foreach (var (image, imagePanel) in pictures)
                if (imagePanel == panel && Overlap(text, image.ScreenRect) > tolerance)
                    problems.Add($"\"{label.Text}\" ({Path(label)}) lies on the picture {Path(image)}");
            // A button beside the text in the same panel (the arrows of a settings row).
            foreach (var (other, holder) in panels)
                if (panel != null && holder == panel && !IsAncestor(other, label) && Overlap(text, other.ScreenRect) > tolerance)
                    problems.Add($"\"{label.Text}\" ({Path(label)}) lies on {Path(other)}");
        }
        for (var i = 0; i < labels.Count; i++)
            for (var j = i + 1; j < labels.Count; j++)
                if (labels[i].Root == labels[j].Root && Overlap(labels[i].Text, labels[j].Text) > tolerance)
                    problems.Add($"\"{labels[i].Label.Text}\" ({Path(labels[i].Label)}) and \"{labels[j].Label.Text}\" ({Path(labels[j].Label)}) overlap");
        return problems.Distinct().ToList();
    }

    private static UIElement? PanelOf(UIElement element)
    {
        for (var parent = element.ParentElement; parent != null; parent = parent.ParentElement)
            if (parent is Panel && parent.ScreenRect.Width > 0) return parent;
        return null;
    }

    private static bool IsAncestor(UIElement candidate, UIElement element)
    {
        for (var parent = element.ParentElement; parent != null; parent = parent.ParentElement)
            if (parent == candidate) return true;
        return false;
    }

    private static UIElement RootOf(UIElement element)
    {
        var root = element;
        while (root.ParentElement is { } parent) root = parent;
        return root;
    }

    private static bool Inside(RectangleF inner, RectangleF outer, float tolerance) =>
        inner.Left >= outer.Left - tolerance && inner.Right <= outer.Right + tolerance
        && inner.Top >= outer.Top - tolerance && inner.Bottom <= outer.Bottom + tolerance;

    // The smaller of the two overlaps' sides, in pixels: 0 when they only touch.
    private static float Overlap(RectangleF a, RectangleF b)
    {
        var cut = RectangleF.Intersect(a, b);
        return cut.IsEmpty ? 0f : MathF.Min(cut.Width, cut.Height);
    }

    private static string Path(UIElement element)
    {
        var names = new List<string>();
        for (var t = element.Transform; t != null && names.Count < 3; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static string Show(RectangleF r) => FormattableString.Invariant($"[{r.Left:0}..{r.Right:0} x {r.Top:0}..{r.Bottom:0}]");
}
