using System.Numerics;
using Kelvane.Engine;
using Kelvane.Localization;

namespace Kelvane.UI;

/// <summary>Small builders for interface objects: one element per object, placed in reference pixels.</summary>
internal static class UiFactory
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>An element of a type on a new child object, hung at an anchor and moved by an offset.</summary>
    public static T Element<T>(Transform parent, string name, Vector2 size, Vector2? anchor = null, Vector2 offset = default, Vector2? pivot = null)
        where T : UIElement, new()
    {
        var obj = new SceneObject(name, parent);
        var element = obj.AddComponent<T>();
        element.Size = size;
        element.Anchor = anchor ?? Center;
        element.Pivot = pivot ?? anchor ?? Center;
        obj.Transform.LocalPosition = new Vector3(offset, 0);
        return element;
    }

    /// <summary>A rounded panel, optionally with a gradient towards its bottom and a soft shadow.</summary>
    public static Panel Panel(Transform parent, string name, Vector2 size, Color color, Color? bottom = null,
        float radius = 16f, float shadow = 0f, Vector2? anchor = null, Vector2 offset = default, Vector2? pivot = null)
    {
        var panel = Element<Panel>(parent, name, size, anchor, offset, pivot);
        panel.Color = color;
        panel.BottomColor = bottom;
        panel.CornerRadius = radius;
        panel.ShadowAlpha = shadow;
        panel.ShadowOffset = shadow > 0 ? 6f : 0f;
        return panel;
    }

    /// <summary>A line of text; labels never take the pointer.</summary>
    public static Label Label(Transform parent, string name, string text, float fontSize, Color color, Vector2 size,
        Vector2? anchor = null, Vector2 offset = default, TextAlign align = TextAlign.Center, float outline = 0f, Vector2? pivot = null)
    {
        var label = Element<Label>(parent, name, size, anchor, offset, pivot);
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        label.OutlineWidth = outline;
        label.OutlineColor = outline > 0 ? UiPalette.Outline : Color.Clear;
        return label;
    }

    /// <summary>A line of text from the catalogue: the key's text, following the language in use.</summary>
    public static Label Caption(Transform parent, string name, string key, float fontSize, Color color, Vector2 size,
        Vector2? anchor = null, Vector2 offset = default, TextAlign align = TextAlign.Center, float outline = 0f, Vector2? pivot = null)
    {
        var label = Label(parent, name, "", fontSize, color, size, anchor, offset, align, outline, pivot);
        LocalText.Bind(label, key);
        return label;
    }

    /// <summary>A picture; decorative ones let the pointer through to what lies beneath.</summary>
    public static Image Image(Transform parent, string name, Sprite? sprite, Vector2 size, Vector2? anchor = null,
        Vector2 offset = default, bool raycast = false, Vector2? pivot = null)
    {
        var image = Element<Image>(parent, name, size, anchor, offset, pivot);
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A pill-shaped button: a gradient panel with a white rim and a shadow, and a caption from the catalogue (none for an empty key).</summary>
    public static Button PillButton(Transform parent, string name, string captionKey, float fontSize, Vector2 size,
        Color top, Color bottom, Vector2? anchor = null, Vector2 offset = default, Vector2? pivot = null)
    {
        var panel = Panel(parent, name, size, top, bottom, size.Y / 2f, 0.35f, anchor, offset, pivot);
        panel.BorderColor = UiPalette.Hex(0xFFFFFF, 0.9f);
        panel.BorderWidth = 4f;
        var button = panel.SceneObject.AddComponent<Button>();
        if (captionKey.Length > 0)
        {
            // A longer caption widens the pill rather than shrinking past readable.
            var caption = Caption(panel.Transform, "Caption", captionKey, fontSize, Color.White, size, outline: 2.5f);
            caption.Stretch = true;
            panel.FitCaption = caption;
            panel.FitPadding = size.Y * 0.3f;
        }
        return button;
    }

    /// <summary>A container that draws nothing and lets the pointer through.</summary>
    public static UIElement Group(Transform parent, string name, Vector2 size, Vector2? anchor = null, Vector2 offset = default, Vector2? pivot = null)
    {
        var group = Element<UIElement>(parent, name, size, anchor, offset, pivot);
        group.RaycastTarget = false;
        return group;
    }
}
