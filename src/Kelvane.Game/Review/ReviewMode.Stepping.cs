using Kelvane.Engine;
using Kelvane.Localization;
using Kelvane.Play;
using Kelvane.Solver;

namespace Kelvane.Review;

public sealed partial class ReviewMode
{
    /// <summary>The board before the previous turn.</summary>
    public void Previous()
    {
        if (_phase == Phase.Resting && _shown > 0) ShowBoard(_shown - 1);
    }

    /// <summary>The try's own click played, to the board before its next turn.</summary>
    public void Next()
    {
        if (_phase != Phase.Resting || _shown >= _moves.Count) return;
        Play(Phase.PlayingTurn, [_moves[_shown]]);
    }

    /// <summary>The best line from the board shown, played on it; pressed again, back to that board.</summary>
    public void BestLine()
    {
        if (_phase is Phase.PlayingBest or Phase.BestDone)
        {
            // Mid-turn the board is laid again once the turn under way is done.
            StopPlayback();
            _phase = Phase.Returning;
            return;
        }
        if (_phase != Phase.Resting || Analysis is not { } review || _shown >= _moves.Count) return;
        _playingFrom = _shown;
        Play(Phase.PlayingBest, review.BestLineFrom(_shown));
    }

    /// <inheritdoc />
    protected override void Update()
    {
        StepAnalysis();
        if (!IsOnBoard) return;
        if ((!_saidFor && Analysis != null) || _saidIn != Texts.Version) Say();
        if (_phase == Phase.Returning && _grid.IsAtRest) ShowBoard(_playingFrom);
        if (_playback == null) return;
        _playback.Step(_grid);
        if (!_playback.AllClicked || !_grid.IsAtRest || _phase != Phase.PlayingTurn) return;
        // The try's turn is done: its board is the next one (laid again should the two ever differ).
        var next = _shown + 1;
        if (!_grid.CaptureBoard().SameBoard(_boards[next].Board))
        {
            Log.Error($"The review's board after turn {next} is not the try's; it is laid again.");
            ShowBoard(next);
            return;
        }
        _shown = next;
        _playback = null;
        _phase = Phase.Resting;
        Say();
    }

    // A line stopped halfway through a bonus's picks would leave the board selecting for ever: the picks go back.
    private void StopPlayback()
    {
        _playback = null;
        if (_grid.IsSelectingBonus) _grid.CancelBonusSelection();
    }

    private void Play(Phase phase, IReadOnlyList<SolverMove> line)
    {
        _bestMark?.Clear();
        _playedMark?.Clear();
        _phase = phase;
        _playing = line;
        _playback = new LinePlayback(line);
        Say();
    }

    private void ShowBoard(int index)
    {
        _shown = index;
        _phase = Phase.Resting;
        _playback = null;
        var board = _boards[index];
        _grid.RestoreBoard(board.Board);
        _draws = board.Changes;
        Say();
    }
}
