using Kelvane.Engine;
using Kelvane.UI;
using Kelvane.Util;
using ObjectPools;

namespace Kelvane.Core.Grid;

internal sealed partial class GridManager
{
    private const int RecolourAttempts = 50;
    internal const string NoMovesNotice = "No moves left: fresh colours!";

    // A scene value: off only to measure how often a board gets stuck without the rescue.
    internal bool _rescueStuckBoards = true;

    /// <summary>How often this board had no possible move and was dealt new colours.</summary>
    internal int RescueCount { get; private set; }

    /// <summary>Called whenever the board comes to rest after a turn (the soak run checks the board here).</summary>
    internal event Action? CameToRest;

    /// <summary>
    /// When no group can be cleared and no bonus can be started, the player could never finish the
    /// level. Then the colour vehicles take new colours (same models and places, visuals exchanged
    /// through the pools) until a group exists, and a notice says so. Goal vehicles and counts stay.
    /// Returns whether the board was dealt anew.
    /// </summary>
    public bool RescueIfStuck()
    {
        if (IsLevelFinished() || BoardAnalysis.HasPossibleMove(this)) return false;
        var colourVehicles = new List<TileBase>();
        foreach (var vehicle in _tiles)
            if (vehicle.IsAlive && !vehicle.PassThrough && CanBeDestroyed(vehicle.ID) && _spawnable.Contains(vehicle.ID!)) colourVehicles.Add(vehicle);
        var colours = _spawnable;
        if (colourVehicles.Count < Math.Max(2, _minimumMatch) && !WithGoalColours(colourVehicles, out colours)) return false;
        RaiseRulesDrawing();

        for (var attempt = 0; attempt < RecolourAttempts && BoardAnalysis.LargestGroup(this) == null; attempt++)
            foreach (var vehicle in colourVehicles) Recolour(vehicle, colours.GetRandomElement());
        if (BoardAnalysis.LargestGroup(this) == null) MatchNeighbours(colourVehicles);

        RescueCount++;
        BoardVersion++;
        UIHolder.BoardNotice?.Show(NoMovesNotice);
        return true;
    }

    // Colour goals can leave fewer cars a tap clears than a group needs. Then the cars of the goal
    // colours are dealt anew too, in the colours a tap clears; without colour goals this never happens.
    private bool WithGoalColours(List<TileBase> colourVehicles, out List<string> colours)
    {
        colours = _spawnable.Where(CanBeDestroyed).ToList();
        colourVehicles.Clear();
        foreach (var vehicle in _tiles)
            if (vehicle.IsAlive && !vehicle.PassThrough && _spawnable.Contains(vehicle.ID!) && OnBoard(vehicle)) colourVehicles.Add(vehicle);
        return colours.Count > 0 && colourVehicles.Count >= Math.Max(2, _minimumMatch);
    }

    private void RaiseCameToRest()
    {
        if (_rescueStuckBoards) RescueIfStuck();
        CameToRest?.Invoke();
    }

    // The last resort, should random colours keep failing: two touching colour vehicles share a colour.
    private void MatchNeighbours(List<TileBase> colourVehicles)
    {
        foreach (var vehicle in colourVehicles)
        {
            var front = vehicle.FrontTile;
            foreach (var (dx, dy) in new[] { (-1, 0), (1, 0), (0, 1) })
            {
                var cell = new Vector2Int(front.X + dx, front.Y + dy);
                if (!InBounds(cell) || _tileGrid[cell.X, cell.Y] is not { } other || !colourVehicles.Contains(other)) continue;
                Recolour(other, vehicle.ID!);
                return;
            }
        }
    }

    private static void Recolour(TileBase vehicle, string id)
    {
        if (vehicle.ID == id) return;
        var old = vehicle.AssociatedVisual;
        var key = vehicle is MultiTile multi ? id + "_" + multi.Model : id;
        var fresh = ObjectPoolManager.GetTileVisuals(key);
        if (old != null && fresh != null)
        {
            fresh.Transform.Position = old.Transform.Position;
            fresh.Transform.Rotation = old.Transform.Rotation;
        }
        if (old != null) ObjectPoolManager.ReturnTile(old);
        vehicle.ID = id;
        vehicle.AssociatedVisual = fresh;
    }
}
