using System.Globalization;

namespace Kelvane.UI;

/// <summary>
/// The texts that teach the rules, show the targets and answer clicks, in one place for the
/// translation work to find them.
/// </summary>
internal static class PlayTexts
{
    // The guide.
    public const string GuideClearFirst = "Click a group of two or more";
    public const string GuideClearSecond = "touching cars of one colour.";
    public const string GuideGoalSecond = "over the front row at the top.";
    public const string GuideBonusFirst = "When BONUS is full, press it";
    public const string GuideBonusSecond = "and pick seven cars to clear.";
    public const string GuideTurnRule = "Each clear also sends the front row out.";
    public const string GuideSkip = "(Esc skips)";
    public const string GuideGotIt = "Got it";
    public const string GuideSymbols = "Colour-blind? Car symbols";
    public const string GuideSymbolsNeeded = "Red-green blind? Car symbols";

    public static string GuideGoalFirst(string vehicle) => $"Bring the {vehicle} out";

    public static string GuideCount(int step) => string.Create(CultureInfo.InvariantCulture, $"{step}/3   {GuideSkip}");

    // Answers on the board.
    public const string GoalRefused = "Drive it out over the front row";
    public const string NotReady = "Wait…";
    public const string Exit = "EXIT";

    // The stars.
    public const string NoStarsLeft = "☆☆☆";

    public static string Stars(int count) => new string('★', Math.Clamp(count, 0, 3));

    /// <summary>"★★★ ≤ 5": so many stars for at most so many turns.</summary>
    public static string StarTarget(int stars, int turns) => string.Create(CultureInfo.InvariantCulture, $"{Stars(stars)} ≤ {turns}");

    /// <summary>All three thresholds in one line, for the finished window.</summary>
    public static string StarTargets(int three, int two, int one) =>
        string.Create(CultureInfo.InvariantCulture, $"★★★ ≤ {three}   ★★ ≤ {two}   ★ ≤ {one}");

    // The daily's badge: the month over the day.
    private static readonly string[] Months = ["JAN", "FEB", "MAR", "APR", "MAY", "JUN", "JUL", "AUG", "SEP", "OCT", "NOV", "DEC"];

    public static string DailyBadgeMonth(DateOnly date) => Months[date.Month - 1];

    public static string DailyBadgeDay(DateOnly date) => date.Day.ToString(CultureInfo.InvariantCulture);

    // The settings.
    public const string VibrationDesktop = "Shake & rumble";
    // Between the level's colours and the same colours as red-green colour-blind eyes see them.
    public const string PackPreviewSeen = "≈";

    // The statistics page.
    public const string PlotLegendThree = "★★★";
    public const string PlotLegendTwo = "★★";
    public const string PlotLegendOne = "★";
    public const string PlotLegendNone = "no star";
    public const string PlotLegendPar = "3-star par";
    public const string PlotCaption = "Last 30 levels: turns and par";
}
