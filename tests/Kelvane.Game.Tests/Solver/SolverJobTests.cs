/*
 * Tests the solver's job from the side of the thread that owns the game. One test runs frames
 * between polls until the answer arrives, one cancels a search that would not end in useful time,
 * and one starts work that throws. In each of them Poll returns true once the job has ended, and
 * Result or Failure is read after that.
 */
using Kelvane.Engine;
using Kelvane.Game.Tests.Daily;
using Kelvane.Solver;

namespace Kelvane.Game.Tests.Solver;

/// <summary>The solver's worker: frames go on while it searches, the answer comes to the thread that polls, a cancel ends it.</summary>
public class SolverJobTests
{
    [Fact]
    public void FramesRunWhileItSearchesAndTheAnswerComesToThePollingThread()
    {
        using var run = new DailyRun(new DateTime(2028, 1, 10, 10, 0, 0));
        var date = new DateOnly(2026, 1, 1);
        run.StartDaily(date);
        run.UntilAtRest();
        var request = SolverDeals.Daily(date, run.Grid._goals!, SolverBudget.Daily);
        // Kept to show at the end that neither the search nor the frames run meanwhile changed the
        // board.
        var board = run.Grid.CaptureBoard();
        var mainThread = Environment.CurrentManagedThreadId;
        int? calledOn = null;
        SolveResult? answer = null;
        // The callback records the thread it runs on, which must be the one calling Poll and not
        // the worker.
        using var job = SolverJob.Solve(request, r => (calledOn, answer) = (Environment.CurrentManagedThreadId, r));

        // A guard against a hang, not a measure: the benchmark times the solve.
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (!job.Poll())
        {
            run.Frames(1);
            Assert.True(guard.Elapsed < TimeSpan.FromMinutes(3), "the solve did not end in three minutes");
        }
        Assert.Equal(mainThread, calledOn);
        Assert.Same(job.Result, answer);
        Assert.True(answer!.Finished);
        Assert.True(job.Poll(), "a finished job stays finished");
        Assert.True(run.Grid.CaptureBoard().SameBoard(board), "the solve changed the game's board");
    }

    [Fact]
    public void ACancelledSolveEndsSoonWithTheBestItHad()
    {
        using var assets = TestAssets.Use();
        // Both turn budgets are long.MaxValue, so only the cancel can be expected to end this
        // search.
        var endless = SolverDeals.Daily(new DateOnly(2026, 1, 1), new SolverBudget(BeamWidth: 4096, BeamTurns: long.MaxValue, ProofTurns: long.MaxValue));
        using var job = SolverJob.Solve(endless);
        // Gives the worker time to get into its search before the cancel.
        Thread.Sleep(200);
        Assert.False(job.IsDone, "an endless budget ended by itself");
        job.Cancel();
        Assert.True(job.Wait(TimeSpan.FromSeconds(20)), "the cancelled solve did not end");
        Assert.True(job.Poll());
        Assert.True(job.Result!.Cancelled);
        // A cancelled solve must still hand back a line that finishes the level, though not one
        // called proven.
        Assert.True(job.Result.Finished, "the built-in player's line was lost");
        Assert.False(job.Result.Proven);
    }

    [Fact]
    public void AFailingWorkIsReportedAtThePollAndNeverThrownIntoTheGame()
    {
        // The work throws on the worker; the polls below must return normally, with the exception
        // kept in Failure and no result.
        using var job = SolverJob<SolveResult>.Start(_ => throw new InvalidOperationException("planted"));
        Assert.True(job.Wait(TimeSpan.FromSeconds(10)));
        Assert.True(job.Poll());
        Assert.Null(job.Result);
        Assert.IsType<InvalidOperationException>(job.Failure);
    }
}
