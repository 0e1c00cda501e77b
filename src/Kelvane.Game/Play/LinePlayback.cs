using Kelvane.Core.Grid;
using Kelvane.Solver;

namespace Kelvane.Play;

/// <summary>
/// Plays a line on the board through the playback's own clicks (a watched try, a review's best line):
/// each turn's click as soon as the board takes it, a bonus's picks one by one, with a short pause so the
/// eye can follow.
/// </summary>
internal sealed class LinePlayback(IReadOnlyList<SolverMove> line)
{
    private const int PauseFrames = 20;
    private int _turn;
    private int _pick = -1;
    private int _wait = PauseFrames;

    /// <summary>Turns clicked so far.</summary>
    public int Played => _turn;

    /// <summary>Whether every turn of the line has been clicked.</summary>
    public bool AllClicked => _turn >= line.Count;

    /// <summary>One frame: the next click, if the board takes one now.</summary>
    public void Step(GridManager grid)
    {
        if (AllClicked || !grid.WouldAcceptTap) return;
        if (_wait-- > 0) return;
        var move = line[_turn];
        if (!move.Bonus)
        {
            grid.PlaybackTap(move.Cells[0]);
            Next();
            return;
        }
        if (_pick < 0)
        {
            grid.PlaybackBonusTap();
            _pick = 0;
        }
        else grid.PlaybackTap(move.Cells[_pick++]);
        _wait = PauseFrames / 4;
        if (_pick >= move.Cells.Count) Next();
    }

    private void Next()
    {
        _turn++;
        _pick = -1;
        _wait = PauseFrames;
    }
}
