using Kelvane.Daily;
using Kelvane.Engine;
using Kelvane.Localization;

namespace Kelvane.Review;

/// <summary>
/// "Best found: N turns" on the daily's result, beside the try's turns: it comes when the background
/// solve is done (and is bettered by the review's once that is worked out), and the window never waits
/// for it. While the result is up, the review of its try is worked out too, so it is ready when asked for.
/// </summary>
internal sealed class BestFoundLine : Component
{
    internal DailyResultWindow? _window;
    internal ReviewMode? _review;

    private DailyTry? _for;
    private int? _best = -1;
    private bool _wasShown;
    private int _language = -1;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_window == null || _review == null) return;
        var shown = _window.IsShown;
        if (!shown || _window.ShownTry is not { Finished: true } attempt)
        {
            _wasShown = false;
            return;
        }
        _review.Prepare(attempt);
        var best = _review.BestFoundFor(attempt);
        // A new show clears the line: it is said again.
        if (_wasShown && attempt == _for && best == _best && _language == Texts.Version) return;
        (_for, _best, _wasShown, _language) = (attempt, best, true, Texts.Version);
        _window.ShowBestFound(Text(best, attempt.Turns));
    }

    /// <summary>What the result says of the best found, against the try's own turns.</summary>
    internal static string Text(int? best, int turns) => best switch
    {
        null => ReviewTexts.BestFoundSearching,
        { } b when b >= turns => ReviewTexts.BestFoundYours(b),
        { } b => ReviewTexts.BestFound(b),
    };
}
