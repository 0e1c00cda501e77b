using Kelvane.Engine;

namespace Kelvane.Util;

/// <summary>
/// The box display of a board cell, scaled to the cell's collider. It carries no mesh in a
/// normal run; a debug build of the scene can hang one under it to see the cells.
/// </summary>
internal sealed class GridElementDebug : Component
{
    internal BoxCollider? _tileCollider;

    /// <summary>Sets its own local scale to the size of the cell's box.</summary>
    public void UpdateScale()
    {
        if (_tileCollider != null) Transform.LocalScale = _tileCollider.Size;
    }
}
