using Kelvane.Engine;

namespace Kelvane.Core.Grid;

internal sealed partial class RulesBoard
{
    private readonly HashSet<Vector2Int> _traversed = new();
    private readonly HashSet<TileBase> _groupSeen = new(ReferenceEqualityComparer.Instance);
    private readonly VehicleSet _groupMatch = new();

    /// <summary>Whether a click anywhere would clear a group (at least the minimum match); looks without making anything.</summary>
    public bool HasClearableGroup()
    {
        _groupSeen.Clear();
        for (var y = _gridSize.Y - 1; y >= 0; y--)
        {
            for (var x = 0; x < _gridSize.X; x++)
            {
                var vehicle = _tileGrid[x, y];
                if (vehicle == null || !_groupSeen.Add(vehicle) || !CanBeDestroyed(vehicle.ID)) continue;
                _groupMatch.Clear();
                FindMatchInto(new Vector2Int(x, y), _groupMatch);
                if (_groupMatch.Count >= _minimumMatch) return true;
                foreach (var member in _groupMatch) _groupSeen.Add(member);
            }
        }
        return false;
    }

    /// <summary>
    /// Whether vehicles of this ID may be cleared by a tap: any non-empty ID that is not a goal of
    /// the level. Goal vehicles leave only over the front row.
    /// </summary>
    public bool CanBeDestroyed(string? id) =>
        !string.IsNullOrEmpty(id) && !(_goals?.ContainsKey(id) ?? false);

    /// <summary>
    /// The match for a tap on a cell: the vehicle there and every vehicle of its ID connected to it
    /// through shared cell edges, the tapped one first. Empty when nothing there may be cleared.
    /// </summary>
    public VehicleSet FindMatch(Vector2Int start)
    {
        var match = new VehicleSet();
        FindMatch(start, match, new HashSet<Vector2Int>());
        return match;
    }

    /// <summary>The match for a tap on a cell, into an empty set, with the board's own scratch set of cells.</summary>
    internal void FindMatchInto(Vector2Int start, VehicleSet match)
    {
        _traversed.Clear();
        FindMatch(start, match, _traversed);
    }

    private void FindMatch(Vector2Int start, VehicleSet match, HashSet<Vector2Int> traversed)
    {
        var vehicle = InBounds(start) ? _tileGrid[start.X, start.Y] : null;
        var id = vehicle?.ID;
        if (!CanBeDestroyed(id)) return;

        if (vehicle is MultiTile multi)
        {
            var cells = multi.OccupiedTiles;
            for (var i = 0; i < cells.Count; i++) FindMatch(id!, cells[i], match, traversed);
        }
        else
        {
            FindMatch(id!, start, match, traversed);
        }
    }

    /// <summary>
    /// One step of the depth-first search: takes the cell's vehicle into the match when it has the
    /// ID and the cell is new, then goes on left, right, back and front.
    /// </summary>
    public void FindMatch(string id, Vector2Int tile, VehicleSet match, HashSet<Vector2Int> traversed)
    {
        if (!InBounds(tile)) return;
        var vehicle = _tileGrid[tile.X, tile.Y];
        if (vehicle == null) return;
        if (!string.Equals(vehicle.ID, id, StringComparison.Ordinal) || traversed.Contains(tile)) return;

        traversed.Add(tile);
        match.Add(vehicle);
        FindMatch(id, new Vector2Int(tile.X - 1, tile.Y), match, traversed);
        FindMatch(id, new Vector2Int(tile.X + 1, tile.Y), match, traversed);
        FindMatch(id, new Vector2Int(tile.X, tile.Y - 1), match, traversed);
        FindMatch(id, new Vector2Int(tile.X, tile.Y + 1), match, traversed);
    }
}
