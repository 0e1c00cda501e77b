using System.Drawing;
using System.Numerics;
using Kelvane.Engine;
using Raylib_cs;
using DrawingRectangle = System.Drawing.Rectangle;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// The picture of an element that moves as one (a window's card) with everything under it, drawn at
/// full size and full opacity into a texture of its own at the interface's resolution and laid into
/// the interface's picture as one quad, scaled and faded as the element is now: a card that pops and
/// fades costs one quad a frame, not its hundreds of shapes. Inside it only what changed is drawn
/// again (a counting number, a star filling, a button under the pointer), as the interface's picture
/// does. Like it, it holds premultiplied colour; faded, the card fades as one picture.
/// </summary>
internal sealed class CardPicture : IDisposable, IElementLooks
{
    private readonly UiRenderer _ui;
    private const float GridSlack = 1e-3f;
    private readonly UiView _view = new();
    private readonly HudDamage _damage;
    private readonly List<UIElement> _members = new(64);
    private readonly List<RectangleF> _changed = new(16);
    private RenderTexture2D _texture;
    private bool _loaded;
    private RectangleF _full;
    private float _supersample;
    private int _generation;

    public CardPicture(UIElement root, UiRenderer ui)
    {
        Root = root;
        _ui = ui;
        _damage = new HudDamage(this);
    }

    /// <summary>The element that moves as one.</summary>
    public UIElement Root { get; }

    /// <summary>The root and the elements under it, in drawing order; filled before each update.</summary>
    public List<UIElement> Members => _members;

    /// <summary>The window's rectangles that changed inside the picture in the last update, as they lie now.</summary>
    public IReadOnlyList<RectangleF> Changed => _changed;

    /// <summary>The frame it was last laid into the interface.</summary>
    public long LastUsed { get; set; }

    /// <summary>The rectangle the picture covers in the window now (scaled about the root's pivot).</summary>
    public RectangleF Now => _view.Now(_full);

    /// <summary>Its look in the interface: where it lies, how faded, and which drawing of it.</summary>
    public int Look => HashCode.Combine(Now, Root.EffectiveAlpha, _generation);

    /// <summary>Whether the last update drew anything inside it again.</summary>
    public bool Redrawn { get; private set; }

    /// <summary>Whether it can be drawn now (the root is not scaled to nothing).</summary>
    public bool Usable => _view.Usable;

    /// <summary>Brings the picture up to date with its members as they lie at full size; draws again what changed.</summary>
    public void Update(float supersample, int width, int height)
    {
        _changed.Clear();
        Redrawn = false;
        _view.Set(Root);
        if (!_view.Usable) return;
        var full = Bounds(supersample);
        if (full.Width <= 0 || full.Height <= 0) return;
        // A new place or size at full size (a new window size, a taller content) draws it all again.
        var whole = !_loaded || supersample != _supersample || full != _full;
        if (whole) Reload(full, supersample);
        var area = DrawingRectangle.FromLTRB((int)MathF.Floor(full.Left), (int)MathF.Floor(full.Top), (int)MathF.Ceiling(full.Right), (int)MathF.Ceiling(full.Bottom));
        _damage.Update(_members, area, whole, Array.Empty<RectangleF>());
        var regions = _damage.Regions;
        Redrawn = _damage.Whole || regions.Count > 0;
        if (_damage.Whole) DrawRegion(area, everything: true);
        else for (var i = 0; i < regions.Count; i++) DrawRegion(regions[i], everything: false);
        if (_damage.Whole)
        {
            _generation++;
            _changed.Add(Now);
        }
        else
        {
            for (var i = 0; i < regions.Count; i++) _changed.Add(_view.Now(regions[i]));
        }
    }

