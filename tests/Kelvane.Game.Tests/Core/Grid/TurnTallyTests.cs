/*
 * Checks the turn counters of the board across refused taps, a group clear, a bonus clear and a
 * level reset. The steps build on one another, so each expected tuple includes what earlier steps
 * added.
 */
namespace Kelvane.Game.Tests.Core.Grid;

public class TurnTallyTests
{
    [Fact]
    public void AGroupAndABonusClearCountOneTurnEachAndARefusedTapNone()
    {
        using var t = TurnBoard.FromPicture("ypgb\nbcyg\nGbpy\ngybp", ("police", 5));
        var board = t.Board;
        var taken = 0;
        board.TurnTaken += () => taken++;

        t.Tap(3, 0); // a purple alone: refused
        t.Tap(1, 2); // the police car: refused
        t.RunUntilIdle();
        Assert.Equal((0, 0, 0, 0), (board.Turns, board.BonusTurns, board.CarsCleared, taken));

        // The capital G keeps the two greens separate cars, so two are cleared in one turn.
        t.Tap(0, 0); // the two greens in the first column
        t.RunUntilIdle();
        Assert.Equal((1, 0, 2, 1), (board.Turns, board.BonusTurns, board.CarsCleared, taken));

        board._bonusBalance = board._bonusCost;
        board.HandleBonusTap();
        // Opening the selection is not yet a turn.
        Assert.Equal(1, board.Turns);
        var picked = 0;
        for (var y = 3; y >= 0 && picked < board._maxBonusCollapse; y--)
            for (var x = 0; x < 4 && picked < board._maxBonusCollapse; x++)
                if (board._tileGrid[x, y] is { } v && board.CanBeDestroyed(v.ID) && !board._bonusTiles.Contains(v))
                {
                    t.Tap(x, y);
                    picked++;
                }
        t.RunUntilIdle();
        Assert.Equal((2, 1, 2 + board._maxBonusCollapse, 2), (board.Turns, board.BonusTurns, board.CarsCleared, taken));

        board.ClearLevel();
        Assert.Equal((0, 0, 0), (board.Turns, board.BonusTurns, board.CarsCleared));
    }
}
