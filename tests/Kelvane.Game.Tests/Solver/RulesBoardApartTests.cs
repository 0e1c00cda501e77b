/*
 * Runs the whole headless game and a SolverBoard side by side and compares them after every turn.
 * Both start from the same daily deal, each move is chosen on the board apart and then played on
 * both, and AssertSame checks the boards and the number of rule draws. A second test gives both a
 * board without moves and compares the colours they are dealt, and a third shows that a solve
 * leaves the game's shared random numbers where they were.
 */
using Kelvane.Core.Grid;
using Kelvane.Daily;
using Kelvane.Engine;
using Kelvane.Game.Tests.Daily;
using Kelvane.Play;
using Kelvane.Solver;

namespace Kelvane.Game.Tests.Solver;

/// <summary>A board apart from the game plays the game's rules: it deals and updates the daily's boards exactly.</summary>
public class RulesBoardApartTests
{
    [Theory]
    [InlineData(2026, 12, 25, PlayStrategy.LargestGroup)]
    [InlineData(2027, 3, 1, PlayStrategy.SmallestGroup)]
    [InlineData(2026, 7, 14, PlayStrategy.Random)]
    public void ABoardApartDealsAndPlaysEachOfTheDailysBoardsAsTheWholeGameDoes(int year, int month, int day, PlayStrategy strategy)
    {
        var date = new DateOnly(year, month, day);
        using var run = new DailyRun(new DateTime(2028, 1, 10, 10, 0, 0));
        run.StartDaily(date);
        run.UntilAtRest();
        // The goals come from the running game, so that both boards play for the same ones.
        var request = SolverDeals.Daily(date, run.Grid._goals!, SolverBudget.Quick);
        var apart = new SolverBoard(request.Config, request.SeedBase);
        apart.Load(request.Start);
        AssertSame(run, apart, "the deal");

        // Only the choice of moves draws from this, apart from the rules' own draws; the fixed
        // seed makes each run choose the same line.
        var choices = new StableRandom(9);
        var groups = new List<(Vector2Int Cell, int Size)>();
        var bonuses = 0;
        for (var turn = 1; !apart.Finished; turn++)
        {
            Assert.True(turn < 80, "the daily was not finished in 80 turns");
            var move = Playout.Choose(apart, strategy, choices, groups);
            Assert.NotNull(move);
            Play(run, move);
            Assert.True(apart.Play(move), $"the board apart refused turn {turn}: {move}");
            if (move.Bonus) bonuses++;
            AssertSame(run, apart, $"turn {turn} ({move})");
        }
        Assert.True(run.Grid.IsLevelFinished(), "the game's board is not finished with the board apart");
        // Only the largest-group line is required to reach a bonus; the other strategies may
        // finish without one.
        if (strategy == PlayStrategy.LargestGroup) Assert.True(bonuses > 0, "the line never used the bonus, so the bonus went untested");
    }

    [Fact]
    public void ABoardWithoutMovesIsDealtTheSameNewColoursApartAsInTheGame()
    {
        var date = new DateOnly(2026, 12, 25);
        using var run = new DailyRun(new DateTime(2028, 1, 10, 10, 0, 0));
        run.StartDaily(date);
        run.UntilAtRest();
        // Five columns of four-cell cars whose neighbours never share a colour: no group, no bonus.
        var colours = new[] { "purple", "yellow", "blue", "green" };
        var vehicles = new List<VehicleSnapshot>();
        // Going down a column the colour index moves by 2, and to the next column by 1, so
        // neighbours differ modulo 4: column 0 is purple, blue, purple, blue, purple, and column 1
        // starts with yellow. Five cars of four cells fill rows 19 down to 0.
        for (var x = 0; x < 5; x++)
            for (var j = 0; j < 5; j++)
                vehicles.Add(new VehicleSnapshot(colours[(x + 2 * j) % 4], "porsche", Enumerable.Range(0, 4).Select(i => new Vector2Int(x, 19 - 4 * j - i)).ToArray()));
        var stuck = new BoardSnapshot([KeyValuePair.Create("police", 1)], [KeyValuePair.Create("police", 0)], new int[5], 0, vehicles);
        // Read before RestoreBoard, which deals the new colours at once, so that the board apart
        // starts from the same count of draws.
        var changes = run.Daily.Try!.RuleDraws;

        run.Grid.RestoreBoard(stuck);
        var apart = new SolverBoard(Kelvane.Core.Grid.RulesConfig.Game, DailyBoard.RuleSeed(date, 0));
        apart.Load(new SolverState(stuck, changes));
        Assert.True(apart.Rules.ComeToRest(), "the board apart was not dealt new colours");

        Assert.Equal(1, run.Grid.RescueCount);
        Assert.False(run.Grid.CaptureBoard().SameBoard(stuck), "the game did not deal new colours");
        Assert.True(run.Grid.CaptureBoard().SameBoard(apart.Capture().Board), "the new colours differ");
    }

    [Fact]
    public void ABoardApartTouchesNothingOfTheRunningGame()
    {
        SharedRandom.Seed(5);
        // The eight numbers that follow seed 5. After seeding again, a single shared draw inside
        // the solve would shift the sequence and fail the last assert.
        var expected = Enumerable.Range(0, 8).Select(_ => SharedRandom.Range(0, 1000)).ToArray();
        SharedRandom.Seed(5);
        var request = SolverDeals.Daily(new DateOnly(2026, 12, 25), new[] { KeyValuePair.Create("police", 3) }, SolverBudget.Quick);
        var result = BoardSolver.Solve(request);
        Assert.True(result.Finished);
        Assert.Equal(expected, Enumerable.Range(0, 8).Select(_ => SharedRandom.Range(0, 1000)).ToArray());
    }

    private static void Play(DailyRun run, SolverMove move)
    {
        run.Until(() => run.Grid.WouldAcceptTap, "the board taking a tap");
        if (move.Bonus)
        {
            // The bonus has to be started before its cells are tapped, or each tap would count as
            // an ordinary one.
            run.Grid.HandleBonusTap();
            foreach (var cell in move.Cells) run.Grid.HandleTap(cell);
        }
        else run.Grid.HandleTap(move.Cells[0]);
        // One frame passes first, so that the rest from before the tap is not taken for the end of
        // the turn.
        run.Frames(1);
        run.UntilAtRest();
    }

    private static void AssertSame(DailyRun run, SolverBoard apart, string when)
    {
        Assert.True(run.Grid.CaptureBoard().SameBoard(apart.Capture().Board), $"the boards differ after {when}");
        // Equal boards can hide a different number of draws, which would show only in a later
        // deal.
        Assert.Equal(run.Daily.Try!.RuleDraws, apart.Rules.Changes);
    }
}
