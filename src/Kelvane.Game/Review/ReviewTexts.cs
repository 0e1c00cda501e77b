using System.Globalization;
using System.Text;

namespace Kelvane.Review;

/// <summary>Every text of the daily's review and of the best found that a player reads.</summary>
internal static class ReviewTexts
{
    public const string Badge = "TURN";
    public const string Title = "REVIEW · Daily {0}";
    public const string BestFound = "Best found: {0} turns";
    public const string BestFoundOne = "Best found: 1 turn";
    public const string BestFoundYours = "Best found: {0} turns, yours!";
    public const string BestFoundSearching = "Best found: searching...";
    public const string Searching = "...";
    public const string TurnOnBestLine = "Turn {0} of {1}: on a best line";
    public const string TurnLostOne = "Turn {0} of {1}: lost 1 turn";
    public const string TurnLost = "Turn {0} of {1}: lost {2} turns";
    public const string TurnWorking = "Turn {0} of {1}";
    public const string Working = "Working out the best: board {0} of {1}...";
    public const string BestFromHere = "Best from here: {0} · your try: {1} more";
    public const string Done = "Done in {0} turns · best found {1}";
    public const string PlayingBestLine = "Best line from turn {0}: {1} turns";
    public const string BestLineDone = "The best line is done: {0} turns";
    public const string PlayingTurn = "Your turn {0}...";
    public const string BackTo = "Back, or Space, Enter or A: to turn {0} again";
    public const string ShowBestLine = "Best line";
    public const string StopBestLine = "Back";
    public const string Close = "Close";
    public const string You = "YOU";
    public const string Best = "BEST";
    public const string YouBest = "YOU · BEST";

    /// <summary>The text with its values, numbers and dates as the game writes them everywhere.</summary>
    public static string Format(string text, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, CompositeFormat.Parse(text), values);
}
