using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// Lines up the active child elements of its object side by side (or one above the other), centred,
/// and shrinks them together when they would not fit its length: a level shows only the goal views it has.
/// </summary>
internal sealed class RowLayout : Component
{
    /// <summary>Gap between neighbours in reference pixels.</summary>
    public float Spacing { get; set; } = 8f;

    /// <summary>Whether the children stand in a column, top to bottom, instead of a row.</summary>
    public bool Vertical { get; set; }

    /// <inheritdoc />
    protected override void LateUpdate() => Arrange();

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        var own = GetComponent<UIElement>();
        if (own == null) return;

        var children = Transform.Children;
        var count = 0;
        var length = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var element = ActiveElement(children[i]);
            if (element == null) continue;
            length += Along(element.Size);
            count++;
        }
        if (count == 0) return;

        length += Spacing * (count - 1);
        var room = Along(own.Size);
        var scale = length > room ? room / length : 1f;
        var at = -length * scale / 2f;
        for (var i = 0; i < children.Count; i++)
        {
            var element = ActiveElement(children[i]);
            if (element == null) continue;
            var size = Along(element.Size) * scale;
            var t = children[i];
            var middle = at + size / 2f;
            t.LocalPosition = Vertical ? new Vector3(0, middle, 0) : new Vector3(middle, 0, 0);
            t.LocalScale = new Vector3(scale, scale, 1f);
            at += size + Spacing * scale;
        }
    }

    private float Along(Vector2 size) => Vertical ? size.Y : size.X;

    private static UIElement? ActiveElement(Transform child) =>
        child.SceneObject.ActiveSelf ? child.SceneObject.GetComponent<UIElement>() : null;
}
