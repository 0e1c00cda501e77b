using System.Drawing;
using System.Numerics;
using Kelvane.Engine;
using Raylib_cs;
using EngineColor = Kelvane.Engine.Color;
using EngineImage = Kelvane.Engine.Image;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace Kelvane.Desktop.Rendering;

/// <summary>Draws the laid-out interface elements in order: panels, labels and images.</summary>
internal sealed unsafe class UiRenderer : IDisposable, ITextMeasure
{
    private Font _font;
    private bool _fontIsFallback;
    private float _glyphScale = 1f;
    private Kelvane.Localization.Language _fontLanguage;
    private readonly SpriteRenderer _sprites;
    private readonly TextCache _texts = new();
    private readonly RenderStats _stats;

    public UiRenderer(SceneRenderer sceneRenderer, RenderStats stats)
    {
        _stats = stats;
        _fontLanguage = Kelvane.Localization.Texts.Current;
        _font = FontLoader.Load(_fontLanguage, out _fontIsFallback, out _glyphScale);
        _sprites = new SpriteRenderer(sceneRenderer, stats);
        UILayout.TextMeasure = this;
    }

    /// <summary>How many fonts were loaded: a picture drawn with an earlier one is stale.</summary>
    public int FontLoads { get; private set; } = 1;

    /// <summary>What the drawing counts.</summary>
    public RenderStats Stats => _stats;

    /// <summary>Target pixels per window pixel of the target drawn into (clip rectangles are in target pixels).</summary>
    public float ClipScale { get; set; } = 1f;

    /// <summary>The window point at the target's top left corner.</summary>
    public Vector2 ClipOrigin { get; set; }

    /// <summary>How elements' places, sizes and opacities are read: as laid out, or at full size under an element that moves as one.</summary>
    public UiView View { get; set; } = UiView.Window;

    /// <summary>The part of the target being drawn (in target pixels), which every scissor stays within; none for all of it.</summary>
    public System.Drawing.Rectangle? Clip { get; set; }

    /// <summary>Renders what sprites need before the frame's drawing begins (model pictures); takes the font of a new language.</summary>
    public void Prepare(IReadOnlyList<UIElement> drawOrder)
    {
        FollowLanguage();
        UILayout.TextMeasure = this;
        for (var i = 0; i < drawOrder.Count; i++)
            if (drawOrder[i] is EngineImage { Sprite: ModelSprite model }) _sprites.Prepare(model);
    }

    public void Draw(IReadOnlyList<UIElement> drawOrder)
    {
        for (var i = 0; i < drawOrder.Count; i++) DrawElement(drawOrder[i]);
    }

    /// <summary>Draws one element, when it is drawn at all.</summary>
    public void DrawElement(UIElement element)
    {
        if (!View.Drawn(element)) return;
        var alpha = View.Alpha(element);
        var feedback = ButtonFeedback(element);
        switch (element)
        {
            case Panel panel: DrawPanel(panel, alpha, feedback); break;
            case Label label: DrawLabel(label, alpha); break;
            case EngineImage image when image.Sprite != null:
                _sprites.Draw(image.Sprite, Fit(image), image.Color * image.Tint * feedback, alpha);
                break;
        }
    }

    /// <summary>
    /// The window rectangle an element's drawing can reach: a panel's shadow and border, a label's text
    /// where it runs past its rectangle and its outline, a picture's shapes; with a pixel or two for
    /// the edges' smoothing.
    /// </summary>
    public RectangleF Bounds(UIElement element)
    {
        const float margin = 2f;
        var r = View.Rect(element);
        var scale = View.Scale(element);
        switch (element)
        {
            case Panel panel:
                if (panel.ShadowAlpha > 0)
                {
                    // The widest of the shadow's layers (see DrawPanel).
                    var grow = 4 * 2.5f * scale;
                    r = RectangleF.Union(r, new RectangleF(r.X - grow * 0.5f, r.Y + panel.ShadowOffset * scale - grow * 0.3f, r.Width + grow, r.Height + grow));
                }
                if (panel.BorderWidth > 0) r = Grow(r, panel.BorderWidth * scale);
                break;
            case Label label when !string.IsNullOrEmpty(label.Text):
                r = RectangleF.Union(r, TextRect(label));
                if (label.OutlineWidth > 0) r = Grow(r, label.OutlineWidth * scale);
                break;
            case EngineImage { Sprite: VectorSprite vector } image:
                r = RectangleF.Union(r, SpriteRenderer.Bounds(vector, Fit(image)));
                break;
        }
        return Grow(r, margin);
    }

