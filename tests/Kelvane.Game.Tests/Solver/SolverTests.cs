using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Play;
using Kelvane.Solver;
using Xunit.Abstractions;

namespace Kelvane.Game.Tests.Solver;

public class SolverTests(ITestOutputHelper output)
{
    // Three columns of ten rows, goal vehicles every fourth car, and a bonus of two picks for six
    // cleared cars: small enough to try every line, with every kind of turn in it.
    private static readonly RulesConfig Small = RulesConfig.Game with
    {
        GridSize = new Vector2Int(3, 10), VerticalSpecialFrequency = 5, BonusCost = 6, MaxBonusCollapse = 2,
    };

    private static readonly KeyValuePair<string, int>[] FourPolice = [KeyValuePair.Create("police", 4)];

    [Fact]
    public void OnSmallBoardsItFindsTheTrueFewestTurnsAndSaysTheyAreProven()
    {
        var beatThePlayer = 0;
        var solved = 0;
        for (ulong seed = 1; seed <= 16; seed++)
        {
            var request = SolverDeals.Deal(Small, FourPolice, seed << 20, SolverBudget.Daily);
            var fewest = BruteForce.FewestTurns(request, maxTurns: 8);
            if (fewest == null) continue;
            var result = BoardSolver.Solve(request);
            output.WriteLine($"seed {seed}: fewest {fewest}, solver {result.Turns} ({result.Guarantee}), player {PlayerTurns(request)}");
            Assert.Equal(fewest, result.Turns);
            Assert.True(result.Proven, $"seed {seed}: a complete search of a small board must prove its line");
            AssertLineFinishes(request, result);
            solved++;
            if (PlayerTurns(request) > fewest) beatThePlayer++;
        }
        Assert.True(solved >= 8, $"only {solved} boards could be checked");
        Assert.True(beatThePlayer > 0, "on no board was the largest-group player beaten, so the search was never put to the test");
    }

    [Fact]
    public void OnAHandMadeBoardTheFewestLineClearsTheWayForThePoliceCarInsteadOfTheLargestGroup()
    {
        // Every group is a pair; the built-in player takes the first it finds, the yellow one in front,
        // which does nothing for the police car. Clearing the blue pair lets it out in the same turn.
        var picture = PictureBoard.PoliceCarBehindBlue;
        var request = new SolveRequest(PictureBoard.Config(picture), PictureBoard.State(picture, ("police", 1)), 77UL << 20, SolverBudget.Daily);
        var fewest = BruteForce.FewestTurns(request, maxTurns: 6);
        var result = BoardSolver.Solve(request);
        Assert.Equal((1, 1), (fewest, result.Turns));
        Assert.True(result.Proven);
        Assert.Equal(new Vector2Int(0, 7), result.Line[0].Cells[0]);
        Assert.True(PlayerTurns(request) > result.Turns, $"the player took {PlayerTurns(request)}, the solver {result.Turns}");
    }

    [Fact]
    public void OnDailyBoardsItNeverNeedsMoreTurnsThanTheLargestGroupPlayerAndNeverCallsABeamLineProven()
    {
        using var assets = TestAssets.Use();
        for (var day = 0; day < 4; day++)
        {
            var date = new DateOnly(2026, 5, 1).AddDays(day);
            var request = SolverDeals.Daily(date, Kelvane.Core.LevelFallback.Read(Kelvane.Daily.DailyBoard.For(date).GoalSet).goals, SolverBudget.Quick);
            var result = BoardSolver.Solve(request);
            Assert.True(result.Turns <= PlayerTurns(request), $"{date}: {result.Turns} turns against the player's {PlayerTurns(request)}");
            AssertLineFinishes(request, result);
            // A proof on a full board would have had to try every line below it: far beyond a quick budget.
            if (result.Turns > 3) Assert.False(result.Proven, $"{date}: a line of {result.Turns} turns called proven");
        }
    }

    [Fact]
    public void ABoardAlreadyFinishedNeedsNoTurnAndANoGoalLevelIsFinished()
    {
        var request = new SolveRequest(PictureBoard.Config("bb\nyy"), PictureBoard.State("bb\nyy"), 1, SolverBudget.Quick);
        var result = BoardSolver.Solve(request);
        Assert.Equal((0, true), (result.Turns, result.Proven));
    }

    private static int? PlayerTurns(SolveRequest request)
    {
        var board = new SolverBoard(request.Config, request.SeedBase);
        board.Load(request.Start);
        return Playout.Play(board, PlayStrategy.LargestGroup, null, 200);
    }

    // The line played again on a fresh board apart ends the level in exactly its turns.
    private static void AssertLineFinishes(SolveRequest request, SolveResult result)
    {
        var board = new SolverBoard(request.Config, request.SeedBase);
        board.Load(request.Start);
        for (var i = 0; i < result.Line.Count; i++)
        {
            Assert.False(board.Finished, $"the board was finished before turn {i + 1} of {result.Line.Count}");
            Assert.True(board.Play(result.Line[i]), $"turn {i + 1} was refused: {result.Line[i]}");
        }
        Assert.True(board.Finished);
    }
}
