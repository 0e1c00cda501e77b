using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// A row that other parts of the game put buttons in (the ways to play on the settings card, the ways to
/// make levels on the shelf): its shown buttons share its width side by side, each at most
/// <see cref="MostWidth"/> wide, their captions with them. It lays them out again whenever their number changes.
/// </summary>
internal sealed class EntryRow : Component
{
    private const float Gap = 14f;

    /// <summary>The widest a single button grows.</summary>
    internal float MostWidth = 320f;

    private int _arranged = -1;

    /// <summary>The buttons shown, from the left.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < Transform.ChildCount; i++)
                if (Transform.Children[i].SceneObject.ActiveSelf) count++;
            return count;
        }
    }

    /// <inheritdoc />
    protected override void Start() => Arrange();

    /// <inheritdoc />
    protected override void Update()
    {
        if (Count != _arranged) Arrange();
    }

    /// <summary>Places the shown buttons side by side.</summary>
    public void Arrange()
    {
        var row = GetComponent<UIElement>();
        if (row == null) return;
        var count = Count;
        _arranged = count;
        if (count == 0) return;
        var width = Math.Min(MostWidth, (row.Size.X - Gap * (count - 1)) / count);
        var x = -(width * count + Gap * (count - 1)) / 2 + width / 2;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.Children[i];
            if (!child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<UIElement>() is not { } element) continue;
            element.Size = new Vector2(width, row.Size.Y);
            // A longer caption is drawn smaller or on two lines rather than widening into the next button.
            if (element is Panel panel) panel.FitMaxWidth = width;
            child.LocalPosition = new Vector3(x, 0, 0);
            if (child.Find("Caption")?.SceneObject.GetComponent<Label>() is { } caption) caption.Size = element.Size;
            x += width + Gap;
        }
    }
}
