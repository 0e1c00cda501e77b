using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Game.Tests.Daily;
using Kelvane.Solver;

namespace Kelvane.Game.Tests.Solver;

/// <summary>The solver's line played by a person's input: clicks on the cars through the pointer, B for the bonus.</summary>
public class SolverLineReplayTests
{
    [Fact]
    public void TheSolversLineClickedThroughThePointerFinishesTheDailyInTheTurnsItClaims()
    {
        // The first date of the year whose line takes a bonus too, so that both kinds of turn are played.
        using var assets = TestAssets.Use();
        var (date, result) = Enumerable.Range(0, 60).Select(d => new DateOnly(2026, 1, 1).AddDays(d))
            .Select(d => (d, BoardSolver.Solve(SolverDeals.Daily(d, SolverBudget.Quick))))
            .First(p => p.Item2.Line.Any(m => m.Bonus));
        Assert.True(result.Finished);
        using var run = new DailyRun(new DateTime(2028, 1, 10, 10, 0, 0));
        run.StartDaily(date);
        run.UntilAtRest();

        foreach (var move in result.Line)
        {
            var turns = run.Daily.Try!.Turns;
            run.Until(() => run.Grid.IsAtRest && run.Grid.WouldAcceptTap, "the board at rest, taking a click");
            if (move.Bonus)
            {
                Keyboard.Press(Key.B);
                run.Frames(1);
                Assert.True(run.Grid.IsSelectingBonus, "B did not start the bonus");
            }
            foreach (var cell in move.Cells) Click(run, cell);
            run.Until(() => run.Daily.Try!.Turns > turns, $"the turn {move} being taken");
        }
        run.Until(() => run.Daily._window!.IsShown, "the daily's result");
        Assert.Equal(result.Turns, run.Daily.LastTry!.Turns);
        Assert.True(run.Grid.IsLevelFinished());
    }

    // A press and a release over the top of the cell, where a person would click the car.
    private static void Click(DailyRun run, Vector2Int cell)
    {
        var scene = run.Host.Scene;
        var world = run.Grid._grid[cell.X, cell.Y].Transform.Position + new System.Numerics.Vector3(0, run.Grid._tileSize.Y * 0.45f, 0);
        var (point, inFront) = Camera.Main(scene)!.WorldToScreenPoint(world, new System.Numerics.Vector2(Screen.Width, Screen.Height));
        Assert.True(inFront);
        scene.Pointer.Submit(new PointerState(point, Held: true, Pressed: true, Released: false));
        run.Frames(1);
        scene.Pointer.Submit(new PointerState(point, Held: false, Pressed: false, Released: true));
        run.Frames(1);
    }
}
