using Kelvane.Engine;
using Kelvane.Visuals;

namespace Kelvane.Core.Grid;

internal sealed partial class RulesBoard
{
    // A board apart is laid again and again by a search: once a board is cleared nothing refers to its
    // vehicles any more, so they are made new for the next board instead of being made afresh.
    private readonly List<MultiTile> _spareLong = new();
    private readonly List<Tile> _spareSingle = new();
    private int _longInUse;
    private int _singleInUse;

    // A pooled visual draws its idle motion from the generator when it is handed out (TileVisuals);
    // a board without a look draws the same, so that it deals exactly the boards the game deals.
    private MultiTile NewVehicle(string id, string? model, IReadOnlyList<Vector2Int> cells)
    {
        if (_look != null) return _look.NewVehicle(id, model, cells);
        Random.Range(1, TileVisuals.IdleMotions + 1);
        return BareVehicle(id, model, cells);
    }

    private MultiTile BareVehicle(string id, string? model, IReadOnlyList<Vector2Int> cells)
    {
        if (_longInUse < _spareLong.Count)
        {
            var spare = _spareLong[_longInUse++];
            spare.Renew(id, model, cells);
            return spare;
        }
        var vehicle = MultiTile.WithoutVisual(id, model, cells);
        _spareLong.Add(vehicle);
        _longInUse++;
        return vehicle;
    }

    private Tile BareSingle(string id, Vector2Int cell)
    {
        if (_singleInUse < _spareSingle.Count)
        {
            var spare = _spareSingle[_singleInUse++];
            spare.Renew(id, cell);
            return spare;
        }
        var vehicle = Tile.WithoutVisual(id, cell);
        _spareSingle.Add(vehicle);
        _singleInUse++;
        return vehicle;
    }

    // Called once the board is cleared: every vehicle made so far may be made new.
    private void ReleaseVehicles()
    {
        _longInUse = 0;
        _singleInUse = 0;
    }
}
