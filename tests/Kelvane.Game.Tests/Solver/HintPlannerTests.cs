/*
 * Tests the hint for a level, which is planned over several possible arrivals, and the hint for
 * the daily, which must match the solver's own line.
 */
using Kelvane.Engine;
using Kelvane.Solver;

namespace Kelvane.Game.Tests.Solver;

public class HintPlannerTests
{
    private const string ThePoliceCarWaitsBehindBlue = PictureBoard.PoliceCarBehindBlue;

    [Fact]
    public void ALevelsHintPlansOverSeveralArrivalsAndSuggestsTheClickThatLetsTheGoalOut()
    {
        var config = PictureBoard.Config(ThePoliceCarWaitsBehindBlue);
        var board = PictureBoard.State(ThePoliceCarWaitsBehindBlue, ("police", 1)).Board;
        var hint = HintPlanner.ForLevel(config, board, arrivals: 4);
        Assert.NotNull(hint);
        Assert.Equal(SolverMove.Group(new Vector2Int(0, 7)).Cells, hint.Click.Cells);
        // The blue pair lets the police car out in the same turn, so the mean over all four
        // arrivals is exactly 1.
        Assert.Equal((1.0, 4), (hint.MeanTurns, hint.Arrivals));
    }

    [Fact]
    public void ALevelsHintIsTheSameForTheSameBoardAndIsAClickTheBoardTakes()
    {
        using var assets = TestAssets.Use();
        var request = SolverDeals.Level(Kelvane.Core.LevelFallback.Read(6).goals, seed: 12, SolverBudget.Quick);
        var first = HintPlanner.ForLevel(request.Config, request.Start.Board)!;
        Assert.Equal(first.Click, HintPlanner.ForLevel(request.Config, request.Start.Board)!.Click);
        // ForLevel is given no seed, so its click must be playable on a board with an unrelated
        // one.
        var board = new SolverBoard(request.Config, seedBase: 99);
        board.Load(request.Start);
        Assert.True(board.Play(first.Click));
    }

    [Fact]
    public void TheDailysHintIsTheFirstClickOfTheSolversLineFromThePresentBoard()
    {
        using var assets = TestAssets.Use();
        var request = SolverDeals.Daily(new DateOnly(2026, 2, 3), SolverBudget.Quick);
        Assert.Equal(BoardSolver.Solve(request).Line[0], HintPlanner.ForDaily(request));
    }
}
