/*
 * Checks the review of a recorded try in two ways. The first test lets the built-in player record
 * tries on small deals, replays each one to get the board before every turn, and has BruteForce
 * find the fewest turns from each of those boards; the review's marks must agree with these
 * numbers. The second test hands the solver's own line back in as the try and expects every turn
 * to be on the best line. AssertFinishes plays a claimed line on a fresh board to show that it
 * really ends the level.
 */
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Game.Tests.Solver;
using Kelvane.Play;
using Kelvane.Review;
using Kelvane.Solver;

namespace Kelvane.Game.Tests.Review;

/// <summary>The review's marks for recorded tries, against the true fewest turns of boards small enough to try every line.</summary>
[Collection(nameof(TryAnalysisTests))]
public class TryAnalysisTests
{
    // The solver tests' small boards: three columns of ten rows, goal vehicles every fifth car, a bonus of two picks.
    private static readonly RulesConfig Small = RulesConfig.Game with
    {
        GridSize = new Vector2Int(3, 10), VerticalSpecialFrequency = 5, BonusCost = 6, MaxBonusCollapse = 2,
    };

    private static readonly KeyValuePair<string, int>[] FourPolice = [KeyValuePair.Create("police", 4)];

    [Fact]
    public void EachTurnOfARecordedTryIsMarkedWithTheTurnsItTrulyLostAndTheBestClickFromItsBoard()
    {
        var losing = 0;
        var checkedTries = 0;
        for (ulong seed = 1; seed <= 16; seed++)
        {
            var request = SolverDeals.Deal(Small, FourPolice, seed << 20, SolverBudget.Daily);
            // The try: the smallest-group player's, which rarely takes the best click.
            var start = new SolverBoard(request.Config, request.SeedBase);
            start.Load(request.Start);
            // Play fills this list with the moves it makes; a null result means the player did not
            // finish within eight turns, and the seed is skipped.
            var tried = new List<SolverMove>();
            if (Playout.Play(start, PlayStrategy.SmallestGroup, null, 8, tried) is null) continue;
            var fewest = tried.Select((_, i) => (int?)null).ToList();
            var boards = TryAnalysis.Replay(request, tried);
            // boards[i] is the board before turn i, so fewest[i] counts the turns still needed
            // when that turn is chosen.
            for (var i = 0; i < tried.Count; i++) fewest[i] = BruteForce.FewestTurns(request with { Start = boards[i] }, maxTurns: 8);
            if (fewest.Any(f => f == null)) continue;

            var review = TryAnalysis.Run(request, tried);
            Assert.Equal(tried.Count, review.Marks.Count);
            for (var i = 0; i < tried.Count; i++)
            {
                var mark = review.Marks[i];
                // After the last turn the try is finished, so nothing more is needed.
                var after = i + 1 < tried.Count ? fewest[i + 1]!.Value : 0;
                Assert.Equal(fewest[i], mark.BestFromHere);
                // A turn costs 1 and at best lowers the fewest by 1: from 3 to 2 loses 1 + 2 - 3 =
                // 0, from 3 to 3 loses 1.
                Assert.Equal(1 + after - fewest[i]!.Value, mark.Lost);
                Assert.Equal(tried[i], mark.Played);
                if (mark.OnBestLine) Assert.Equal(mark.Played, mark.Best);
                AssertFinishes(request with { Start = boards[i] }, review.BestLineFrom(i), mark.BestFromHere);
                Assert.Equal(mark.Best, review.BestLineFrom(i)[0]);
                if (mark.Lost > 0) losing++;
            }
            Assert.Equal(fewest[0], review.BestTurns);
            // In the sum every fewest but the first cancels out, so a try of 6 turns where 4 would
            // do has losses adding up to 2.
            Assert.Equal(tried.Count - review.BestTurns, review.Marks.Sum(m => m.Lost));
            checkedTries++;
        }
        // Seeds can be skipped above, so this keeps the test from passing with hardly a try
        // checked.
        Assert.True(checkedTries >= 6, $"only {checkedTries} tries could be checked");
        Assert.True(losing > 0, "no turn of any try lost a turn, so no loss was put to the test");
    }

    [Fact]
    public void ATryThatTakesTheBestLineIsOnItEveryTurnAndOneThatBeatsTheSolverIsTheBestFound()
    {
        var request = SolverDeals.Deal(Small, FourPolice, 3UL << 20, SolverBudget.Daily);
        var best = BoardSolver.Solve(request);
        var review = TryAnalysis.Run(request, best.Line);
        Assert.All(review.Marks, m => Assert.True(m.OnBestLine, $"turn {m.Turn + 1} lost {m.Lost}"));
        Assert.Equal(best.Line, review.BestLine);

        // A solve handed in from the start that found only a longer line: the try's own line is the best found.
        var longer = new SolveResult(Enumerable.Repeat(best.Line[0], best.Line.Count + 3).ToArray(), true, false, 0, TimeSpan.Zero);
        // For a best line of 4 turns the line handed in has 7, so BestTurns can only come from the
        // try.
        var own = TryAnalysis.Run(request, best.Line, fromStart: longer);
        Assert.Equal(best.Line.Count, own.BestTurns);
        Assert.Equal(0, own.Marks[0].Lost);
    }

    private static void AssertFinishes(SolveRequest request, IReadOnlyList<SolverMove> line, int turns)
    {
        Assert.Equal(turns, line.Count);
        var board = new SolverBoard(request.Config, request.SeedBase);
        board.Load(request.Start);
        foreach (var move in line)
        {
            // A board finished this early would mean the line holds turns it does not need.
            Assert.False(board.Finished);
            Assert.True(board.Play(move), $"a turn of the best line was refused: {move}");
        }
        Assert.True(board.Finished);
    }
}
