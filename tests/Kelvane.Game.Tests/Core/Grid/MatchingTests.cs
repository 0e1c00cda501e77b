/*
 * Checks which vehicles a tap selects and in what order the search adds them. Boards are drawn as
 * text with the front row on top, so the last line is row 0, and cells are written as "x,y". The
 * table-driven test taps a cell through the one-argument FindMatch, while two others call the
 * overload that takes an ID and fill their own match and traversed sets. The rest cover the goal
 * rule: a vehicle whose ID is a goal cannot be cleared by a tap.
 */
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;

namespace Kelvane.Game.Tests.Core.Grid;

public class MatchingTests
{
    // Each case: the board, the tapped cell, and the match as one cell of each member, in match order.
    // Same letters in a column are one vehicle unless the case changes ("bBb" is three).
    public static TheoryData<string, string, string, string> Cases => new()
    {
        { "empty cell", "b.\nbb", "1,1", "" },
        { "goal vehicle", "cc\nbb", "0,1", "" },
        { "empty ID", "??\nbb", "0,1", "" },
        { "lone vehicle", "by\nyb", "0,1", "0,1" },
        { "diagonal neighbours do not match", "b.\n.b", "0,1", "0,1" },
        { "diagonal, other one", "b.\n.b", "1,0", "1,0" },
        { "blue yellow blue", "byb", "0,0", "0,0" },
        { "blue yellow blue, right", "byb", "2,0", "2,0" },
        // Depth first: the tapped one, then left, right, back, front.
        { "plus shape", ".b.\nbBb\n.b.", "1,1", "1,1 0,1 2,1 1,0 1,2" },
        { "left arm leads around", "bb.\nBBb\n...", "1,1", "1,1 0,1 0,2 1,2 2,1" },
        // A three-cell vehicle with a neighbour beside its middle cell: the same two from any tap.
        { "long, front cell", "b.\nbb\nb.", "0,2", "0,2 1,1" },
        { "long, middle cell", "b.\nbb\nb.", "0,1", "0,1 1,1" },
        { "long, back cell", "b.\nbb\nb.", "0,0", "0,0 1,1" },
        { "neighbour of the long one", "b.\nbb\nb.", "1,1", "1,1 0,1" },
        // Two long vehicles one behind the other are two members.
        { "long behind long", "b\nb\nB\nB", "0,3", "0,3 0,1" },
        { "long behind long, rear", "b\nb\nB\nB", "0,0", "0,0 0,3" },
        { "long vehicle counted once", "yb.\nbbb\nyb.", "1,1", "1,1 0,1 2,1" },
        { "ring around a yellow", "bbb\nByB\nbbb", "1,2", "1,2 0,2 0,1 0,0 1,0 2,0 2,1 2,2" },
        { "whole board to its edges", "bbb\nBBB", "2,0", "2,0 1,0 0,0 0,1 1,1 2,1" },
        { "front-row corner", "yyb\nbyB", "2,1", "2,1 2,0" },
        { "other colour does not bridge", "bbyb", "0,0", "0,0 1,0" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void MatchIsTheConnectedGroupInSearchOrder(string name, string picture, string tap, string expected)
    {
        using var fixture = BoardFixture.FromPicture(picture, ("police", 2));
        var match = fixture.Board.FindMatch(Cell(tap));

        // A cell stands for the vehicle on it, so any of its cells will do: in "long behind long"
        // the "0,1" names the rear vehicle on rows 1 and 0. Empty entries must be dropped, because
        // Cell would throw on the empty text that means "no match".
        var expectedVehicles = expected.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(c => { var cell = Cell(c); return fixture.At(cell.X, cell.Y)!; }).ToList();
        // The order counts, not just the members. The failure message prints front cells, which
        // for a long vehicle can differ from the cell written in the table.
        Assert.True(expectedVehicles.SequenceEqual(match), $"{name}: got {string.Join(" ", match.Select(m => m.FrontTile))}");
        fixture.AssertConsistent();
    }

    /// <summary>
    /// The ring closes on itself, so the search needs the traversed set to stop. Eight one-cell
    /// vehicles give eight cells; the yellow centre touches the ring but must not be recorded, as
    /// only matching cells are.
    /// </summary>
    [Fact]
    public void RingIsFoundWholeAndEachCellVisitedOnce()
    {
        using var fixture = BoardFixture.FromPicture("bbb\nByB\nbbb");
        var match = new VehicleSet();
        var traversed = new HashSet<Vector2Int>();
        fixture.Board.FindMatch("blue", new Vector2Int(0, 0), match, traversed);
        Assert.Equal(8, match.Count);
        Assert.Equal(8, traversed.Count);
        Assert.DoesNotContain(new Vector2Int(1, 1), traversed);
    }

    [Fact]
    public void SearchStepOutsideTheBoardOrOnAnotherIdAddsNothing()
    {
        // The board is two cells wide and one high, so four of the cells lie just off its four
        // edges and (1,0) is the yellow car. The sets are shared by all five calls and must still
        // be empty after the last.
        using var fixture = BoardFixture.FromPicture("by");
        var match = new VehicleSet();
        var traversed = new HashSet<Vector2Int>();
        foreach (var cell in new[] { new Vector2Int(-1, 0), new Vector2Int(2, 0), new Vector2Int(0, -1), new Vector2Int(0, 1), new Vector2Int(1, 0) })
            fixture.Board.FindMatch("blue", cell, match, traversed);
        Assert.Empty(match);
        Assert.Empty(traversed);
    }

    [Fact]
    public void TapOutsideTheBoardMatchesNothing()
    {
        using var fixture = BoardFixture.FromPicture("bb");
        Assert.Empty(fixture.Board.FindMatch(new Vector2Int(2, 0)));
        Assert.Empty(fixture.Board.FindMatch(new Vector2Int(0, -1)));
    }

    /// <summary>
    /// Being listed as a goal is what blocks an ID, not the number left: yellow is blocked with a
    /// count of 0. The comparison is case-sensitive, so "Police" stays clearable.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("blue", true)]
    [InlineData("truck", true)]
    [InlineData("police", false)]
    [InlineData("gas", false)]
    [InlineData("Police", true)]
    [InlineData("yellow", false)]
    public void OnlyNonEmptyIdsThatAreNoGoalCanBeCleared(string? id, bool clearable)
    {
        using var fixture = BoardFixture.Empty(1, 1);
        fixture.SetGoals(("police", 3), ("gas", 1), ("yellow", 0));
        Assert.Equal(clearable, fixture.Board.CanBeDestroyed(id));
    }

    [Fact]
    public void ColourGoalsMakeTheirVehiclesUntappable()
    {
        using var fixture = BoardFixture.FromPicture("bb\nyy", ("yellow", 5));
        Assert.Empty(fixture.Board.FindMatch(new Vector2Int(0, 0)));
        Assert.Equal(2, fixture.Board.FindMatch(new Vector2Int(0, 1)).Count);
    }

    private static Vector2Int Cell(string text)
    {
        var parts = text.Split(',');
        return new Vector2Int(int.Parse(parts[0]), int.Parse(parts[1]));
    }
}
