/*
 * Plays the headless game through KeyPlay with keys, gamepad buttons and the mouse, and checks
 * where the board cursor lands, what Space does there and when the marker is drawn. Each test
 * launches its own scene in a fresh data folder and disposes it at the end. Key and Pad report a
 * press and run one frame, so a check straight after them sees that frame's result; slower effects
 * are waited for with WaitForTurn or RunUntil. For the column walk, Walk records where the cursor
 * really stops and Column works out the same list from the tile grid.
 */
using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Game.Tests.Controls;

/// <summary>The board played with keys: the cursor, clearing through the cell's press, the bonus, and the mouse mixed in.</summary>
public sealed class KeyboardPlayTests
{
    [Fact]
    public void KeysAloneWinTheFirstLevelAndOkGoesOnToTheSecond()
    {
        using var play = new KeyPlay();
        var turns = 0;
        while (!play.Finished.IsActive)
        {
            Assert.True(++turns < 80, "level 1 was not won within 80 turns");
            play.WaitForTurn();
            // WaitForTurn also returns when the finished window is up with its coins counted, and
            // then there is no turn left to play.
            if (play.Finished.IsShown) break;
            var group = BoardAnalysis.LargestGroup(play.Board) ?? throw new InvalidOperationException("no group to clear");
            // A hidden cursor spends one key on appearing. If it already stood on the group,
            // WalkTo would return without pressing anything and leave it hidden.
            if (!play.Cursor.Visible) play.Key(Key.Up);
            play.WalkTo(group.Cell);
            var before = play.Board._tiles.Count(t => t.IsAlive);
            play.Key(Key.Space);
            play.Host.RunFrames(2);
            // Either sign shows that the press started a turn: fewer living vehicles, or a tap
            // gate that is closed while the turn runs.
            Assert.True(play.Board._tiles.Count(t => t.IsAlive) < before || !play.Board._canTap,
                $"Space on {play.Cursor.Cell} cleared nothing");
        }
        // The loop can end as soon as the window is active, before it is fully shown, so Enter
        // waits for the coins.
        play.Host.RunUntil(() => play.Finished.IsShown && !play.Finished._animatingCoins, 300, "the coins counted");

        play.Key(Key.Enter);
        play.Host.RunUntil(() => !play.Finished.IsActive, 120, "the window closed");
        Assert.Equal(2, Kelvane.Core.GameController.Save.CurrentLevel);
        Assert.Equal("2", Kelvane.UI.UIHolder.LevelCounterText!._text!.Text);
    }

    [Fact]
    public void TheCursorStartsHiddenInTheFrontRowsMiddleAndTheFirstKeyOnlyShowsIt()
    {
        using var play = new KeyPlay();
        Assert.Equal(new Vector2Int(2, 19), play.Cursor.Cell);
        Assert.False(play.Cursor.Visible);
        play.Host.RunFrame();
        Assert.False(play.Marker.IsDrawn);

        play.Key(Key.Left);
        Assert.True(play.Cursor.Visible);
        Assert.Equal(new Vector2Int(2, 19), play.Cursor.Cell);
        Assert.True(play.Marker.IsDrawn);

        // The front row is the top edge: up goes nowhere; left and right move along the row.
        play.Key(Key.Up);
        Assert.Equal(new Vector2Int(2, 19), play.Cursor.Cell);
        // From column 2 the three presses reach 1, then 0, then stay: the row has an edge and does
        // not wrap round.
        play.Key(Key.Left, 3);
        Assert.Equal(new Vector2Int(0, 19), play.Cursor.Cell);
        play.Key(Key.Right);
        Assert.Equal(new Vector2Int(1, 19), play.Cursor.Cell);
    }

    [Fact]
    public void DownStepsOverTheRestOfTheVehicleToTheNextOneAndUpComesBack()
    {
        using var play = new KeyPlay();
        play.Key(Key.Down);
        var first = play.Cursor.Vehicle;
        var (back, front) = play.Cursor.Rows;
        Assert.NotNull(first);
        Assert.Equal(19, front);

        // The first Down only showed the cursor; this one moves it. Rows fall towards the back, so
        // a vehicle on rows 19 and 18 sends the cursor to row 17.
        play.Key(Key.Down);
        Assert.Equal(back - 1, play.Cursor.Cell.Y);
        Assert.NotSame(first, play.Cursor.Vehicle);

        play.Key(Key.Up);
        Assert.Same(first, play.Cursor.Vehicle);
        // Coming back up, the cursor enters the vehicle at its rear row, not at the front row it
        // set out from.
        Assert.Equal(back, play.Cursor.Cell.Y);
    }

