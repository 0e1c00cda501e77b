using System.Globalization;
using Kelvane.Engine;

namespace Kelvane.Data.Levels;

/// <summary>
/// The levels we ship beside the level cycle, in rising measured difficulty: the assets
/// "Levels/01.level", "Levels/02.level" and on, each played from its own grid, with their par in
/// "Levels/par.json" (measured by tools/Kelvane.LevelLab --pack).
/// </summary>
internal static class LevelPack
{
    /// <summary>The asset folder of the pack.</summary>
    public const string Folder = "Levels/";

    /// <summary>The most levels the pack may hold.</summary>
    public const int MaxLevels = 99;

    /// <summary>The asset path of the pack's level of a number (from 1).</summary>
    public static string PathOf(int number) => Folder + number.ToString("00", CultureInfo.InvariantCulture) + LevelStore.Extension;

    /// <summary>
    /// The pack's levels in order, up to the first number without a file. A shipped file the board
    /// cannot play is left out with a log line naming it and what is wrong.
    /// </summary>
    public static IReadOnlyList<CustomLevel> Load(Vector2Int board)
    {
        var levels = new List<CustomLevel>();
        for (var number = 1; number <= MaxLevels; number++)
        {
            var text = Assets.LoadText(PathOf(number));
            if (text == null) break;
            var read = LevelFile.Read(text, board);
            if (read.Level != null) levels.Add(read.Level);
            else Log.Error($"The pack's level {PathOf(number)} is left out: {read.Problem}");
        }
        return levels;
    }
}
