using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Scenes.Feedback;

/// <summary>The exit's arrows, one per column, on a layer under the display's panels.</summary>
internal static class ExitMarkerBuilder
{
    private const int MostColumns = 8;
    private static readonly Vector2 ArrowSize = new(34, 30);

    public static ExitMarker Build(SceneObject root, GridManager grid)
    {
        var marker = root.AddComponent<ExitMarker>();
        marker._grid = grid;
        var layer = UiFactory.Group(root.Transform, "ExitArrows", UILayout.ReferenceResolution);
        layer.Stretch = true;
        // Under the top bar: an arrow never covers a goal counter.
        layer.SortingOrder = -1;
        marker._layer = layer;
        marker._arrows = Enumerable.Range(0, MostColumns).Select(i =>
        {
            var arrow = UiFactory.Image(layer.Transform, "Arrow" + i, UiSprites.ExitArrow, ArrowSize, anchor: Vector2.Zero,
                pivot: new Vector2(0.5f, 0.5f));
            arrow.Alpha = ExitMarker.RestAlpha;
            arrow.SceneObject.SetActive(false);
            return arrow;
        }).ToArray();
        return marker;
    }
}
