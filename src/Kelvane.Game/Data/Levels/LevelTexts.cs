using System.Globalization;
using Kelvane.Engine;

namespace Kelvane.Data.Levels;

/// <summary>
/// Every text a player reads about a level of their own that cannot be played: what is wrong with
/// its file or its code. Lines are counted from 1, cells given as the file writes them (column, row).
/// </summary>
internal static class LevelTexts
{
    // The file as text.
    public static string TooLarge(int maxBytes) => F("The level file is larger than {0} KiB.", maxBytes / 1024);
    public const string NotText = "The level file is not text.";
    public const string Unreadable = "The level file cannot be read.";
    public const string NoSizes = "The first line must give the width and the height, as 5,20.";
    public const string NoGoals = "The level has no goals.";
    public static string BadGoal(string entry) => F("The goal \"{0}\" must be a name and a number, as police;3.", entry);
    public static string MissingRows(int height) => F("The level must have {0} rows of cells after its goals.", height);
    public static string ShortRow(int line, int width) => F("Line {0} must list {1} cells.", line, width);
    public static string BadRecord(int line) => F("Line {0} must describe a long vehicle, as blue,0;19;0;18;0;17.", line);
    public static string BadName => F("A level's name is at most {0} letters, without commas.", LevelFile.MaxNameLength);

    // What the board can play.
    public static string WrongSize(int width, int height, Vector2Int board) =>
        F("The level is {0} × {1} cells; the board is {2} × {3}.", width, height, board.X, board.Y);
    public static string GoalCount(int count, int max) => F("A level has 1 to {1} goals; this one has {0}.", count, max);
    public static string GoalOutOfRange(string id, int count, int max) =>
        F("The goal \"{0}\" asks for {1} cars; a goal asks for 1 to {2}.", id, count, max);
    public static string GoalNeverMet(string id) => F("The goal \"{0}\" can never be met: no such car comes onto the board.", id);
    public static string GoalTooLong(string id) => F("The goal \"{0}\" can never be met: its car is longer than the board.", id);
    public static string UnknownCell(Vector2Int cell, string id) =>
        F("Cell {0} holds \"{1}\", which is neither a colour nor a goal car.", cell, id);
    public static string GoalCarWithoutGoal(Vector2Int cell, string id) =>
        F("Cell {0} holds a {1} car, but the level has no \"{1}\" goal.", cell, id);
    public static string Uncovered(Vector2Int cell, string id) => F("Cell {0} holds \"{1}\", but no long vehicle stands on it.", cell, id);
    public static string UnknownVehicle(int line, string id) =>
        F("The long vehicle on line {0} is \"{1}\", which is neither a colour nor a goal car.", line, id);
    public static string OffBoard(int line, Vector2Int cell) => F("The long vehicle on line {0} reaches off the board at {1}.", line, cell);
    public static string NotInLine(int line) => F("The long vehicle on line {0} must stand on cells one behind the other in one column.", line);
    public static string Overlap(int line, int otherLine, Vector2Int cell) =>
        F("The long vehicles on lines {0} and {1} both stand on {2}.", otherLine, line, cell);
    public static string WrongLength(int line, string id, int length, int shortest, int longest) =>
        F("A \"{1}\" car is {3} to {4} cells long; the one on line {0} is {2}.", line, id, length, shortest, longest);
    public static string Disagrees(int line, Vector2Int cell, string id, string shown) =>
        F("Cell {0} shows \"{1}\", but the long vehicle on line {2} is \"{3}\".", cell, shown, line, id);
    public const string NoGroup = "The first board has no group to clear: two touching cars of one colour are needed.";

    // A level shown from its file.
    public static string Shown(string name) => name.Length == 0 ? "A level of its own: a look only" : F("\"{0}\": a look only", name);

    // The level code.
    public const string CodeEmpty = "There is no level code to read.";
    public static string CodeTooLong(int max) => F("A level code is at most {0} letters; this one is longer.", max);
    public const string CodeNotOurs = "This is not a Kelvane level code.";
    public const string CodeDamaged = "The level code is damaged: a letter is missing or wrong.";
    public const string CodeNewer = "This level code comes from a newer version of the game.";
    public static string CodeUnplayable(string problem) => "The level in this code cannot be played. " + problem;

    private static string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
