/*
 * Puts the review's state into words: the panel's lines and buttons, the level counter, the badge
 * and the two marks on the board. Say runs after a board is laid and when a line starts or ends;
 * Update calls it again once the analysis arrives or the texts' version changes. It works from
 * _phase, _shown and Analysis, and notes in _saidFor and _saidIn what it last spoke for.
 */
using Kelvane.Engine;
using Kelvane.Localization;
using Kelvane.UI;

namespace Kelvane.Review;

public sealed partial class ReviewMode
{
    private static readonly Color Good = UiPalette.GreenDark;
    private static readonly Color Lost = UiPalette.RedDark;

    // The panel, the badge and the marks on the board say what the board shown is; once a line is being
    // played, what is played. Said again when the language changes.
    private void Say()
    {
        if (_try == null || _panel == null) return;
        var review = Analysis;
        _saidFor = review != null;
        _saidIn = Texts.Version;
        var turns = _moves.Count;
        var title = ReviewTexts.Title(_try.Date);
        // After the last turn the counter stays there: with 12 turns and _shown at 12 it reads 12,
        // not 13.
        UIHolder.LevelCounterText?.SetText(Texts.Number(Math.Min(_shown + 1, turns)));
        BoardKeptCaption();
        _bestMark?.Clear();
        _playedMark?.Clear();
        switch (_phase)
        {
            case Phase.PlayingTurn:
                _panel.Say(title, ReviewTexts.PlayingTurn(_shown + 1), UiPalette.Ink, "");
                _panel.Allow(false, false, false, ReviewTexts.ShowBestLineKey);
                return;
            case Phase.PlayingBest:
            case Phase.BestDone:
                var line = _phase == Phase.BestDone ? ReviewTexts.BestLineDone(_playing.Count) : ReviewTexts.PlayingBestLine(_playingFrom + 1, _playing.Count);
                _panel.Say(title, line, Good, ReviewTexts.BackTo(_playingFrom + 1));
                _panel.Allow(false, false, true, ReviewTexts.StopBestLineKey);
                return;
        }
        if (_shown >= turns)
        {
            _panel.Say(title, ReviewTexts.Done(turns, review?.BestTurns), UiPalette.Ink, "");
            _panel.Allow(_shown > 0, false, false, ReviewTexts.ShowBestLineKey);
            return;
        }
        if (review == null)
        {
            // _progress counts boards already searched, so one more is the board in work, capped
            // at the last when 8 of 8 are done.
            _panel.Say(title, ReviewTexts.TurnOf(_shown + 1, turns), UiPalette.Ink, ReviewTexts.Working(Math.Min(_progress + 1, turns), turns));
            _playedMark?.Show(_moves[_shown], ReviewTexts.YouKey);
            _panel.Allow(_shown > 0, true, false, ReviewTexts.ShowBestLineKey);
            return;
        }
        var mark = review.Marks[_shown];
        // Lost weighs the try's click plus the best from the next board against the best from
        // here, so it can be less than the gap in the detail line: best 5, click then best 6,
        // try's remaining turns 7 gives 1 lost, not 2.
        var verdict = mark.OnBestLine ? ReviewTexts.OnBestLine(_shown + 1, turns) : ReviewTexts.Lost(_shown + 1, turns, mark.Lost);
        _panel.Say(title, verdict, mark.OnBestLine ? Good : Lost, ReviewTexts.BestFromHere(mark.BestFromHere, turns - _shown));
        // With no turn lost the best line begins with the try's own click, so one mark stands for
        // both.
        if (mark.OnBestLine) _bestMark?.Show(mark.Best, ReviewTexts.YouBestKey);
        else
        {
            _playedMark?.Show(mark.Played, ReviewTexts.YouKey);
            _bestMark?.Show(mark.Best, ReviewTexts.BestKey);
        }
        _panel.Allow(_shown > 0, true, true, ReviewTexts.ShowBestLineKey);
    }

    // The badge says whose board this is: the turn's.
    private static void BoardKeptCaption() => Kelvane.Modes.BoardKept.SetCaption(ReviewTexts.Badge);
}
