using System.Numerics;
using Kelvane.Engine;
using Raylib_cs;
using EngineColor = Kelvane.Engine.Color;
using EngineImage = Kelvane.Engine.Image;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// The interface as a picture of its own, drawn again only when something in it changed (a text,
/// a place, a colour, a fade, a button under the pointer), and laid over the 3D every frame by the
/// final pass. It is drawn at twice the window's resolution (one and a half for large windows) and
/// filtered down to the window's once per redraw, which smooths its edges as multisampling did. It
/// holds premultiplied colour, so that what is half transparent in it blends over the 3D as it did
/// when drawn straight onto it.
/// </summary>
internal sealed class HudLayer : IDisposable
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlSrcAlpha = 0x0302;
    private const int GlFuncAdd = 0x8006;
    private const float LargeWindowPixels = 1_200_000f;
    private RenderTexture2D _work;
    private RenderTexture2D _target;
    private bool _loaded;
    private int _width;
    private int _height;
    private int _signature;
    private bool _valid;

    /// <summary>The picture, of the window's size.</summary>
    public RenderTexture2D Target => _target;

    /// <summary>How many times the picture was drawn again.</summary>
    public long Redraws { get; private set; }

    /// <summary>The resolution of the picture over the window's.</summary>
    public float Supersample { get; private set; } = 2f;

    /// <summary>Brings the picture up to date: drawn again when the interface changed since the last frame.</summary>
    public void Update(IReadOnlyList<UIElement> drawOrder, int signature, UiRenderer ui, int width, int height)
    {
        if (!_loaded || width != _width || height != _height) Reload(width, height);
        if (_valid && signature == _signature) return;
        _signature = signature;
        _valid = true;
        Redraws++;

        Raylib.BeginTextureMode(_work);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Colour blends as usual; coverage adds up, so the picture holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Scalef(Supersample, Supersample, 1f);
        ui.ClipScale = Supersample;
        ui.Draw(drawOrder);
        Rlgl.DrawRenderBatchActive();
        ui.ClipScale = 1f;
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        // Filtered down to the window's pixels, copied as they are (no blending with what was there).
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        var work = _work.Texture;
        Raylib.DrawTexturePro(work, new Raylib_cs.Rectangle(0, 0, work.Width, -work.Height),
            new Raylib_cs.Rectangle(0, 0, _width, _height), Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private void Reload(int width, int height)
    {
        Unload();
        _width = width;
        _height = height;
        Supersample = (float)width * height > LargeWindowPixels ? 1.5f : 2f;
        _work = ColorTarget.Load((int)MathF.Ceiling(width * Supersample), (int)MathF.Ceiling(height * Supersample));
        Raylib.SetTextureFilter(_work.Texture, TextureFilter.Bilinear);
        _target = ColorTarget.Load(width, height);
        _loaded = true;
        _valid = false;
    }

    /// <summary>Everything the interface renderer reads, folded into one number.</summary>
    public static int Signature(IReadOnlyList<UIElement> drawOrder)
    {
        var hash = new HashCode();
        hash.Add(drawOrder.Count);
        for (var i = 0; i < drawOrder.Count; i++)
        {
            var element = drawOrder[i];
            var alpha = element.EffectiveAlpha;
            if (alpha <= 0.002f) continue;
            hash.Add(i);
            hash.Add(alpha);
            Add(ref hash, element.ScreenRect.X, element.ScreenRect.Y, element.ScreenRect.Width, element.ScreenRect.Height);
            hash.Add(element.ScreenScale.Y);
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

    private void Unload()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_work);
        Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }

    public void Dispose() => Unload();
}
