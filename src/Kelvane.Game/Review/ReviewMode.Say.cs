using System.Globalization;
using Kelvane.Daily;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Review;

public sealed partial class ReviewMode
{
    private static readonly Color Good = UiPalette.GreenDark;
    private static readonly Color Lost = UiPalette.RedDark;

    // The panel, the badge and the marks on the board say what the board shown is; once a line is being
    // played, what is played.
    private void Say()
    {
        if (_try == null || _panel == null) return;
        var review = Analysis;
        _saidFor = review != null;
        var turns = _moves.Count;
        var title = ReviewTexts.Format(ReviewTexts.Title, DailyDate.Text(_try.Date));
        UIHolder.LevelCounterText?.SetText(Math.Min(_shown + 1, turns).ToString(CultureInfo.InvariantCulture));
        _bestMark?.Clear();
        _playedMark?.Clear();
        switch (_phase)
        {
            case Phase.PlayingTurn:
                _panel.Say(title, ReviewTexts.Format(ReviewTexts.PlayingTurn, _shown + 1), UiPalette.Ink, "");
                _panel.Allow(false, false, false, ReviewTexts.ShowBestLine);
                return;
            case Phase.PlayingBest:
            case Phase.BestDone:
                var line = ReviewTexts.Format(_phase == Phase.BestDone ? ReviewTexts.BestLineDone : ReviewTexts.PlayingBestLine,
                    _phase == Phase.BestDone ? _playing.Count : _playingFrom + 1, _playing.Count);
                _panel.Say(title, line, Good, ReviewTexts.Format(ReviewTexts.BackTo, _playingFrom + 1));
                _panel.Allow(false, false, true, ReviewTexts.StopBestLine);
                return;
        }
        if (_shown >= turns)
        {
            var best = review?.BestTurns.ToString(CultureInfo.InvariantCulture) ?? ReviewTexts.Searching;
            _panel.Say(title, ReviewTexts.Format(ReviewTexts.Done, turns, best), UiPalette.Ink, "");
            _panel.Allow(_shown > 0, false, false, ReviewTexts.ShowBestLine);
            return;
        }
        if (review == null)
        {
            _panel.Say(title, ReviewTexts.Format(ReviewTexts.TurnWorking, _shown + 1, turns), UiPalette.Ink,
                ReviewTexts.Format(ReviewTexts.Working, Math.Min(_progress + 1, turns), turns));
            _playedMark?.Show(_moves[_shown], ReviewTexts.You);
            _panel.Allow(_shown > 0, true, false, ReviewTexts.ShowBestLine);
            return;
        }
        var mark = review.Marks[_shown];
        var verdict = mark.OnBestLine ? ReviewTexts.Format(ReviewTexts.TurnOnBestLine, _shown + 1, turns)
            : mark.Lost == 1 ? ReviewTexts.Format(ReviewTexts.TurnLostOne, _shown + 1, turns)
            : ReviewTexts.Format(ReviewTexts.TurnLost, _shown + 1, turns, mark.Lost);
        _panel.Say(title, verdict, mark.OnBestLine ? Good : Lost, ReviewTexts.Format(ReviewTexts.BestFromHere, mark.BestFromHere, turns - _shown));
        if (mark.OnBestLine) _bestMark?.Show(mark.Best, ReviewTexts.YouBest);
        else
        {
            _playedMark?.Show(mark.Played, ReviewTexts.You);
            _bestMark?.Show(mark.Best, ReviewTexts.Best);
        }
        _panel.Allow(_shown > 0, true, true, ReviewTexts.ShowBestLine);
    }
}
