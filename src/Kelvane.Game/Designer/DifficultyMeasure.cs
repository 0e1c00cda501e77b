using Kelvane.Core.Grid;
using Kelvane.Data;
using Kelvane.Data.Levels;
using Kelvane.Engine;
using Kelvane.Play;
using Kelvane.Solver;

namespace Kelvane.Designer;

/// <summary>
/// Measures a level as par is measured: the built-in player's three strategies over many seeds, each game
/// the level dealt from its own grid on a board apart with the seed's spawns (as the solver deals a level),
/// then the solver on the first few boards. Reads nothing the game changes: the level comes as its file's
/// text and is read again here, so it runs on a worker of its own.
/// </summary>
internal static class DifficultyMeasure
{
    /// <summary>Seeds each strategy plays.</summary>
    public const int Seeds = 100;

    /// <summary>Boards the solver is asked about.</summary>
    public const int SolvedBoards = 2;

    private const int MaxTurns = 200;

    // A solve counts as many steps as a tenth of a strategy's games, about what it takes.
    private const int SolveSteps = Seeds / 10;

    /// <summary>What the solver may do for each board: at most a few tenths of a second of one core, and as little garbage.</summary>
    public static SolverBudget Budget { get; } = new(BeamWidth: 6, BeamTurns: 15_000, ProofTurns: 4_000);

    /// <summary>The steps of a whole measurement, for its progress.</summary>
    public static int TotalSteps(int seeds = Seeds, int solved = SolvedBoards) => seeds * 3 + solved * SolveSteps;

    /// <summary>Measures the level of the file; none when the file is no playable level or the measurement was cancelled.</summary>
    public static DifficultyReport? Measure(string fileText, Vector2Int board, MeasureProgress progress, CancellationToken cancel,
        int seeds = Seeds, int solved = SolvedBoards)
    {
        if (LevelFile.Read(fileText, board).Level is not { } level) return null;
        var config = RulesConfig.Game;
        var players = new Dictionary<PlayStrategy, TurnsSpread>();
        int games = 0, noMove = 0, unfinished = 0;
        // One board for every game, laid anew each time: its vehicles are made new again, not afresh, so the
        // worker leaves the frame's garbage collector little to do.
        var apart = new SolverBoard(config, 0);
        var choices = new StableRandom(0);
        foreach (var strategy in Enum.GetValues<PlayStrategy>())
        {
            var turns = new List<int>(seeds);
            for (var seed = 1; seed <= seeds; seed++)
            {
                if (cancel.IsCancellationRequested) return null;
                var played = Play(apart, level.Descriptor, strategy, seed, choices, out var stuck);
                games++;
                if (stuck) noMove++;
                if (played is { } t) turns.Add(t);
                else unfinished++;
                progress.Add(1);
            }
            players[strategy] = TurnsSpread.Of(turns);
        }
        var stars = MeasuredStars(players);
        SolveResult? fewest = null;
        for (var seed = 1; seed <= solved; seed++)
        {
            if (cancel.IsCancellationRequested) return null;
            var result = BoardSolver.Solve(Deal(config, level.Descriptor, seed).With(Budget), cancel);
            if (result.Turns is { } found && (fewest?.Turns is not { } best || found < best)) fewest = result;
            progress.Add(SolveSteps);
        }
        return cancel.IsCancellationRequested ? null : new DifficultyReport(players, stars, games, noMove, unfinished, fewest);
    }

    /// <summary>One game of a strategy: its turns, or none when the player could not finish; whether a board had no move.</summary>
    public static int? Play(RulesConfig config, LevelDescriptor level, PlayStrategy strategy, int seed, out bool hadNoMove) =>
        Play(new SolverBoard(config, 0), level, strategy, seed, new StableRandom(0), out hadNoMove);

    // The game on a board of the worker's: the level dealt from its grid with the seed's spawns, come to rest
    // as the game's deal does (a board with no move is dealt new colours), then played to its end.
    private static int? Play(SolverBoard board, LevelDescriptor level, PlayStrategy strategy, int seed, StableRandom choices, out bool hadNoMove)
    {
        var rescues = DealOn(board, level, seed);
        choices.Restart((ulong)seed);
        var turns = Playout.Play(board, strategy, strategy == PlayStrategy.Random ? choices : null, MaxTurns);
        hadNoMove = board.Rules.RescueCount > rescues;
        return turns;
    }

    // Deals on the board; returns its count of boards dealt new colours from before the deal.
    private static int DealOn(SolverBoard board, LevelDescriptor level, int seed)
    {
        var seedBase = SolverDeals.LevelSeedBase(seed);
        var rescues = board.Rules.RescueCount;
        board.Rules.SeedBase = seedBase;
        board.Rules.DealLevel(level, seedBase);
        board.Rules.ComeToRest();
        return rescues;
    }

    private static SolveRequest Deal(RulesConfig config, LevelDescriptor level, int seed)
    {
        var board = new SolverBoard(config, 0);
        DealOn(board, level, seed);
        return new SolveRequest(config, board.Capture(), SolverDeals.LevelSeedBase(seed), Budget);
    }

    // The level lab's rule, so a level made and a level shipped earn their stars alike.
    private static StarTurns MeasuredStars(Dictionary<PlayStrategy, TurnsSpread> players) =>
        StarTurns.Rising(players[PlayStrategy.LargestGroup].P25, players[PlayStrategy.Random].Median, players[PlayStrategy.SmallestGroup].P90);
}
