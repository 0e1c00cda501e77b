using Kelvane.Engine;
using Raylib_cs;
using EngineColor = Kelvane.Engine.Color;
using EngineImage = Kelvane.Engine.Image;

namespace Kelvane.Desktop.Rendering;

/// <summary>Everything the interface renderer reads of an element, folded into one number.</summary>
internal static class HudLooks
{
    /// <summary>Whether the element is drawn at all (one that is all but transparent is not).</summary>
    public static bool Drawn(UIElement element) => element.EffectiveAlpha > 0.002f;

    /// <summary>The whole interface's look: what is drawn, in which order, and how each element looks.</summary>
    public static int Signature(IReadOnlyList<UIElement> drawOrder)
    {
        var hash = new HashCode();
        hash.Add(drawOrder.Count);
        for (var i = 0; i < drawOrder.Count; i++)
        {
            if (!Drawn(drawOrder[i])) continue;
            hash.Add(i);
            hash.Add(Of(drawOrder[i]));
        }
        return hash.ToHashCode();
    }

    /// <summary>One element's look: its place, size, opacity, colours, text or picture, and its button's state.</summary>
    public static int Of(UIElement element) => Of(element, UiView.Window);

    /// <summary>One element's look as a view reads its place, size and opacity.</summary>
    public static int Of(UIElement element, UiView view)
    {
        var hash = new HashCode();
        hash.Add(view.Look(view.Alpha(element) * 32f));
        var r = view.Rect(element);
        Add(ref hash, view.Look(r.X), view.Look(r.Y), view.Look(r.Width), view.Look(r.Height));
        hash.Add(view.Look(view.Scale(element)));
        Add(ref hash, element.Tint);
        var button = element.SceneObject.GetComponent<Button>();
        if (button != null)
        {
            hash.Add(button.Interactable);
            hash.Add(button.IsPressed);
            hash.Add(button.IsHovered);
        }
        switch (element)
        {
            case Panel panel:
                Add(ref hash, panel.Color);
                Add(ref hash, panel.BottomColor ?? EngineColor.Clear);
                hash.Add(panel.BottomColor.HasValue);
                Add(ref hash, panel.BorderColor);
                Add(ref hash, panel.CornerRadius, panel.BorderWidth, panel.ShadowAlpha, panel.ShadowOffset);
                break;
            case Label label:
                hash.Add(label.Text);
                hash.Add(label.FontSize);
                hash.Add(label.FittedSize);
                hash.Add(label.Lines.Count);
                hash.Add(label.Align);
                hash.Add(label.OutlineWidth);
                Add(ref hash, label.Color);
                Add(ref hash, label.OutlineColor);
                break;
            case EngineImage image:
                hash.Add(image.Sprite);
                hash.Add(image.Sprite?.HostData is RenderTexture2D);
                hash.Add(image.PreserveAspect);
                Add(ref hash, image.Color);
                break;
        }
        return hash.ToHashCode();
    }

    private static void Add(ref HashCode hash, EngineColor c) => Add(ref hash, c.R, c.G, c.B, c.A);

    private static void Add(ref HashCode hash, float a, float b, float c, float d)
    {
        hash.Add(a);
        hash.Add(b);
        hash.Add(c);
        hash.Add(d);
    }
}
