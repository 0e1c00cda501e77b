using System.Globalization;
using Kelvane.Localization;

namespace Kelvane.UI;

/// <summary>
/// The texts that teach the rules, show the targets and answer clicks, each from the catalogue (keys
/// <c>Guide.*</c>, <c>Answer.*</c>, <c>Plot.*</c>); the stars and signs are the same in every language.
/// </summary>
internal static class PlayTexts
{
    // The guide.
    public static string GuideClearFirst => Texts.Get("Guide.ClearFirst");
    public static string GuideClearSecond => Texts.Get("Guide.ClearSecond");
    public static string GuideGoalSecond => Texts.Get("Guide.GoalSecond");
    public static string GuideBonusFirst => Texts.Get("Guide.BonusFirst");
    public static string GuideBonusSecond => Texts.Get("Guide.BonusSecond");
    public static string GuideSymbols => Texts.Get("Guide.Symbols");
    public static string GuideSymbolsNeeded => Texts.Get("Guide.SymbolsNeeded");

    /// <summary>"1/3   (Esc skips)".</summary>
    public static string GuideCount(int step) => Texts.Format("Guide.Step", step, 3);

    // Answers on the board.
    public static string GoalRefused => Texts.Get("Answer.GoalRefused");

    // The stars.
    public const string NoStarsLeft = "☆☆☆";

    public static string Stars(int count) => new string('★', Math.Clamp(count, 0, 3));

    /// <summary>"★★★ ≤ 5": so many stars for at most so many turns.</summary>
    public static string StarTarget(int stars, int turns) => string.Create(CultureInfo.InvariantCulture, $"{Stars(stars)} ≤ {turns}");

    /// <summary>All three thresholds in one line, for the finished window.</summary>
    public static string StarTargets(int three, int two, int one) =>
        string.Create(CultureInfo.InvariantCulture, $"★★★ ≤ {three}   ★★ ≤ {two}   ★ ≤ {one}");

    /// <summary>The daily's badge: the month as the catalogue shortens it for the badge (in capitals where the script has them), over the day.</summary>
    public static string DailyBadgeMonth(DateOnly date)
    {
        var months = Texts.Get("Hud.DailyMonths").Split('|');
        return months.Length == 12 ? months[date.Month - 1] : Texts.Number(date.Month);
    }

    public static string DailyBadgeDay(DateOnly date) => Texts.Number(date.Day);

    // Between the level's colours and the same colours as red-green colour-blind eyes see them.
    public const string PackPreviewSeen = "≈";

    // The statistics page: the plot's caption for the level cycle and for the player's own levels.
    public static string PlotCaption => Texts.Get("Stats.PlotCaption");
    public static string PlotCaptionCustom => Texts.Get("Stats.PlotCaptionCustom");

    // The statistics page's legend: the stars are signs; the words are the catalogue's.
    public const string PlotLegendThree = "★★★";
    public const string PlotLegendTwo = "★★";
    public const string PlotLegendOne = "★";
}
