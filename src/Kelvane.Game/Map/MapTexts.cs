using System.Globalization;

namespace Kelvane.Map;

/// <summary>
/// Every text a player reads on the level map, the shelf of levels, and the boards played from them
/// (a level again, a level of the shelf) with their result windows.
/// </summary>
internal static class MapTexts
{
    // The way in.
    public const string SettingsEntry = "Level map";
    public const string BackToLevels = "Back to levels";

    // The map.
    public const string MapTitle = "LEVEL MAP";
    public static string LevelCaption(int number) => F("LEVEL {0}", number);
    public const string PlayAgain = "Play again";
    public const string NowPlaying = "Playing now";
    public const string Locked = "Locked";
    public const string NoBest = "No best yet";
    public static string Best(int turns) => "Best: " + Turns(turns);
    public const string ShelfEntry = "My levels";
    public const string MapHint = "Play a finished level again for more stars.";

    // The shelf.
    public const string ShelfTitle = "MY LEVELS";
    public const string SavedTag = "Saved";
    public static string PackTag(int number) => F("Pack {0}", number);
    public const string NotMeasured = "not measured";
    public const string Unplayable = "Cannot be played:";
    public static string Page(int page, int pages) => F("{0} / {1}", page, pages);
    public const string NoSaved = "No saved levels yet: the pack's 24 are below.";
    public const string Untitled = "Untitled level";

    // The difficulty words, from the easiest.
    public static readonly string[] Difficulty = ["easy", "medium", "hard", "very hard"];

    // A board played on its own.
    public const string ReplayBadge = "AGAIN";
    public const string PackBadge = "PACK";
    public const string SavedBadge = "MINE";
    public const string ResultRibbon = "LEVEL COMPLETE!";
    public const string Again = "Again";
    public const string Back = "Back";
    public static string ReplayTitle(int number) => F("Level {0}", number);
    public static string ReplayNotice(int number, int? best) => best is { } b
        ? F("Level {0}: beat {1}!", number, Turns(b))
        : F("Level {0}: as few turns as you can", number);
    public static string CustomTitle(string name) => F("\"{0}\"", name);
    public static string CustomNotice(string name, int? best)
    {
        var line = best is { } b ? F("\"{0}\": beat {1}!", name, Turns(b)) : F("\"{0}\": have a go!", name);
        // The notice holds some 30 letters: a long name gives way.
        return line.Length <= NoticeLength ? line : best is { } n ? F("Beat your best: {0}!", Turns(n)) : "Have a go!";
    }

    private const int NoticeLength = 30;

    public static string BestAfter(int? best) => best is { } b ? "Your best: " + Turns(b) : "Your first finish";

    // Star thresholds, as the finished window writes them.
    public static string Thresholds(int three, int two, int one) => F("\u2605\u2605\u2605 \u2264 {0}  \u2605\u2605 \u2264 {1}  \u2605 \u2264 {2}", three, two, one);

    /// <summary>"1 turn", "5 turns".</summary>
    public static string Turns(int turns) => turns.ToString(CultureInfo.InvariantCulture) + (turns == 1 ? " turn" : " turns");

    private static string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
