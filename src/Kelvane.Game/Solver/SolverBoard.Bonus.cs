using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Solver;

internal sealed partial class SolverBoard
{
    private readonly List<Vector2Int> _picks = new();
    private readonly List<(int Blockers, int Column, int Row)> _goalColumns = new();

    /// <summary>
    /// The bonus selection the built-in player makes: again and again the front-most vehicle standing in
    /// front of a goal vehicle, else the front-most clearable one. None when it cannot be filled.
    /// </summary>
    public SolverMove? PlayersBonus()
    {
        _picks.Clear();
        var picked = Rules._bonusTiles;
        picked.Clear();
        while (picked.Count < Rules._maxBonusCollapse && BoardAnalysis.NextBonusPick(Rules) is { } cell)
        {
            picked.Add(Rules._tileGrid[cell.X, cell.Y]!);
            _picks.Add(cell);
        }
        picked.Clear();
        return _picks.Count == Rules._maxBonusCollapse ? SolverMove.BonusPicks(_picks) : null;
    }

    /// <summary>
    /// A selection that opens the way for the goal vehicles nearest to the exit: the cars in front of each
    /// goal vehicle still wanted, the columns with the fewest of them first (the front row leaves by
    /// itself, so its cars are never picked), topped up as the built-in player would.
    /// </summary>
    public SolverMove? OpeningBonus()
    {
        _goalColumns.Clear();
        var size = Rules._gridSize;
        for (var x = 0; x < size.X; x++)
        {
            var blockers = 0;
            TileBase? last = null;
            for (var y = size.Y - 1; y >= 0; y--)
            {
                var vehicle = Rules._tileGrid[x, y];
                if (vehicle == null || ReferenceEquals(vehicle, last)) continue;
                last = vehicle;
                if (IsWanted(vehicle)) { _goalColumns.Add((blockers, x, y)); break; }
                blockers++;
            }
        }
        if (_goalColumns.Count == 0) return null;
        _goalColumns.Sort();
        _picks.Clear();
        var picked = Rules._bonusTiles;
        picked.Clear();
        foreach (var (_, x, row) in _goalColumns)
        {
            TileBase? last = null;
            for (var y = size.Y - 2; y > row && picked.Count < Rules._maxBonusCollapse; y--)
            {
                var vehicle = Rules._tileGrid[x, y];
                if (vehicle == null || ReferenceEquals(vehicle, last) || IsInFrontRow(vehicle)) continue;
                last = vehicle;
                if (!Rules.CanBeDestroyed(vehicle.ID) || !picked.Add(vehicle)) continue;
                _picks.Add(new Vector2Int(x, y));
            }
        }
        while (picked.Count < Rules._maxBonusCollapse && BoardAnalysis.NextBonusPick(Rules) is { } cell)
        {
            picked.Add(Rules._tileGrid[cell.X, cell.Y]!);
            _picks.Add(cell);
        }
        picked.Clear();
        return _picks.Count == Rules._maxBonusCollapse ? SolverMove.BonusPicks(_picks) : null;
    }

    /// <summary>
    /// Every selection of distinct clearable vehicles of the bonus's size, as long as there are at most
    /// <paramref name="limit"/> of them; false (and none listed) when there are more.
    /// </summary>
    public bool AllBonuses(List<SolverMove> into, int limit)
    {
        var cells = new List<Vector2Int>();
        var seen = new HashSet<TileBase>(ReferenceEqualityComparer.Instance);
        var size = Rules._gridSize;
        for (var y = size.Y - 1; y >= 0; y--)
            for (var x = 0; x < size.X; x++)
                if (Rules._tileGrid[x, y] is { } vehicle && seen.Add(vehicle) && Rules.CanBeDestroyed(vehicle.ID)) cells.Add(new Vector2Int(x, y));
        var k = Rules._maxBonusCollapse;
        if (Choose(cells.Count, k) > limit) return false;
        var chosen = new int[k];
        void Pick(int start, int depth)
        {
            if (depth == k)
            {
                into.Add(SolverMove.BonusPicks(chosen.Select(i => cells[i]).ToArray()));
                return;
            }
            for (var i = start; i <= cells.Count - (k - depth); i++)
            {
                chosen[depth] = i;
                Pick(i + 1, depth + 1);
            }
        }
        if (cells.Count >= k) Pick(0, 0);
        return true;
    }

    private static double Choose(int n, int k)
    {
        if (k < 0 || k > n) return 0;
        double result = 1;
        for (var i = 0; i < k; i++) result = result * (n - i) / (i + 1);
        return result;
    }

    // A goal vehicle whose goal is not met yet.
    private bool IsWanted(TileBase vehicle) =>
        vehicle.ID is { } id && Rules._goals != null && Rules._goals.TryGetValue(id, out var goal)
        && Rules._goalCounters.GetValueOrDefault(id) < goal && !Rules.CanBeDestroyed(id);

    private bool IsInFrontRow(TileBase vehicle) => vehicle.FrontTile.Y == Rules._gridSize.Y - 1;
}
