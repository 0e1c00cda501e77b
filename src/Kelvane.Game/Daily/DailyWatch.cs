using Kelvane.Core.Grid;

namespace Kelvane.Daily;

/// <summary>
/// Plays a finished try back on a fresh board of its date: each turn's click as soon as the board takes
/// it, a bonus's picks one by one, with a short pause so the eye can follow.
/// </summary>
internal sealed class DailyWatch(DailyTry source)
{
    private const int PauseFrames = 20;
    private int _turn;
    private int _pick = -1;
    private int _wait = PauseFrames;

    /// <summary>The try being watched.</summary>
    public DailyTry Source => source;

    /// <summary>One frame: the next click, if the board takes one now.</summary>
    public void Step(GridManager grid)
    {
        if (_turn >= source.Actions.Count || !grid.WouldAcceptTap) return;
        if (_wait-- > 0) return;
        var action = source.Actions[_turn];
        if (!action.Bonus)
        {
            grid.PlaybackTap(action.Cells[0]);
            Next();
            return;
        }
        if (_pick < 0)
        {
            grid.PlaybackBonusTap();
            _pick = 0;
        }
        else grid.PlaybackTap(action.Cells[_pick++]);
        _wait = PauseFrames / 4;
        if (_pick >= action.Cells.Count) Next();
    }

    private void Next()
    {
        _turn++;
        _pick = -1;
        _wait = PauseFrames;
    }
}
