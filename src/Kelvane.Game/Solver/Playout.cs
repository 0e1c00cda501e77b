using Kelvane.Engine;
using Kelvane.Play;

namespace Kelvane.Solver;

/// <summary>
/// The built-in player's strategies on a board apart: every turn the bonus when it is charged (picked
/// as the player picks), else the largest, a random or the smallest group, chosen as the player in the
/// game chooses it. The level designer's difficulty and the solver's first lines come from these.
/// </summary>
internal static class Playout
{
    /// <summary>
    /// Plays from the board as it stands until the goals are out and returns the turns taken; none when
    /// the player is stuck (no group and a bonus it cannot fill) or <paramref name="maxTurns"/> pass.
    /// The moves go into <paramref name="line"/> when one is given.
    /// </summary>
    public static int? Play(SolverBoard board, PlayStrategy strategy, Random? choices, int maxTurns, List<SolverMove>? line = null)
    {
        var groups = new List<(Vector2Int Cell, int Size)>();
        var turns = 0;
        while (!board.Finished)
        {
            if (turns >= maxTurns) return null;
            var move = Choose(board, strategy, choices, groups);
            if (move == null || !board.Play(move)) return null;
            line?.Add(move);
            turns++;
        }
        return turns;
    }

    /// <summary>The player's next turn on the board, or none when it has nothing it can do.</summary>
    public static SolverMove? Choose(SolverBoard board, PlayStrategy strategy, Random? choices, List<(Vector2Int Cell, int Size)> groups)
    {
        if (board.Rules._bonusBalance >= board.Rules._bonusCost) return board.PlayersBonus();
        board.Groups(groups);
        if (groups.Count == 0) return null;
        var pick = 0;
        switch (strategy)
        {
            case PlayStrategy.SmallestGroup:
                for (var i = 1; i < groups.Count; i++) if (groups[i].Size < groups[pick].Size) pick = i;
                break;
            case PlayStrategy.Random:
                pick = (choices ?? Random.Shared).Next(groups.Count);
                break;
            default:
                for (var i = 1; i < groups.Count; i++) if (groups[i].Size > groups[pick].Size) pick = i;
                break;
        }
        return SolverMove.Group(groups[pick].Cell);
    }
}
