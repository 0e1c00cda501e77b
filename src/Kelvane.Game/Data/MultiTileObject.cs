using Kelvane.Engine;

namespace Kelvane.Data;

/// <summary>
/// One multi-cell vehicle record of a level file: its tile ID and the cells it covers, in file order.
/// </summary>
internal class MultiTileObject
{
    /// <summary>The record's tile ID; the empty string until set.</summary>
    public string id = string.Empty;

    /// <summary>The cells the vehicle covers, in file order; none until set.</summary>
    public Vector2Int[]? tiles;
}
