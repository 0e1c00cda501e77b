using System.Numerics;
using Kelvane.Engine;
using Raylib_cs;
using DrawingRectangle = System.Drawing.Rectangle;
using RectangleF = System.Drawing.RectangleF;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// The interface as a picture of its own, laid over the 3D every frame by the final pass. Only what
/// changed in it is drawn again (see <see cref="HudDamage"/>): the rectangles of the elements that
/// moved, changed or came and went, each cleared and drawn with every element that reaches into it,
/// so a flying icon, confetti or a counting number cost their own pixels. An element that moves as
/// one (a window's card) is a picture of its own (<see cref="CardPicture"/>), laid in as one quad. The
/// picture is drawn at up to one and a half times the window's resolution and filtered down to the
/// window's, which smooths its edges as multisampling did. It holds premultiplied colour, so that what is half transparent in it blends
/// over the 3D as it did when drawn straight onto it.
/// </summary>
internal sealed class HudLayer : IDisposable, IElementLooks
{
    /// <summary>The most the picture's resolution goes over the window's: at 1.5 text and edges read as they do at 2, for half the pixels.</summary>
    public const float MostSupersample = 1.5f;

    // Past a 1920 x 1080 window the interface is drawn larger and its edges need less help: the
    // supersampled picture keeps to the pixels of that window's (a 4K window's at 1.5 was 75 MB).
    private const float MostPixels = 1920f * 1080f * MostSupersample * MostSupersample;

    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlSrcAlpha = 0x0302;
    private const int GlFuncAdd = 0x8006;
    // A card no longer shown gives its picture back after a while.
    private const int UnusedFrames = 120;
    private readonly HudDamage _damage;
    private readonly UiRenderer _ui;
    private readonly List<UIElement> _items = new(256);
    private readonly Dictionary<UIElement, CardPicture> _cards = new(ReferenceEqualityComparer.Instance);
    private readonly List<UIElement> _unusedCards = new();
    private readonly List<RectangleF> _changed = new(32);
    private readonly List<DrawingRectangle> _covered = new(16);
    private readonly HudUnderlay _underlay = new();
    private long _frame;
    private RenderTexture2D _work;
    private RenderTexture2D _target;
    private bool _loaded;
    private int _width;
    private int _height;
    private bool _valid;
    private int _fontLoads;
    private int _firstCardChange;

    public HudLayer(UiRenderer ui)
    {
        _ui = ui;
        _damage = new HudDamage(this);
    }

    /// <summary>The resolution of the picture over the window's, for the window's size now.</summary>
    public float Supersample { get; private set; } = MostSupersample;

    /// <summary>The supersampling for a window: 1.5 up to 1920 x 1080, then less in quarter steps, never under 1.</summary>
    public static float SupersampleFor(int width, int height)
    {
        var fit = MathF.Sqrt(MostPixels / MathF.Max(1f, (float)width * height));
        return Math.Clamp(MathF.Floor(fit * 4f) / 4f, 1f, MostSupersample);
    }

    /// <summary>The picture, of the window's size.</summary>
    public RenderTexture2D Target => _target;

    /// <summary>How many times any of the picture was drawn again.</summary>
    public long Redraws { get; private set; }

    /// <summary>The share of the picture drawn again in the last update (0 when nothing changed).</summary>
    public float RedrawnShare { get; private set; }

    /// <summary>Whether the last update laid a card into the picture again.</summary>
    public bool CardLaid { get; private set; }

    /// <summary>Whether the last update drew anything inside a card again.</summary>
    public bool CardRedrawn { get; private set; }

    /// <summary>Brings the picture up to date: what changed since the last update is drawn again.</summary>
    public void Update(IReadOnlyList<UIElement> drawOrder, UiRenderer ui, int width, int height)
    {
        if (!_loaded || width != _width || height != _height) Reload(width, height);
        // Texts that stayed the same were drawn with the old font's glyphs.
        if (ui.FontLoads != _fontLoads) _valid = false;
        _fontLoads = ui.FontLoads;
        _frame++;
        CardLaid = false;
        CardRedrawn = false;
        Gather(drawOrder);
        _damage.Update(_items, new DrawingRectangle(0, 0, width, height), !_valid, _changed);
        _valid = true;
        var firstChanged = Math.Min(_damage.FirstChanged, _firstCardChange);
        if (!_underlay.Serves(firstChanged)) _underlay.Forget();
        _underlay.Tick(_frame);
        RedrawnShare = 0f;
        if (_damage.Whole) DrawWhole(ui, firstChanged);
        else if (_damage.Regions.Count > 0) DrawRegions(ui);
        else return;
        Redraws++;
        _damage.Covered(_covered);
    }

    /// <summary>The window's rectangles the picture holds anything in, as of the last update that drew.</summary>
    public IReadOnlyList<DrawingRectangle> Covered => _covered;

