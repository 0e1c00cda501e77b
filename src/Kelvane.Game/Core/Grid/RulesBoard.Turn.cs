using Kelvane.Engine;

namespace Kelvane.Core.Grid;

internal sealed partial class RulesBoard
{
    /// <summary>Turns taken in this level: a group clear and a bonus clear each count one.</summary>
    public int Turns { get; internal set; }

    /// <summary>The turns of this level that cleared a bonus selection.</summary>
    public int BonusTurns { get; internal set; }

    /// <summary>Vehicles cleared by the turns of this level.</summary>
    public int CarsCleared { get; internal set; }

    /// <summary>Counts a turn that takes a match of this many vehicles.</summary>
    public void CountTurn(int vehicles, bool bonus)
    {
        if (Turns < int.MaxValue) Turns++;
        if (bonus && BonusTurns < int.MaxValue) BonusTurns++;
        CarsCleared = vehicles > int.MaxValue - CarsCleared ? int.MaxValue : CarsCleared + vehicles;
    }

    private void ResetTally()
    {
        Turns = 0;
        BonusTurns = 0;
        CarsCleared = 0;
    }

    /// <summary>A bonus turn spends the balance; an ordinary turn adds the vehicles it cleared.</summary>
    public void BookBalance(int vehicles)
    {
        if (_selectingBonus) _bonusBalance = 0;
        else _bonusBalance += vehicles;
    }

    /// <summary>
    /// The board update of a turn, all at once: the front row drives out, the columns advance, new
    /// vehicles fill the back, goal vehicles reaching the front row drive out too, until none does.
    /// Every vehicle that moved, entered or left goes into the set.
    /// </summary>
    public void UpdateBoard(VehicleSet collected)
    {
        RaiseRulesDrawing();
        ReleaseFrontRow(collected, goalVehiclesOnly: false);
        MoveUp(collected);
        SpawnAdditionalCars(collected);
        ReleaseFrontRow(collected, goalVehiclesOnly: true);
        while (collected.Count > 0)
        {
            MoveUp(collected);
            SpawnAdditionalCars(collected);
            if (ReleaseFrontRow(collected, goalVehiclesOnly: true) == 0) break;
        }
        _tiles.RemoveWhere(static v => !v.IsAlive);
        _bonusTiles.Clear();
        _selectingBonus = false;
    }

    /// <summary>Destroys the vehicle covering a cell, if it still lives, and empties the cell.</summary>
    public void DestroyTile(Vector2Int tile)
    {
        if (!InBounds(tile)) return;
        var vehicle = _tileGrid[tile.X, tile.Y];
        if (vehicle is { IsAlive: true }) vehicle.Destroy();
        _tileGrid[tile.X, tile.Y] = null;
        _tiles.RemoveWhere(static v => !v.IsAlive);
    }

    /// <summary>Destroys one vehicle of a match: each of its cells, in order.</summary>
    public void DestroyVehicle(TileBase vehicle)
    {
        switch (vehicle)
        {
            case Tile single:
                DestroyTile(single.OccupiedTile);
                break;
            case MultiTile multi:
                var cells = multi.OccupiedTiles;
                // The first cell destroys it; the list stays as it is, so walking it is safe.
                for (var i = 0; i < cells.Count; i++) DestroyTile(cells[i]);
                break;
        }
    }

    /// <summary>
    /// A whole turn on a board apart, as the game plays it without the waits and the motion: the match
    /// is destroyed, the balance booked, the board updated, and a board left without moves dealt new
    /// colours. A match smaller than the minimum changes nothing; returns whether the turn was taken.
    /// </summary>
    public bool PlayTurn(VehicleSet match, bool bonus, VehicleSet collected)
    {
        if (match.Count < _minimumMatch) return false;
        _selectingBonus = bonus;
        CountTurn(match.Count, bonus);
        foreach (var vehicle in match) DestroyVehicle(vehicle);
        BookBalance(match.Count);
        UpdateBoard(collected);
        ComeToRest();
        return true;
    }
}
