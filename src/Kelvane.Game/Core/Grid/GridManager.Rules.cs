using Kelvane.Engine;

namespace Kelvane.Core.Grid;

/// <summary>The board's rules as the scene's board offers them: each is the rules board's own.</summary>
internal sealed partial class GridManager
{
    /// <summary>New vehicles start with their front on this row or further forward.</summary>
    internal const int MinimumFrontRow = RulesBoard.MinimumFrontRow;

    /// <summary>Whether vehicles of this ID may be cleared by a tap (not a goal of the level).</summary>
    public bool CanBeDestroyed(string? id) => _board.CanBeDestroyed(id);

    /// <summary>The match for a tap on a cell, the tapped vehicle first; empty when nothing there may be cleared.</summary>
    public VehicleSet FindMatch(Vector2Int start) => _board.FindMatch(start);

    /// <summary>One step of the match's depth-first search.</summary>
    public void FindMatch(string id, Vector2Int tile, VehicleSet match, HashSet<Vector2Int> traversed) =>
        _board.FindMatch(id, tile, match, traversed);

    /// <summary>Whether the vehicle whose front cell this is can advance one cell.</summary>
    public bool CanTileMoveUp(Vector2Int tile) => _board.CanTileMoveUp(tile);

    /// <summary>Advances every vehicle as far as it can; returns the vehicles that moved, in the order they first moved.</summary>
    public VehicleSet MoveUp() => _board.MoveUp();

    /// <summary>Advances one vehicle by exactly one cell.</summary>
    public void MoveUpTile(TileBase tileBase) => _board.MoveUpTile(tileBase);

    /// <summary>Moves the content of one cell one row forward.</summary>
    public void MoveUpTile(Vector2Int tile) => _board.MoveUpTile(tile);

    /// <summary>Exchanges the contents of two cells, empty or not.</summary>
    public void SwapTiles(Vector2Int tile1, Vector2Int tile2) => _board.SwapTiles(tile1, tile2);

    /// <summary>Releases every vehicle of the front row; goal vehicles count.</summary>
    public VehicleSet PassFirstRow() => _board.PassFirstRow();

    /// <summary>Releases the front-row vehicles whose ID is a goal other than "gas", counting each.</summary>
    public VehicleSet CheckForPassedWinPoints() => _board.CheckForPassedWinPoints();

    /// <summary>
    /// Fills the empty back of the board with new long vehicles and adds each to the set. Their
    /// visuals start as many cell depths behind their places as there are rows with a gap.
    /// </summary>
    public void SpawnAdditionalCars(VehicleSet set) => _board.SpawnAdditionalCars(set);

    /// <summary>The ID of a goal vehicle, one not yet met when there is one; none without such a goal.</summary>
    public string? GetRandomSpecialID() => _board.GetRandomSpecialID();

    /// <summary>The model for an ID: a goal vehicle is its own model, anything else a random car model.</summary>
    public string GetRandomModel(string id) => _board.GetRandomModel(id);

    /// <summary>A random length for the model, at most the space unless the model is too long to cut (a fire engine).</summary>
    public int GetRandomCarSize(string? model, int space) => RulesBoard.GetRandomCarSize(_board.Catalogue, model, space, SharedRandom.Source);

    /// <summary>The ID, model and length of the next vehicle of a column with the given space.</summary>
    internal (string Id, string Model, int Length) ChooseVehicle(int column, int space) => _board.ChooseVehicle(column, space);

    /// <summary>Whether every goal count has reached its goal (a level without goals is finished).</summary>
    public bool IsLevelFinished() => _board.IsLevelFinished();
}