    // The elements the picture is made of: each card stands for its root and everything under it, and
    // is brought up to date first; what changed inside it is the picture's to draw again.
    private void Gather(IReadOnlyList<UIElement> drawOrder)
    {
        _items.Clear();
        _changed.Clear();
        _firstCardChange = int.MaxValue;
        for (var i = 0; i < drawOrder.Count; i++)
        {
            var element = drawOrder[i];
            _items.Add(element);
            if (!element.MovesAsOne) continue;
            var end = i + 1;
            while (end < drawOrder.Count && Under(drawOrder[end], element)) end++;
            if (HudLooks.Drawn(element))
            {
                if (!_cards.TryGetValue(element, out var card)) _cards[element] = card = new CardPicture(element, _ui);
                card.Members.Clear();
                for (var j = i; j < end; j++) card.Members.Add(drawOrder[j]);
                card.LastUsed = _frame;
                card.Update(Supersample, _width, _height);
                CardRedrawn |= card.Redrawn;
                if (card.Changed.Count > 0) _firstCardChange = Math.Min(_firstCardChange, _items.Count - 1);
                _changed.AddRange(card.Changed);
            }
            i = end - 1;
        }
        foreach (var (root, card) in _cards)
        {
            if (_frame - card.LastUsed < UnusedFrames) continue;
            card.Dispose();
            _unusedCards.Add(root);
        }
        foreach (var root in _unusedCards) _cards.Remove(root);
        _unusedCards.Clear();
    }

    private static bool Under(UIElement element, UIElement root)
    {
        for (var e = element.ParentElement; e != null; e = e.ParentElement)
            if (e == root) return true;
        return false;
    }

    private void DrawItem(UIElement element, UiRenderer ui)
    {
        if (element.MovesAsOne && _cards.TryGetValue(element, out var card) && card.LastUsed == _frame)
        {
            card.Draw(ui.Stats);
            CardLaid = true;
        }
        else
        {
            ui.DrawElement(element);
        }
    }

    bool IElementLooks.Drawn(UIElement element) => HudLooks.Drawn(element);

    int IElementLooks.Look(UIElement element) =>
        element.MovesAsOne && _cards.TryGetValue(element, out var card) && card.Usable ? card.Look : HudLooks.Of(element);

    RectangleF IElementLooks.Bounds(UIElement element) =>
        element.MovesAsOne && _cards.TryGetValue(element, out var card) && card.Usable ? RectangleF.Inflate(card.Now, 2, 2) : _ui.Bounds(element);

    // Everything from clear, or from the kept picture of what lies under the first change. Drawn from
    // clear, the picture under the first change is kept for the frames after it, where a window's
    // overlay and card change while the interface beneath them stays.
    private void DrawWhole(UiRenderer ui, int firstChanged)
    {
        var start = 0;
        if (_underlay.Serves(firstChanged))
        {
            _underlay.Restore(_work, _frame);
            start = _underlay.Holds;
        }
        BeginWork(ui);
        if (start == 0) Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        var keep = start == 0 && firstChanged > 0 && firstChanged < _items.Count ? firstChanged : -1;
        for (var i = start; i < _items.Count; i++)
        {
            if (i == keep)
            {
                EndWork(ui);
                _underlay.Save(_work, i, _frame);
                BeginWork(ui);
            }
            DrawItem(_items[i], ui);
        }
        EndWork(ui);
        BeginFilter();
        Filter(new DrawingRectangle(0, 0, _width, _height));
        EndFilter();
        RedrawnShare = 1f;
    }

    // Each region is cleared in the large picture and drawn again with every element that reaches
    // into it, a little beyond it, so the filter's reads at its edge find what belongs there.
    private void DrawRegions(UiRenderer ui)
    {
        var k = Supersample;
        long area = 0;
        BeginWork(ui);
        var regions = _damage.Regions;
        for (var r = 0; r < regions.Count; r++)
        {
            var region = regions[r];
            var reach = DrawingRectangle.Inflate(region, 2, 2);
            var part = DrawingRectangle.FromLTRB((int)MathF.Floor(reach.Left * k), (int)MathF.Floor(reach.Top * k),
                (int)MathF.Ceiling(reach.Right * k), (int)MathF.Ceiling(reach.Bottom * k));
            part.Intersect(new DrawingRectangle(0, 0, _work.Texture.Width, _work.Texture.Height));
            ui.Clip = part;
            Raylib.BeginScissorMode(part.X, part.Y, part.Width, part.Height);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            foreach (var item in _items)
                if (_damage.TryGetBounds(item, out var bounds) && bounds.IntersectsWith(reach)) DrawItem(item, ui);
            Raylib.EndScissorMode();
            ui.Clip = null;
            area += (long)region.Width * region.Height;
        }
        EndWork(ui);
        BeginFilter();
        for (var r = 0; r < regions.Count; r++) Filter(regions[r]);
        EndFilter();
        RedrawnShare = area / ((float)_width * _height);
    }

    /// <summary>Colour blends as usual and coverage adds up, so that a picture drawn from clear holds premultiplied colour.</summary>
    public static void BeginCoverage()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private void BeginWork(UiRenderer ui)
    {
        Raylib.BeginTextureMode(_work);
        BeginCoverage();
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
        var k = Supersample;
        var work = _work.Texture;
        var source = new Raylib_cs.Rectangle(region.X * k, work.Height - region.Bottom * k, region.Width * k, -region.Height * k);
        Raylib.DrawTexturePro(work, source, new Raylib_cs.Rectangle(region.X, region.Y, region.Width, region.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    private void Reload(int width, int height)
    {
        Unload();
        _width = width;
        _height = height;
        Supersample = SupersampleFor(width, height);
        _work = ColorTarget.Load((int)MathF.Ceiling(width * Supersample), (int)MathF.Ceiling(height * Supersample));
        Raylib.SetTextureFilter(_work.Texture, TextureFilter.Bilinear);
        _target = ColorTarget.Load(width, height);
        _loaded = true;
        _valid = false;
    }

    private void Unload()
    {
        _underlay.Dispose();
        foreach (var card in _cards.Values) card.Dispose();
        _cards.Clear();
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_work);
        Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }

    public void Dispose() => Unload();
}
