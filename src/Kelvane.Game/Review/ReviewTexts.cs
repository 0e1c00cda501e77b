/*
 * Fetches the review's words from the text catalogue by key. The constants are handed on as keys,
 * while the other members return finished text made at each call, so a caller holding such text
 * must ask again when the language changes. Turn numbers come in counted from one; ReviewMode adds
 * one to its zero-based index before calling.
 */
using Kelvane.Localization;

namespace Kelvane.Review;

/// <summary>Every text of the daily's review and of the best found that a player reads, from the catalogue.</summary>
internal static class ReviewTexts
{
    public const string ShowBestLineKey = "Review.ShowBestLine";
    public const string StopBestLineKey = "Review.StopBestLine";
    public const string CloseKey = "Review.Close";
    public const string YouKey = "Review.You";
    public const string BestKey = "Review.Best";
    public const string YouBestKey = "Review.YouBest";

    public static string Badge => Texts.Get("Review.Badge");

    public static string Title(DateOnly date) => Texts.Format("Review.Title", Texts.Date(date));

    public static string BestFound(int turns) => Texts.Count("Review.BestFound", turns);

    public static string BestFoundYours(int turns) => Texts.Count("Review.BestFoundYours", turns);

    public static string BestFoundSearching => Texts.Get("Review.BestFoundSearching");

    public static string OnBestLine(int turn, int turns) => Texts.Format("Review.TurnOnBestLine", turn, turns);

    /// <summary>
    /// The turns lost go first, as the number Texts.Count counts by: Lost(4, 10, 2) passes 2, then
    /// 4 and 10.
    /// </summary>
    public static string Lost(int turn, int turns, int lost) => Texts.Count("Review.TurnLost", lost, turn, turns);

    public static string TurnOf(int turn, int turns) => Texts.Format("Review.TurnWorking", turn, turns);

    public static string Working(int board, int boards) => Texts.Format("Review.Working", board, boards);

    public static string BestFromHere(int best, int yours) => Texts.Format("Review.BestFromHere", best, yours);

    /// <summary>
    /// best is null until the analysis is in; the text then gives the try's turns alone, with no
    /// best beside them.
    /// </summary>
    public static string Done(int turns, int? best) => best is { } b ? Texts.Format("Review.Done", turns, b) : Texts.Format("Review.DoneSearching", turns);

    public static string PlayingBestLine(int from, int turns) => Texts.Format("Review.PlayingBestLine", from, turns);

    public static string BestLineDone(int turns) => Texts.Format("Review.BestLineDone", turns);

    public static string PlayingTurn(int turn) => Texts.Format("Review.PlayingTurn", turn);

    public static string BackTo(int turn) => Texts.Format("Review.BackTo", turn);
}
