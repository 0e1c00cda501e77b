using System.Drawing;
using System.Runtime.InteropServices;
using Kelvane.Engine;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// Which parts of the interface's cached picture are out of date. Every element drawn is kept with
/// its look folded into a number (<see cref="HudLooks"/>) and the rectangle it covered; one whose look
/// changed, that appeared or that went makes its old and new rectangles dirty, so that a flying icon
/// or a counting number costs its own few pixels rather than the whole picture. Elements that swap
/// their drawing order, or dirt over much of the window, ask for the whole picture.
/// </summary>
internal sealed class HudDamage
{
    private const int MaxRegions = 12;
    private const float WholeShare = 0.5f;
    private readonly Dictionary<UIElement, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<UIElement> _gone = new();
    private readonly List<Rectangle> _regions = new(MaxRegions + 1);
    private readonly IElementLooks _looks;
    private Rectangle _window;
    private int _stamp;

    /// <param name="bounds">The rectangle an element's drawing covers, in window pixels.</param>
    public HudDamage(Func<UIElement, RectangleF> bounds) : this(new WindowLooks(bounds))
    {
    }

    public HudDamage(IElementLooks looks) => _looks = looks;

    /// <summary>The whole picture is out of date.</summary>
    public bool Whole { get; private set; }

    /// <summary>The window's rectangles out of date (none when <see cref="Whole"/>), apart from one another.</summary>
    public IReadOnlyList<Rectangle> Regions => _regions;

    /// <summary>
    /// The place in the draw order of the first element that changed, came or swapped places in the
    /// last update (the order's length when none did); 0 when one went, since where it lay in the order
    /// is not known. The rectangles given besides are the caller's to place.
    /// </summary>
    public int FirstChanged { get; private set; }

    /// <summary>Compares the elements with those of the picture as it was last brought up to date, and notes them as drawn.</summary>
    public void Update(IReadOnlyList<UIElement> drawOrder, int width, int height, bool invalid) =>
        Update(drawOrder, new Rectangle(0, 0, width, height), invalid, Array.Empty<RectangleF>());

    /// <summary>
    /// The same over a picture of the given area (window pixels), with rectangles that changed besides
    /// the elements' own (what changed inside an element that moves as one).
    /// </summary>
    public void Update(IReadOnlyList<UIElement> drawOrder, Rectangle area, bool invalid, IReadOnlyList<RectangleF> changed)
    {
        _stamp++;
        _regions.Clear();
        _window = area;
        Whole = invalid;
        FirstChanged = invalid ? 0 : drawOrder.Count;
        for (var i = 0; i < changed.Count; i++) Dirty(changed[i]);
        var lastOrder = -1;
        for (var i = 0; i < drawOrder.Count; i++)
        {
            var element = drawOrder[i];
            if (!_looks.Drawn(element)) continue;
            var look = _looks.Look(element);
            ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, element, out var known);
            if (!known)
            {
                entry.Bounds = _looks.Bounds(element);
                Dirty(entry.Bounds);
                FirstChanged = Math.Min(FirstChanged, i);
            }
            else
            {
                // Drawn now before one it was drawn after: what overlaps comes out the other way round.
                if (entry.Order < lastOrder) (Whole, FirstChanged) = (true, 0);
                lastOrder = entry.Order;
                if (entry.Look != look)
                {
                    FirstChanged = Math.Min(FirstChanged, i);
                    Dirty(entry.Bounds);
                    entry.Bounds = _looks.Bounds(element);
                    Dirty(entry.Bounds);
                }
            }
            entry.Look = look;
            entry.Order = i;
            entry.Stamp = _stamp;
        }
        foreach (var (element, entry) in _entries)
        {
            if (entry.Stamp == _stamp) continue;
            Dirty(entry.Bounds);
            FirstChanged = 0;
            _gone.Add(element);
        }
        foreach (var element in _gone) _entries.Remove(element);
        _gone.Clear();
        if (!Whole) Whole = Area() > WholeShare * area.Width * area.Height;
        if (Whole) _regions.Clear();
    }

    /// <summary>The rectangle an element covered when last drawn, if it was.</summary>
    public bool TryGetBounds(UIElement element, out RectangleF bounds)
    {
        var found = _entries.TryGetValue(element, out var entry);
        bounds = entry.Bounds;
        return found;
    }

    /// <summary>
    /// The window's rectangles the picture holds anything in: the drawn elements' rectangles, merged
    /// into a few apart from one another.
    /// </summary>
    public void Covered(List<Rectangle> covered)
    {
        covered.Clear();
        foreach (var entry in _entries.Values) Add(covered, entry.Bounds);
    }

    private void Dirty(RectangleF bounds)
    {
        if (!Whole) Add(_regions, bounds);
    }

    private void Add(List<Rectangle> list, RectangleF bounds)
    {
        var left = (int)MathF.Floor(bounds.Left);
        var top = (int)MathF.Floor(bounds.Top);
        var r = Rectangle.Intersect(Rectangle.FromLTRB(left, top, (int)MathF.Ceiling(bounds.Right), (int)MathF.Ceiling(bounds.Bottom)), _window);
        if (r.Width <= 0 || r.Height <= 0) return;
        // Overlapping regions become one, so no pixel is drawn twice over.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!list[i].IntersectsWith(r)) continue;
            r = Rectangle.Union(r, list[i]);
            list.RemoveAt(i);
            i = list.Count;
        }
        list.Add(r);
        if (list.Count > MaxRegions) MergeClosestPair(list);
    }

    // The two regions whose union adds the least area become one.
    private void MergeClosestPair(List<Rectangle> list)
    {
        var (best, a, b) = (long.MaxValue, 0, 1);
        for (var i = 0; i < list.Count; i++)
        {
            for (var j = i + 1; j < list.Count; j++)
            {
                var union = Rectangle.Union(list[i], list[j]);
                var growth = Size(union) - Size(list[i]) - Size(list[j]);
                if (growth < best) (best, a, b) = (growth, i, j);
            }
        }
        var merged = Rectangle.Union(list[a], list[b]);
        list.RemoveAt(b);
        list.RemoveAt(a);
        Add(list, merged);
    }

    private long Area()
    {
        long area = 0;
        foreach (var r in _regions) area += Size(r);
        return area;
    }

    private static long Size(Rectangle r) => (long)r.Width * r.Height;

    private struct Entry
    {
        public int Look;
        public RectangleF Bounds;
        public int Order;
        public int Stamp;
    }
}
