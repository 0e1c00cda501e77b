using Kelvane.Engine;
using Kelvane.Util;
using Kelvane.Visuals;

namespace Kelvane.Core.Grid;

internal sealed partial class RulesBoard
{
    private const int RecolourAttempts = 50;
    private readonly List<TileBase> _colourVehicles = new();

    /// <summary>How often this board had no possible move and was dealt new colours.</summary>
    internal int RescueCount { get; private set; }

    /// <summary>The board has come to rest after a deal or a turn: one without a move is dealt new colours.</summary>
    public bool ComeToRest() => _rescueStuckBoards && RescueIfStuck();

    /// <summary>
    /// When no group can be cleared and no bonus can be started, the player could never finish the
    /// level. Then the colour vehicles take new colours (same models and places) until a group exists.
    /// Goal vehicles and counts stay. Returns whether the board was dealt anew.
    /// </summary>
    public bool RescueIfStuck()
    {
        if (IsLevelFinished() || BoardAnalysis.HasPossibleMove(this)) return false;
        _colourVehicles.Clear();
        foreach (var vehicle in _tiles)
            if (vehicle.IsAlive && !vehicle.PassThrough && CanBeDestroyed(vehicle.ID) && _spawnable.Contains(vehicle.ID!)) _colourVehicles.Add(vehicle);
        var colours = _spawnable;
        if (_colourVehicles.Count < Math.Max(2, _minimumMatch) && !WithGoalColours(out colours)) return false;
        RaiseRulesDrawing();

        for (var attempt = 0; attempt < RecolourAttempts && !HasClearableGroup(); attempt++)
            foreach (var vehicle in _colourVehicles) Recolour(vehicle, colours.GetRandomElement(Random));
        if (!HasClearableGroup()) MatchNeighbours(_colourVehicles);

        RescueCount++;
        return true;
    }

    // Colour goals can leave fewer cars a tap clears than a group needs. Then the cars of the goal
    // colours are dealt anew too, in the colours a tap clears; without colour goals this never happens.
    private bool WithGoalColours(out List<string> colours)
    {
        colours = _spawnable.Where(CanBeDestroyed).ToList();
        _colourVehicles.Clear();
        foreach (var vehicle in _tiles)
            if (vehicle.IsAlive && !vehicle.PassThrough && _spawnable.Contains(vehicle.ID!) && OnBoard(vehicle)) _colourVehicles.Add(vehicle);
        return colours.Count > 0 && _colourVehicles.Count >= Math.Max(2, _minimumMatch);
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

    private void Recolour(TileBase vehicle, string id)
    {
        if (vehicle.ID == id) return;
        // The new colour's visual is handed out of its pool, which draws its idle motion (see NewVehicle).
        if (_look != null) _look.Recolour(vehicle, id);
        else Random.Range(1, TileVisuals.IdleMotions + 1);
        vehicle.ID = id;
    }
}
