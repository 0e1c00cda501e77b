/*
 * Turns a reason for refusing a level, or its code, into one finished sentence by looking up a
 * catalogue key and filling in the caller's values. LevelFile and LevelStore put the result in a
 * Problem string, so the wording is settled when the level is read, not when it is shown. Members
 * without values look their text up anew on each access. The order of the values passed on belongs
 * to the catalogue entry, so the two must change together.
 */
using Kelvane.Engine;
using Kelvane.Localization;

namespace Kelvane.Data.Levels;

/// <summary>
/// Every text a player reads about a level of their own that cannot be played: what is wrong with
/// its file or its code, from the catalogue (keys <c>Level.*</c>). Lines are counted from 1, cells given as the file writes them (column, row).
/// </summary>
internal static class LevelTexts
{
    // The file as text.
    public static string TooLarge(int maxBytes) => Texts.Format("Level.TooLarge", maxBytes / 1024);
    /// <summary>
    /// Given when strict UTF-8 decoding throws on an invalid byte sequence.
    /// </summary>
    public static string NotText => Texts.Get("Level.NotText");
    /// <summary>
    /// Covers I/O and access failures alike; a file refused for its size gets TooLarge instead.
    /// </summary>
    public static string Unreadable => Texts.Get("Level.Unreadable");
    /// <summary>
    /// Also the fallback when the descriptor reader returns nothing and names no problem.
    /// </summary>
    public static string NoSizes => Texts.Get("Level.NoSizes");
    public static string NoGoals => Texts.Get("Level.NoGoals");
    public static string BadGoal(string entry) => Texts.Format("Level.BadGoal", entry);
    public static string MissingRows(int height) => Texts.Format("Level.MissingRows", height);
    public static string ShortRow(int line, int width) => Texts.Format("Level.ShortRow", line, width);
    public static string BadRecord(int line) => Texts.Format("Level.BadRecord", line);
    /// <summary>
    /// On reading, the name is already split at commas and trimmed, so only its length or a control
    /// character inside it leads here: "Rush hour" has 9 units of the 24 allowed and passes.
    /// </summary>
    public static string BadName => Texts.Format("Level.BadName", LevelFile.MaxNameLength);

    // What the board can play.
    public static string WrongSize(int width, int height, Vector2Int board) =>
        Texts.Format("Level.WrongSize", width, height, board.X, board.Y);
    public static string GoalCount(int count, int max) => Texts.Format("Level.GoalCount", count, max);
    public static string GoalOutOfRange(string id, int count, int max) =>
        Texts.Format("Level.GoalOutOfRange", id, count, max);
    public static string GoalNeverMet(string id) => Texts.Format("Level.GoalNeverMet", id);
    public static string GoalTooLong(string id) => Texts.Format("Level.GoalTooLong", id);
    public static string UnknownCell(Vector2Int cell, string id) =>
        Texts.Format("Level.UnknownCell", cell, id);
    public static string GoalCarWithoutGoal(Vector2Int cell, string id) =>
        Texts.Format("Level.GoalCarWithoutGoal", cell, id);
    public static string Uncovered(Vector2Int cell, string id) => Texts.Format("Level.Uncovered", cell, id);
    public static string UnknownVehicle(int line, string id) =>
        Texts.Format("Level.UnknownVehicle", line, id);
    public static string OffBoard(int line, Vector2Int cell) => Texts.Format("Level.OffBoard", line, cell);
    public static string NotInLine(int line) => Texts.Format("Level.NotInLine", line);
    /// <summary>
    /// The other line goes to the catalogue first, the reverse of the parameter order.
    /// </summary>
    public static string Overlap(int line, int otherLine, Vector2Int cell) =>
        Texts.Format("Level.Overlap", otherLine, line, cell);
    public static string WrongLength(int line, string id, int length, int shortest, int longest) =>
        Texts.Format("Level.WrongLength", line, id, length, shortest, longest);
    /// <summary>
    /// The values are passed on as cell, shown, line, id, unlike the parameters; id and shown are
    /// both strings, so the compiler would not notice a swap.
    /// </summary>
    public static string Disagrees(int line, Vector2Int cell, string id, string shown) =>
        Texts.Format("Level.Disagrees", cell, shown, line, id);
    public static string NoGroup => Texts.Get("Level.NoGroup");

    // A level shown from its file.
    public static string Shown(string name) => name.Length == 0 ? Texts.Get("Level.ShownUnnamed") : Texts.Format("Level.Shown", name);

    // The level code.
    public static string CodeEmpty => Texts.Get("Level.CodeEmpty");
    public static string CodeTooLong(int max) => Texts.Format("Level.CodeTooLong", max);
    public static string CodeNotOurs => Texts.Get("Level.CodeNotOurs");
    public static string CodeDamaged => Texts.Get("Level.CodeDamaged");
    public static string CodeNewer => Texts.Get("Level.CodeNewer");
    /// <summary>
    /// The problem is itself a finished text, set whole inside this one.
    /// </summary>
    public static string CodeUnplayable(string problem) => Texts.Format("Level.CodeUnplayable", problem);

}
