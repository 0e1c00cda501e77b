using Kelvane.Engine;
using Kelvane.Util;

namespace Kelvane.Core.Grid;

/// <summary>The cell template the board copies once per cell.</summary>
internal static class GridElementTemplate
{
    /// <summary>
    /// A template named "GridElement": an object with <see cref="GridElement"/> and its box
    /// collider, and a child "Debug" with <see cref="GridElementDebug"/> scaled to the box.
    /// </summary>
    public static Template Create() => new("GridElement", Build);

    private static void Build(SceneObject cell)
    {
        var collider = cell.AddComponent<BoxCollider>();
        var element = cell.AddComponent<GridElement>();
        var debugObject = new SceneObject("Debug", cell.Transform);
        var debug = debugObject.AddComponent<GridElementDebug>();
        debug._tileCollider = collider;
        element._collider = collider;
        element._gridElementDebug = debug;
    }
}
