using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Solver;

/// <summary>
/// A board apart with what planning needs of it: laying a kept state, playing a turn, listing the
/// turns a player could take (one click per group, and bonus selections), and a key that tells two
/// equal boards apart from different ones. Every turn is played by the board's own rules.
/// </summary>
internal sealed partial class SolverBoard
{
    private readonly VehicleSet _match = new();
    private readonly VehicleSet _collected = new();
    private readonly HashSet<TileBase> _seen = new(ReferenceEqualityComparer.Instance);

    /// <summary>A board of the configuration whose changes are seeded from the base.</summary>
    public SolverBoard(RulesConfig config, ulong seedBase)
    {
        Rules = RulesBoard.Apart(config, seedBase);
    }

    /// <summary>The board itself.</summary>
    public RulesBoard Rules { get; }

    /// <summary>Turns played on this board since it was created (the work a search did).</summary>
    public long TurnsPlayed { get; private set; }

    /// <summary>Whether every goal has been brought out.</summary>
    public bool Finished => Rules.IsLevelFinished();

    /// <summary>Lays a kept state.</summary>
    public void Load(SolverState state)
    {
        Rules.RestoreBoard(state.Board);
        Rules.Changes = state.Changes;
    }

    /// <summary>The state as it stands.</summary>
    public SolverState Capture() => new(Rules.CaptureBoard(), Rules.Changes);

    /// <summary>Plays one turn; false (and nothing changed) when the board does not take it.</summary>
    public bool Play(SolverMove move)
    {
        _match.Clear();
        if (move.Bonus)
        {
            if (Rules._bonusBalance < Rules._bonusCost || Rules.IsLevelFinished()) return false;
            foreach (var cell in move.Cells)
            {
                if (Rules.VehicleAt(cell) is { } vehicle && Rules.CanBeDestroyed(vehicle.ID)) _match.Add(vehicle);
                if (_match.Count == Rules._maxBonusCollapse) break;
            }
            if (_match.Count < Rules._maxBonusCollapse) return false;
        }
        else
        {
            if (Rules.IsLevelFinished()) return false;
            Rules.FindMatchInto(move.Cells[0], _match);
            if (_match.Count < Rules._minimumMatch) return false;
        }
        _collected.Clear();
        Rules.PlayTurn(_match, move.Bonus, _collected);
        TurnsPlayed++;
        return true;
    }

    /// <summary>
    /// One cell of every group a click would clear, front row first, left to right (the order the
    /// built-in player looks at them), with the group's size.
    /// </summary>
    public void Groups(List<(Vector2Int Cell, int Size)> into)
    {
        into.Clear();
        _seen.Clear();
        var size = Rules._gridSize;
        for (var y = size.Y - 1; y >= 0; y--)
        {
            for (var x = 0; x < size.X; x++)
            {
                var vehicle = Rules._tileGrid[x, y];
                if (vehicle == null || !_seen.Add(vehicle) || !Rules.CanBeDestroyed(vehicle.ID)) continue;
                var cell = new Vector2Int(x, y);
                _match.Clear();
                Rules.FindMatchInto(cell, _match);
                foreach (var member in _match) _seen.Add(member);
                if (_match.Count >= Rules._minimumMatch) into.Add((cell, _match.Count));
            }
        }
    }

    /// <summary>Whether a bonus selection could be started and filled now.</summary>
    public bool CanBonus => !Rules.IsLevelFinished() && Rules._bonusBalance >= Rules._bonusCost && ClearableCount() >= Rules._maxBonusCollapse;

    private int ClearableCount()
    {
        var count = 0;
        foreach (var vehicle in Rules._tiles)
            if (vehicle.IsAlive && !vehicle.PassThrough && Rules.CanBeDestroyed(vehicle.ID)) count++;
        return count;
    }
}
