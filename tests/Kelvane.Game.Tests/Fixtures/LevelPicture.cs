using Kelvane.Data;
using Kelvane.Data.Levels;
using Kelvane.Engine;

namespace Kelvane.Game.Tests.Fixtures;

/// <summary>
/// Level files drawn as board pictures, in <see cref="BoardFixture"/>'s letters: the front row on top,
/// a run of one letter in one case within a column is one long vehicle, and "." an empty cell.
/// </summary>
internal static class LevelPicture
{
    /// <summary>The level file, as the game writes it, of the picture with the goals ("police;2,blue;9").</summary>
    public static string File(string picture, string goals, string name = "")
    {
        var lines = picture.Split('\n').Select(l => l.Replace(" ", "").Trim()).Where(l => l.Length > 0).ToArray();
        int width = lines[0].Length, height = lines.Length;
        var level = new LevelDescriptor(width, height);
        foreach (var entry in goals.Split(','))
        {
            var parts = entry.Split(';');
            level.goals[parts[0]] = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        }
        var records = new List<MultiTileObject>();
        for (var x = 0; x < width; x++)
        {
            for (var line = 0; line < height;)
            {
                var letter = lines[line][x];
                var end = line;
                while (end + 1 < height && lines[end + 1][x] == letter) end++;
                var id = letter == '.' ? "" : BoardFixture.IdOf(letter);
                var cells = Enumerable.Range(line, end - line + 1).Select(l => new Vector2Int(x, height - 1 - l)).ToArray();
                foreach (var cell in cells) level.tileIDs[cell.X, cell.Y] = id;
                if (id.Length > 0) records.Add(new MultiTileObject { id = id, tiles = cells });
                line = end + 1;
            }
        }
        level.multiTileObjects = records.ToArray();
        return LevelFile.Write(name, level);
    }

    /// <summary>The checked level of the picture on a board of its own size; fails with the reader's reason.</summary>
    public static CustomLevel Level(string picture, string goals, string name = "")
    {
        var text = File(picture, goals, name);
        var lines = text.Split('\n')[0].Split(',');
        var board = new Vector2Int(int.Parse(lines[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(lines[1], System.Globalization.CultureInfo.InvariantCulture));
        var read = LevelFile.Read(text, board);
        return read.Level ?? throw new InvalidOperationException(read.Problem);
    }
}