    private static RectangleF Grow(RectangleF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    /// <summary>
    /// Gives a factor that is multiplied into the colours of panels and images; labels ignore it.
    /// The button must sit on the element's own scene object. Pressed wins over hovered, and a
    /// button that is not interactable stays neutral.
    /// </summary>
    private static EngineColor ButtonFeedback(UIElement element)
    {
        var button = element.SceneObject.GetComponent<Button>();
        if (button == null || !button.Interactable) return EngineColor.White;
        if (button.IsPressed) return new EngineColor(0.82f, 0.82f, 0.82f);
        return button.IsHovered ? new EngineColor(1.06f, 1.06f, 1.06f) : EngineColor.White;
    }

    private RectangleF Fit(EngineImage image)
    {
        var r = View.Rect(image);
        if (!image.PreserveAspect || image.Sprite == null || r.Height <= 0) return r;
        var aspect = image.Sprite.Aspect;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new RectangleF(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new RectangleF(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }

    private void DrawPanel(Panel panel, float alpha, EngineColor feedback)
    {
        var r = View.Rect(panel);
        var scale = View.Scale(panel);
        var radius = panel.CornerRadius * scale;
        if (panel.ShadowAlpha > 0)
        {
            // A soft shadow from a few widening, fading layers.
            for (var layer = 4; layer >= 1; layer--)
            {
                var grow = layer * 2.5f * scale;
                var shadow = new RectangleF(r.X - grow * 0.5f, r.Y + panel.ShadowOffset * scale - grow * 0.3f, r.Width + grow, r.Height + grow);
                DrawRounded(shadow, radius + grow * 0.5f, new EngineColor(0, 0, 0, panel.ShadowAlpha * alpha * 0.3f));
                _stats.Ui();
            }
        }
        var top = panel.Color * panel.Tint * feedback;
        top = top.WithAlpha(top.A * alpha);
        if (panel.BottomColor is { } bottomColor)
        {
            var bottom = bottomColor * panel.Tint * feedback;
            DrawRoundedGradient(r, radius, top, bottom.WithAlpha(bottom.A * alpha));
        }
        else
        {
            DrawRounded(r, radius, top);
            _stats.Ui();
        }
        if (panel.BorderWidth > 0 && panel.BorderColor.A > 0)
        {
            var border = panel.BorderColor * panel.Tint;
            Raylib.DrawRectangleRoundedLinesEx(ToRl(r), Roundness(r, radius), 12, panel.BorderWidth * scale,
                Convert.ToRaylib(border.WithAlpha(border.A * alpha)));
            _stats.Ui();
        }
    }

    /// <summary>Where a label's text is drawn, in window pixels, outline left out: what must fit its panel.</summary>
    public RectangleF TextRect(Label label)
    {
        if (string.IsNullOrEmpty(label.Text)) return RectangleF.Empty;
        var rect = RectangleF.Empty;
        for (var i = 0; i < label.Lines.Count; i++)
        {
            var (position, measured) = Place(label, i);
            // A font drawn larger for its taller line (CJK) inks no more than the line's own height.
            var inked = measured.Y / _glyphScale;
            var line = new RectangleF(position.X, position.Y + (measured.Y - inked) / 2, measured.X, inked);
            rect = i == 0 ? line : RectangleF.Union(rect, line);
        }
        return rect;
    }

    /// <inheritdoc />
    public float Width(string text, float fontSize) => MeasureLine(text, fontSize).X;

    /// <inheritdoc />
    public int Generation => FontLoads;

    // Where a line of the label's text goes and how large it is: the lines, at the size they were
    // fitted to, centred as a block in the label's rectangle.
    private (Vector2 Position, Vector2 Measured) Place(Label label, int line)
    {
        var size = MathF.Max(1f, (label.FittedSize > 0 ? label.FittedSize : label.FontSize) * View.Scale(label));
        var text = label.Lines.Count > line ? label.Lines[line] : label.Text;
        var measured = Raylib.MeasureTextEx(_font, _texts.Get(text), size * _glyphScale, Spacing(size * _glyphScale));
        var r = View.Rect(label);
        var advance = size * TextFitting.LineSpacing;
        var block = size + advance * (label.Lines.Count - 1);
        var x = label.Align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.Right - measured.X,
            _ => r.X + (r.Width - measured.X) / 2,
        };
        var y = r.Y + (r.Height - block) / 2 + advance * line + (size - measured.Y) / 2;
        return (new Vector2(MathF.Round(x), MathF.Round(y)), measured);
    }

    // Measured without the text cache: fitting tries many pieces of lines that are never drawn.
    private Vector2 MeasureLine(string text, float size)
    {
        var length = System.Text.Encoding.UTF8.GetByteCount(text);
        if (_measureBuffer.Length < length + 1) _measureBuffer = new byte[Math.Max(length + 1, _measureBuffer.Length * 2)];
        var written = System.Text.Encoding.UTF8.GetBytes(text.Replace('\u00a0', ' ').Replace('\u202f', ' '), _measureBuffer);
        _measureBuffer[written] = 0;
        fixed (byte* bytes = _measureBuffer) return Raylib.MeasureTextEx(_font, (sbyte*)bytes, size * _glyphScale, Spacing(size * _glyphScale));
    }

    private byte[] _measureBuffer = new byte[256];

    /// <summary>
    /// At size 40 this is 4 pixels for the fallback font and 0.8 for the loaded one. Measuring and
    /// drawing must both use it, or aligned text would be off.
    /// </summary>
    private float Spacing(float size) => _fontIsFallback ? size / 10f : size * 0.02f;

    private void DrawLabel(Label label, float alpha)
    {
        if (string.IsNullOrEmpty(label.Text)) return;
        for (var i = 0; i < label.Lines.Count; i++) DrawLine(label, i, alpha);
    }

    private void DrawLine(Label label, int line, float alpha)
    {
        var size = MathF.Max(1f, (label.FittedSize > 0 ? label.FittedSize : label.FontSize) * View.Scale(label)) * _glyphScale;
        var spacing = Spacing(size);
        var text = _texts.Get(label.Lines.Count > line ? label.Lines[line] : label.Text);
        var (position, _) = Place(label, line);
        if (label.OutlineWidth > 0 && label.OutlineColor.A > 0)
        {
            var o = label.OutlineWidth * View.Scale(label);
            var outline = Convert.ToRaylib(label.OutlineColor.WithAlpha(label.OutlineColor.A * alpha));
            for (var k = 0; k < 8; k++)
            {
                var angle = k * MathF.PI / 4;
                Raylib.DrawTextEx(_font, text, position + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * o, size, spacing, outline);
                _stats.Ui();
            }
        }
        var color = label.Color * label.Tint;
        Raylib.DrawTextEx(_font, text, position, size, spacing, Convert.ToRaylib(color.WithAlpha(color.A * alpha)));
        _stats.Ui();
    }

    internal static void DrawRounded(RectangleF r, float radius, EngineColor color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A <= 0) return;
        Raylib.DrawRectangleRounded(ToRl(r), Roundness(r, radius), 12, Convert.ToRaylib(color));
    }

    private void DrawRoundedGradient(RectangleF r, float radius, EngineColor top, EngineColor bottom)
    {
        // Horizontal slices of the same rounded shape, each clipped to its band.
        const int slices = 12;
        var band = r.Height / slices;
        for (var i = 0; i < slices; i++)
        {
            var k = ClipScale;
            var (ox, oy) = (ClipOrigin.X, ClipOrigin.Y);
            var y0 = (int)MathF.Floor((r.Y + i * band - oy) * k);
            var y1 = (int)MathF.Ceiling((r.Y + (i + 1) * band - oy) * k);
            var slice = new System.Drawing.Rectangle((int)MathF.Floor((r.X - ox) * k) - 1, y0, (int)MathF.Ceiling(r.Width * k) + 2, Math.Max(1, y1 - y0));
            if (Clip is { } clip) slice = System.Drawing.Rectangle.Intersect(slice, clip);
            if (slice.Width <= 0 || slice.Height <= 0) continue;
            Raylib.BeginScissorMode(slice.X, slice.Y, slice.Width, slice.Height);
            DrawRounded(r, radius, EngineColor.Lerp(top, bottom, (i + 0.5f) / slices));
            _stats.Ui();
            Raylib.EndScissorMode();
        }
        if (Clip is { } part) Raylib.BeginScissorMode(part.X, part.Y, part.Width, part.Height);
    }

    /// <summary>
    /// Raylib wants the radius as a share of half the shorter side: radius 24 on 260 x 80 gives
    /// 0.6. Larger radii stop at 1, which makes a pill shape.
    /// </summary>
    private static float Roundness(RectangleF r, float radius)
    {
        var shortest = MathF.Min(r.Width, r.Height);
        return shortest <= 0 ? 0 : Math.Clamp(2f * radius / shortest, 0f, 1f);
    }

    internal static RlRectangle ToRl(RectangleF r) => new(r.X, r.Y, r.Width, r.Height);

    // The atlas holds the characters of one language: a change of language loads the font anew.
    private void FollowLanguage()
    {
        var language = Kelvane.Localization.Texts.Current;
        if (language == _fontLanguage) return;
        if (!_fontIsFallback) Raylib.UnloadFont(_font);
        _fontLanguage = language;
        _font = FontLoader.Load(language, out _fontIsFallback, out _glyphScale);
        FontLoads++;
    }

    public void Dispose()
    {
        // The layout must not measure with a font that is gone.
        if (ReferenceEquals(UILayout.TextMeasure, this)) UILayout.TextMeasure = null;
        _sprites.Dispose();
        _texts.Dispose();
        if (!_fontIsFallback) Raylib.UnloadFont(_font);
    }
}
