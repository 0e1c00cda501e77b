using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Controls;

/// <summary>Creates the board cursor with its marker and the keys that drive it.</summary>
internal static class ControlsBuilder
{
    public static BoardKeys Build(Scene scene, GridManager grid, Button bonusButton)
    {
        var obj = scene.CreateObject("BoardCursor");
        var cursor = obj.AddComponent<BoardCursor>();
        cursor._grid = grid;
        obj.AddComponent<CursorMarker>()._cursor = cursor;
        var keys = obj.AddComponent<BoardKeys>();
        keys._cursor = cursor;
        keys._bonusButton = bonusButton;
        return keys;
    }
}