    // The keys and the D-pad both: each has its own down and up.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DownAndUpVisitEveryVehicleOfAColumnOnceEachWayLongOnesIncluded(bool pad)
    {
        using var play = new KeyPlay();
        var board = play.Board;
        // A column with a vehicle longer than a cell that is not the last one: each way steps over one.
        var column = Enumerable.Range(0, board._gridSize.X).First(x => Column(board, x).SkipLast(1).Any(v => v != null && Length(board, x, v) > 1));
        // This key only shows the cursor, which stays in the front row, so the walk starts at the
        // column's first vehicle as Column does.
        play.Key(Key.Down);
        while (play.Cursor.Cell.X != column) play.Key(play.Cursor.Cell.X < column ? Key.Right : Key.Left);

        var down = Walk(play, pad ? () => play.Pad(PadButton.Down) : () => play.Key(Key.Down));
        var up = Walk(play, pad ? () => play.Pad(PadButton.Up) : () => play.Key(Key.Up));

        Assert.Equal(Column(board, column), down);
        // The way up starts where the way down stopped, so both lists hold both end vehicles and
        // mirror each other exactly.
        Assert.Equal(Enumerable.Reverse(down), up);
    }

    // The vehicles the cursor stands on, one per step, until the edge stops it.
    private static List<TileBase?> Walk(KeyPlay play, Action step)
    {
        var seen = new List<TileBase?> { play.Cursor.Vehicle };
        // The board has 20 rows, so at most 19 moves and one blocked step are needed; 25 ends a
        // cursor that never stops.
        for (var guard = 0; guard < 25; guard++)
        {
            var y = play.Cursor.Cell.Y;
            step();
            // An unchanged row means the edge was reached, and the vehicle there is already in the
            // list.
            if (play.Cursor.Cell.Y == y) return seen;
            seen.Add(play.Cursor.Vehicle);
        }
        throw new InvalidOperationException("the cursor never reached the edge");
    }

    // Where the cursor stops in a column from the front row back: each vehicle once; empty road is passed over.
    private static List<TileBase?> Column(GridManager board, int x)
    {
        var stops = new List<TileBase?>();
        for (var y = board._gridSize.Y - 1; y >= 0; y--)
        {
            var vehicle = board._tileGrid[x, y];
            // A long vehicle fills neighbouring rows, so comparing with the last stop keeps it
            // once: rows A, A, empty, B give A, B.
            if (vehicle != null && (stops.Count == 0 || stops[^1] != vehicle)) stops.Add(vehicle);
        }
        return stops;
    }

    /// <summary>
    /// Counts the column's cells that hold this vehicle. A null would count the empty cells, so the
    /// caller rules it out first.
    /// </summary>
    private static int Length(GridManager board, int x, TileBase? vehicle) =>
        Enumerable.Range(0, board._gridSize.Y).Count(y => board._tileGrid[x, y] == vehicle);

    [Fact]
    public void SpaceClearsTheGroupUnderTheCursorEvenWithTheMouseRestingOnTheInterface()
    {
        using var play = new KeyPlay();
        play.WaitForTurn();
        var group = BoardAnalysis.LargestGroup(play.Board)!.Value;
        var vehicle = play.Board._tileGrid[group.Cell.X, group.Cell.Y]!;
        play.Key(Key.Up);
        play.WalkTo(group.Cell);

        // The mouse sits still over the top bar; the key's press is the cell's own.
        play.Host.Pointer(new Vector2(270, 60), held: false);
        play.Key(Key.Space);
        play.Host.RunUntil(() => !vehicle.IsAlive, 120, "the group cleared");
    }

    [Fact]
    public void BStartsTheBonusAndSpacePicksTheCarsUnderTheCursor()
    {
        using var play = new KeyPlay();
        play.WaitForTurn();
        // Filling the balance by hand lets B start the selection without playing turns to earn it.
        play.Board._bonusBalance = play.Board._bonusCost;
        play.Key(Key.B);
        Assert.True(play.Board._selectingBonus);
        Assert.True(play.Cursor.Visible);

        // B has already shown the cursor, so this Down moves it instead of being spent on
        // revealing it.
        play.Key(Key.Down);
        var picked = play.Cursor.Vehicle!;
        play.Key(Key.Space);
        Assert.Contains(picked, play.Board._bonusTiles);
        play.Key(Key.Left);
        play.Key(Key.Space);
        Assert.Equal(2, play.Board._bonusTiles.Count);
    }

    [Fact]
    public void KeysLeaveTheBoardAloneWhileAWindowIsOpenAndAMousePressHidesTheCursor()
    {
        using var play = new KeyPlay();
        play.WaitForTurn();
        play.Key(Key.Down);
        var cell = play.Cursor.Cell;
        play.Key(Key.Escape);
        Assert.True(play.Settings.IsShown);
        play.Host.RunFrame();
        Assert.False(play.Marker.IsDrawn);

        play.Key(Key.Down);
        play.Key(Key.Space);
        // An unmoved cell shows that Down was ignored, and the open gate below that Space started
        // no turn.
        Assert.Equal(cell, play.Cursor.Cell);
        Assert.True(play.Board._canTap);

        play.Key(Key.Escape);
        play.Host.RunUntil(() => !play.Settings.IsActive, 120, "the settings closed");
        play.Host.RunFrame();
        // The cursor stayed visible behind the window, so its marker returns without another arrow
        // key.
        Assert.True(play.Marker.IsDrawn);

        play.Host.Click(new Vector2(10, 500));
        Assert.False(play.Cursor.Visible);
        Assert.False(play.Marker.IsDrawn);
    }
}
