using System.Globalization;
using Kelvane.Localization;

namespace Kelvane.Map;

/// <summary>
/// Every text a player reads on the level map, the shelf of levels, and the boards played from them
/// (a level again, a level of the shelf) with their result windows, from the catalogue (keys
/// <c>Map.*</c>). The <c>…Key</c> constants are for captions, which follow the language by themselves.
/// </summary>
internal static class MapTexts
{
    // The way in.
    public const string SettingsEntryKey = "Map.SettingsEntry";
    public const string BackToLevelsKey = "Settings.BackToLevels";
    public static string SettingsEntry => Texts.Get(SettingsEntryKey);
    public static string BackToLevels => Texts.Get(BackToLevelsKey);

    // The map.
    public const string MapTitleKey = "Map.Title";
    public const string MapHintKey = "Map.Hint";
    public const string ShelfEntryKey = "Map.ShelfEntry";
    public static string LevelCaption(int number) => Texts.Format("Map.LevelCaption", number);
    public static string PlayAgain => Texts.Get("Map.PlayAgain");
    public static string NowPlaying => Texts.Get("Map.NowPlaying");
    public static string Locked => Texts.Get("Map.Locked");
    public static string NoBest => Texts.Get("Map.NoBest");
    public static string Best(int turns) => Texts.Format("Map.Best", Turns(turns));

    // The shelf.
    public const string ShelfTitleKey = "Map.ShelfTitle";
    public static string SavedTag => Texts.Get("Map.SavedTag");
    public static string PackTag(int number) => Texts.Format("Map.PackTag", number);
    public static string NotMeasured => Texts.Get("Map.NotMeasured");
    public static string Measuring => Texts.Get("Map.Measuring");
    public static string Unplayable => Texts.Get("Map.Unplayable");
    public static string Page(int page, int pages) => Texts.Format("Map.Page", page, pages);
    public static string NoSaved => Texts.Get("Map.NoSaved");
    public static string Untitled => Texts.Get("Map.Untitled");

    /// <summary>The difficulty words, from the easiest.</summary>
    public static string[] Difficulty => Texts.Get("Map.Difficulty").Split('|');

    // A board played on its own.
    public static string ReplayBadge => Texts.Get("Map.ReplayBadge");
    public static string PackBadge => Texts.Get("Map.PackBadge");
    public static string SavedBadge => Texts.Get("Map.SavedBadge");
    public const string ResultRibbonKey = "Finished.Title";
    public const string AgainKey = "Map.Again";
    public const string BackKey = "Map.Back";
    public static string ReplayTitle(int number) => Texts.Format("Map.ReplayTitle", number);
    public static string TryBadge => Texts.Get("Map.TryBadge");
    public static string ReplayNotice(int number, int? best) => best is { } b
        ? Texts.Format("Map.ReplayNoticeBest", number, Turns(b))
        : Texts.Format("Map.ReplayNotice", number);
    public static string CustomTitle(string name) => Texts.Format("Map.CustomTitle", name);
    public static string CustomNotice(string name, int? best)
    {
        var line = best is { } b ? Texts.Format("Map.CustomNoticeBest", name, Turns(b)) : Texts.Format("Map.CustomNotice", name);
        // The notice holds some 30 letters: a long name gives way.
        return line.Length <= NoticeLength ? line : best is { } n ? Texts.Format("Map.BeatBest", Turns(n)) : Texts.Get("Map.HaveAGo");
    }

    private const int NoticeLength = 30;

    public static string BestAfter(int? best) => best is { } b ? Texts.Format("Map.BestAfter", Turns(b)) : Texts.Get("Map.FirstFinish");

    // Star thresholds, as the finished window writes them: signs and numbers, the same in every language.
    public static string Thresholds(int three, int two, int one) =>
        string.Format(CultureInfo.InvariantCulture, "\u2605\u2605\u2605 \u2264 {0}  \u2605\u2605 \u2264 {1}  \u2605 \u2264 {2}", three, two, one);

    /// <summary>"1 turn", "5 turns".</summary>
    public static string Turns(int turns) => Texts.Count("Map.Turns", turns);
}