    /// <summary>
    /// Lays the picture where the root lies now, faded as it is, inside the interface's drawing (at its
    /// scale, blending its coverage, which it leaves as it found it).
    /// </summary>
    public void Draw(RenderStats stats)
    {
        if (!_loaded || !_view.Usable) return;
        var texture = _texture.Texture;
        var (w, h) = (_full.Width * _supersample, _full.Height * _supersample);
        var source = new Raylib_cs.Rectangle(0, texture.Height - h, w, -h);
        var now = Now;
        var fade = (byte)Math.Clamp((int)MathF.Round(Root.EffectiveAlpha * 255f), 0, 255);
        // Premultiplied: colour and coverage both scale with the fade.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(texture, source, new Raylib_cs.Rectangle(now.X, now.Y, now.Width, now.Height), Vector2.Zero, 0,
            new Raylib_cs.Color(fade, fade, fade, fade));
        HudLayer.BeginCoverage();
        stats.Ui();
    }

    // The members' full-size reach, on the picture's pixel grid, so that at full size it lies texel for pixel.
    private RectangleF Bounds(float supersample)
    {
        _ui.View = _view;
        var bounds = RectangleF.Empty;
        foreach (var member in _members)
        {
            if (!_view.Drawn(member)) continue;
            var b = _ui.Bounds(member);
            bounds = bounds.IsEmpty ? b : RectangleF.Union(bounds, b);
        }
        _ui.View = UiView.Window;
        // Undoing the card's scale leaves a member's edge a hair off where it lies at full size, now
        // over a texel line, now under: within a thousandth of a texel it is on the line, so that a
        // popping card keeps its place on the grid rather than being drawn again whole every other frame.
        float Down(float v) => MathF.Floor(v * supersample + GridSlack) / supersample;
        float Up(float v) => MathF.Ceiling(v * supersample - GridSlack) / supersample;
        return RectangleF.FromLTRB(Down(bounds.Left), Down(bounds.Top), Up(bounds.Right), Up(bounds.Bottom));
    }

    // A region (window pixels at full size) cleared and drawn again with every member that reaches into it.
    private void DrawRegion(RectangleF region, bool everything)
    {
        var k = _supersample;
        var reach = RectangleF.Inflate(region, 2, 2);
        var part = DrawingRectangle.FromLTRB((int)MathF.Floor((reach.Left - _full.X) * k), (int)MathF.Floor((reach.Top - _full.Y) * k),
            (int)MathF.Ceiling((reach.Right - _full.X) * k), (int)MathF.Ceiling((reach.Bottom - _full.Y) * k));
        part.Intersect(new DrawingRectangle(0, 0, _texture.Texture.Width, _texture.Texture.Height));
        if (part.Width <= 0 || part.Height <= 0) return;
        Raylib.BeginTextureMode(_texture);
        HudLayer.BeginCoverage();
        Rlgl.PushMatrix();
        Rlgl.Scalef(k, k, 1f);
        Rlgl.Translatef(-_full.X, -_full.Y, 0f);
        (_ui.View, _ui.ClipOrigin, _ui.ClipScale, _ui.Clip) = (_view, new Vector2(_full.X, _full.Y), k, part);
        Raylib.BeginScissorMode(part.X, part.Y, part.Width, part.Height);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        foreach (var member in _members)
            if (everything || (_damage.TryGetBounds(member, out var bounds) && bounds.IntersectsWith(reach))) _ui.DrawElement(member);
        Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        (_ui.View, _ui.ClipOrigin, _ui.ClipScale, _ui.Clip) = (UiView.Window, Vector2.Zero, 1f, null);
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private void Reload(RectangleF full, float supersample)
    {
        _full = full;
        _supersample = supersample;
        var (w, h) = ((int)MathF.Ceiling(full.Width * supersample), (int)MathF.Ceiling(full.Height * supersample));
        if (_loaded && _texture.Texture.Width >= w && _texture.Texture.Height >= h) return;
        Unload();
        _texture = ColorTarget.Load(Math.Max(1, w), Math.Max(1, h));
        Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
        _loaded = true;
    }

    bool IElementLooks.Drawn(UIElement element) => _view.Drawn(element);

    int IElementLooks.Look(UIElement element) => HudLooks.Of(element, _view);

    RectangleF IElementLooks.Bounds(UIElement element)
    {
        _ui.View = _view;
        var bounds = _ui.Bounds(element);
        _ui.View = UiView.Window;
        return bounds;
    }

    private void Unload()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_texture);
        _loaded = false;
    }

    public void Dispose() => Unload();
}
