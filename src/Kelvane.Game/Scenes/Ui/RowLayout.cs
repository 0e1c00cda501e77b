using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Scenes.Ui;

/// <summary>
/// Lines up the active child elements of its object side by side, centred, and shrinks them
/// together when they would not fit its width: a level shows only the goal views it has.
/// </summary>
internal sealed class RowLayout : Component
{
    /// <summary>Gap between neighbours in reference pixels.</summary>
    public float Spacing { get; set; } = 8f;

    /// <inheritdoc />
    protected override void LateUpdate() => Arrange();

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        var own = GetComponent<UIElement>();
        if (own == null) return;

        var children = Transform.Children;
        var count = 0;
        var width = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var element = ActiveElement(children[i]);
            if (element == null) continue;
            width += element.Size.X;
            count++;
        }
        if (count == 0) return;

        width += Spacing * (count - 1);
        var scale = width > own.Size.X ? own.Size.X / width : 1f;
        var x = -width * scale / 2f;
        for (var i = 0; i < children.Count; i++)
        {
            var element = ActiveElement(children[i]);
            if (element == null) continue;
            var w = element.Size.X * scale;
            var t = children[i];
            t.LocalPosition = new Vector3(x + w / 2f, t.LocalPosition.Y, 0);
            t.LocalScale = new Vector3(scale, scale, 1f);
            x += w + Spacing * scale;
        }
    }

    private static UIElement? ActiveElement(Transform child) =>
        child.SceneObject.ActiveSelf ? child.SceneObject.GetComponent<UIElement>() : null;
}
