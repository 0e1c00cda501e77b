/*
 * Damages a small, sound board in one way at a time and expects BoardInvariants to name that
 * damage, then plays thirty turns on generated boards and expects no damage. Check returns the
 * problems as texts, and Ensure throws with the problem in its message. The breakages write
 * straight into the board's set, cell grid and counters, which have to agree with one another. The
 * turn test drives the board's steps by hand in a fixed order, with BestMatch choosing what to
 * clear.
 */
using Kelvane.Core.Grid;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;

namespace Kelvane.Game.Tests.Core.Grid;

public class BoardInvariantsTests
{
    /// <summary>
    /// An entry holds a label for the failure message, the damage to do and part of the expected
    /// problem text. The coordinates rely on the board drawn in the test: a blue vehicle over rows
    /// 0 to 2 of column 0 and a yellow car at (1, 0). A second reference at (1, 2), for example,
    /// leaves the yellow car listing one cell while two refer to it.
    /// </summary>
    public static TheoryData<string, Action<BoardFixture>, string> Breakages => new()
    {
        { "dead vehicle kept", f => f.At(0, 0)!.IsAlive = false, "not alive" },
        { "cell of a vehicle not in the set", f => f.Board._tiles.Remove(f.At(1, 0)!), "not in the board's set" },
        { "cell not referring back", f => f.Board._tileGrid[0, 2] = null, "lists (0, 2), but that cell holds nothing" },
        { "stray reference", f => f.Board._tileGrid[1, 2] = f.At(1, 0), "lists 1 cell(s) but 2 cell(s) refer to it" },
        { "cells outside the board", f => f.At(1, 0)!.UpdatePosition(new[] { new Vector2Int(1, -1) }), "outside the board" },
        { "broken column", f => ((MultiTile)f.At(0, 2)!).AddOccupiedTile(new Vector2Int(1, 1)), "consecutive rows" },
        { "leaving vehicle still on a cell", f => f.At(1, 0)!.PassThrough = true, "is leaving but still covers" },
        { "counter without goal", f => f.Board._goalCounters["ambulance"] = 0, "counter \"ambulance\" has no goal" },
        { "goal without counter", f => f.Board._goalCounters.Remove("police"), "Goal \"police\" has no counter" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void CheckNamesWhatIsBroken(string name, Action<BoardFixture> breakIt, string expected)
    {
        using var fixture = BoardFixture.FromPicture("b.\nb.\nby", ("police", 1));
        // The board must be sound beforehand, so that a problem found later can be put down to the
        // damage.
        Assert.Empty(BoardInvariants.Check(fixture.Board));

        breakIt(fixture);

        var problems = BoardInvariants.Check(fixture.Board);
        // One breakage may raise several problems, so it is enough that one of them holds the
        // expected text; a failure prints them all.
        Assert.True(problems.Any(p => p.Contains(expected)), $"{name}: {string.Join(" | ", problems)}");
        var error = Assert.Throws<InvalidOperationException>(() => BoardInvariants.Ensure(fixture.Board));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void ClearedBoardMayHaveNoGoalsButThenNoCounters()
    {
        using var fixture = BoardFixture.FromPicture("b.", ("police", 1));
        fixture.Board.ClearLevel();
        BoardInvariants.Ensure(fixture.Board);
        fixture.Board._goalCounters["police"] = 0;
        Assert.Contains(BoardInvariants.Check(fixture.Board), p => p.Contains("has no goal"));
    }

    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    public void BoardStaysSoundThroughGenerationAndEveryRule(int seed)
    {
        using var fixture = BoardFixture.Empty(5, 20, seed);
        var level = new LevelDescriptor(5, 20);
        level.goals["police"] = 3;
        level.goals["ambulance"] = 2;
        level.goals["firefighter"] = 1;
        var board = fixture.Board;
        board.LoadLevel(level);
        BoardInvariants.Ensure(board);

        for (var turn = 0; turn < 30; turn++)
        {
            // Clear the largest group in the front half, as a player would, then update the board.
            var match = BestMatch(board);
            foreach (var vehicle in match)
            {
                foreach (var cell in Cells(vehicle)) board._tileGrid[cell.X, cell.Y] = null;
                vehicle.DestroySilent();
            }
            // Cells, vehicle and set must change together before the next check, because a dead
            // vehicle left in the set counts as a problem.
            board._tiles.RemoveWhere(v => !v.IsAlive);
            BoardInvariants.Ensure(board);

            var collected = board.PassFirstRow();
            BoardInvariants.Ensure(board);
            collected.UnionWith(board.MoveUp());
            BoardInvariants.Ensure(board);
            board.SpawnAdditionalCars(collected);
            BoardInvariants.Ensure(board);
            var passed = board.CheckForPassedWinPoints();
            BoardInvariants.Ensure(board);
            collected.UnionWith(passed);
            // Nothing is taken out of collected in this loop, so the break after a round without
            // passed vehicles is what ends it.
            while (collected.Count > 0)
            {
                collected.UnionWith(board.MoveUp());
                board.SpawnAdditionalCars(collected);
                passed = board.CheckForPassedWinPoints();
                BoardInvariants.Ensure(board);
                if (passed.Count == 0) break;
                collected.UnionWith(passed);
            }
            // The drive out ends with the leaving vehicles destroyed.
            foreach (var vehicle in collected)
                if (vehicle.PassThrough) vehicle.DestroySilent();
            board._tiles.RemoveWhere(v => !v.IsAlive);
            BoardInvariants.Ensure(board);
        }
        // Guards against an empty success: without a counted goal vehicle, the exits would not
        // have been exercised.
        Assert.True(board._goalCounters.Values.Sum() > 0, "goal vehicles reached the front row");
    }

    /// <summary>
    /// Tries every cell and keeps the largest match. On a tie the first one found stays, and if no
    /// cell has a match the result is an empty set.
    /// </summary>
    private static VehicleSet BestMatch(GridManager board)
    {
        var best = new VehicleSet();
        for (var x = 0; x < board._gridSize.X; x++)
        {
            for (var y = 0; y < board._gridSize.Y; y++)
            {
                var match = board.FindMatch(new Vector2Int(x, y));
                if (match.Count > best.Count) best = match;
            }
        }
        return best;
    }

    private static IEnumerable<Vector2Int> Cells(TileBase vehicle) =>
        vehicle is MultiTile multi ? multi.OccupiedTiles : new[] { ((Tile)vehicle).OccupiedTile };
}
