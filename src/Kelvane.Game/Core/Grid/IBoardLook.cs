using Kelvane.Engine;

namespace Kelvane.Core.Grid;

/// <summary>
/// What the scene does when the board's rules change the board: the visuals. The rules make every draw
/// themselves and hand this only what to show, so a board without a look gets exactly the same boards.
/// </summary>
internal interface IBoardLook
{
    /// <summary>A new long vehicle with its visual from the pools.</summary>
    MultiTile NewVehicle(string id, string? model, IReadOnlyList<Vector2Int> cells);

    /// <summary>A new one-cell vehicle with its visual from the pools.</summary>
    Tile NewSingle(string id, Vector2Int cell);

    /// <summary>A vehicle of a dealt board stands turned by the drawn yaw.</summary>
    void Parked(TileBase vehicle, float yaw);

    /// <summary>A vehicle laid again from a kept board.</summary>
    void Restored(TileBase vehicle);

    /// <summary>A new vehicle rolls in from behind, as many cell depths as there were rows with a gap.</summary>
    void Spawned(MultiTile vehicle, int emptyRows);

    /// <summary>A colour vehicle takes another colour: its visual is exchanged.</summary>
    void Recolour(TileBase vehicle, string id);

    /// <summary>The rules are about to draw for a change of the board.</summary>
    void RulesDrawing();
}
