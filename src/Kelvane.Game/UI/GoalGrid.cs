using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// Lines up the active goal tiles of its object in rows of <see cref="Columns"/>, each row centred,
/// all tiles in the form the window's arrangement asks for, and shrinks them together when they
/// would not fit its rectangle: a level shows only the goal views it has.
/// </summary>
internal sealed class GoalGrid : Component
{
    private bool? _wideApplied;

    /// <summary>Tiles side by side in a row; a row holds them all when it is at least their number.</summary>
    public int Columns { get; set; } = int.MaxValue;

    /// <summary>Whether the tiles show the picture beside the count rather than over it.</summary>
    public bool Wide { get; set; }

    /// <inheritdoc />
    protected override void LateUpdate() => Arrange();

    /// <summary>Places the tiles now.</summary>
    public void Arrange()
    {
        var own = GetComponent<UIElement>();
        if (own == null) return;
        var children = Transform.Children;
        if (_wideApplied != Wide)
        {
            _wideApplied = Wide;
            for (var i = 0; i < children.Count; i++) GoalTileForm.Apply(children[i], Wide);
        }

        var count = 0;
        for (var i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveSelf) count++;
        if (count == 0) return;

        var columns = Math.Clamp(Columns, 1, count);
        var rows = (count + columns - 1) / columns;
        var tile = GoalTileForm.SizeOf(Wide);
        var step = tile + new Vector2(GoalTileForm.Spacing);
        var needed = new Vector2(columns, rows) * step - new Vector2(GoalTileForm.Spacing);
        // Half a pixel to spare: a rectangle that exactly fits, measured back through the window's scale, still does.
        var room = own.Size + new Vector2(0.5f);
        var scale = MathF.Min(1f, MathF.Min(room.X / needed.X, room.Y / needed.Y));

        var index = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var t = children[i];
            if (!t.SceneObject.ActiveSelf) continue;
            var row = index / columns;
            var column = index % columns;
            // A last row with fewer tiles stands in the middle.
            var inRow = Math.Min(columns, count - row * columns);
            var x = (column - (inRow - 1) * 0.5f) * step.X;
            var y = (row - (rows - 1) * 0.5f) * step.Y;
            t.LocalPosition = new Vector3(x * scale, y * scale, 0);
            t.LocalScale = new Vector3(scale, scale, 1f);
            index++;
        }
    }
}
