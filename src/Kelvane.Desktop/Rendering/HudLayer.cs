using System.Numerics;
using Kelvane.Engine;
using Raylib_cs;
using DrawingRectangle = System.Drawing.Rectangle;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// The interface as a picture of its own, laid over the 3D every frame by the final pass. Only what
/// changed in it is drawn again (see <see cref="HudDamage"/>): the rectangles of the elements that
/// moved, changed or came and went, each cleared and drawn with every element that reaches into it,
/// so a flying icon, confetti or a counting number cost their own pixels. It is drawn at one and a
/// half times the window's resolution and filtered down to the window's, which smooths its edges as
/// multisampling did. It holds premultiplied colour, so that what is half transparent in it blends
/// over the 3D as it did when drawn straight onto it.
/// </summary>
internal sealed class HudLayer : IDisposable
{
    /// <summary>The resolution of the picture over the window's: at 1.5 text and edges read as they do at 2, for half the pixels.</summary>
    public const float Supersample = 1.5f;

    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlSrcAlpha = 0x0302;
    private const int GlFuncAdd = 0x8006;
    private readonly HudDamage _damage;
    private RenderTexture2D _work;
    private RenderTexture2D _target;
    private bool _loaded;
    private int _width;
    private int _height;
    private bool _valid;
    private int _fontLoads;

    public HudLayer(UiRenderer ui) => _damage = new HudDamage(ui.Bounds);

    /// <summary>The picture, of the window's size.</summary>
    public RenderTexture2D Target => _target;

    /// <summary>How many times any of the picture was drawn again.</summary>
    public long Redraws { get; private set; }

    /// <summary>The share of the picture drawn again in the last update (0 when nothing changed).</summary>
    public float RedrawnShare { get; private set; }

    /// <summary>Brings the picture up to date: what changed since the last update is drawn again.</summary>
    public void Update(IReadOnlyList<UIElement> drawOrder, UiRenderer ui, int width, int height)
    {
        if (!_loaded || width != _width || height != _height) Reload(width, height);
        // Texts that stayed the same were drawn with the old font's glyphs.
        if (ui.FontLoads != _fontLoads) _valid = false;
        _fontLoads = ui.FontLoads;
        _damage.Update(drawOrder, width, height, invalid: !_valid);
        _valid = true;
        RedrawnShare = 0f;
        if (_damage.Whole) DrawWhole(drawOrder, ui);
        else if (_damage.Regions.Count > 0) DrawRegions(drawOrder, ui);
        else return;
        Redraws++;
    }

    private void DrawWhole(IReadOnlyList<UIElement> drawOrder, UiRenderer ui)
    {
        BeginWork(ui);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        ui.Draw(drawOrder);
        EndWork(ui);
        BeginFilter();
        Filter(new DrawingRectangle(0, 0, _width, _height));
        EndFilter();
        RedrawnShare = 1f;
    }

    // Each region is cleared in the large picture and drawn again with every element that reaches
    // into it, a little beyond it, so the filter's reads at its edge find what belongs there.
    private void DrawRegions(IReadOnlyList<UIElement> drawOrder, UiRenderer ui)
    {
        const float k = Supersample;
        long area = 0;
        BeginWork(ui);
        foreach (var region in _damage.Regions)
        {
            var reach = DrawingRectangle.Inflate(region, 2, 2);
            var part = DrawingRectangle.FromLTRB((int)MathF.Floor(reach.Left * k), (int)MathF.Floor(reach.Top * k),
                (int)MathF.Ceiling(reach.Right * k), (int)MathF.Ceiling(reach.Bottom * k));
            part.Intersect(new DrawingRectangle(0, 0, _work.Texture.Width, _work.Texture.Height));
            ui.Clip = part;
            Raylib.BeginScissorMode(part.X, part.Y, part.Width, part.Height);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            for (var i = 0; i < drawOrder.Count; i++)
            {
                var element = drawOrder[i];
                if (_damage.TryGetBounds(element, out var bounds) && bounds.IntersectsWith(reach)) ui.DrawElement(element);
            }
            Raylib.EndScissorMode();
            ui.Clip = null;
            area += (long)region.Width * region.Height;
        }
        EndWork(ui);
        BeginFilter();
        foreach (var region in _damage.Regions) Filter(region);
        EndFilter();
        RedrawnShare = area / ((float)_width * _height);
    }

    private void BeginWork(UiRenderer ui)
    {
        Raylib.BeginTextureMode(_work);
        // Colour blends as usual; coverage adds up, so the picture holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Scalef(Supersample, Supersample, 1f);
        ui.ClipScale = Supersample;
    }

    private static void EndWork(UiRenderer ui)
    {
        Rlgl.DrawRenderBatchActive();
        ui.ClipScale = 1f;
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    // Filtered down to the window's pixels, copied as they are (no blending with what was there).
    private void BeginFilter()
    {
        Raylib.BeginTextureMode(_target);
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
    }

    private static void EndFilter()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    // One window rectangle from the large picture, which is stored upside down: its rows count from the bottom.
    private void Filter(DrawingRectangle region)
    {
        const float k = Supersample;
        var work = _work.Texture;
        var source = new Raylib_cs.Rectangle(region.X * k, work.Height - region.Bottom * k, region.Width * k, -region.Height * k);
        Raylib.DrawTexturePro(work, source, new Raylib_cs.Rectangle(region.X, region.Y, region.Width, region.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    private void Reload(int width, int height)
    {
        Unload();
        _width = width;
        _height = height;
        _work = ColorTarget.Load((int)MathF.Ceiling(width * Supersample), (int)MathF.Ceiling(height * Supersample));
        Raylib.SetTextureFilter(_work.Texture, TextureFilter.Bilinear);
        _target = ColorTarget.Load(width, height);
        _loaded = true;
        _valid = false;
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
