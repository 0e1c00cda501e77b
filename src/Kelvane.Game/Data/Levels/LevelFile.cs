using System.Globalization;
using System.Text;
using Kelvane.Engine;

namespace Kelvane.Data.Levels;

/// <summary>
/// Level files of the player's own: the level file format, read with a reason for every refusal and
/// written one way. A level's name is the third field of the first line ("5,20,Rush hour"), which the
/// format's reader passes over, so a named file is still a level file. The game writes the long
/// vehicles column by column, each from its front back, and no final line break.
/// </summary>
internal static class LevelFile
{
    /// <summary>The largest level file read; a board of 5 × 20 takes under 3 KiB.</summary>
    public const int MaxBytes = 8 * 1024;

    /// <summary>The longest name, in UTF-16 units.</summary>
    public const int MaxNameLength = 24;

    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads a file's bytes: at most <see cref="MaxBytes"/> of UTF-8 text (a byte order mark is passed over).</summary>
    public static LevelRead Read(ReadOnlySpan<byte> bytes, Vector2Int board)
    {
        if (bytes.Length > MaxBytes) return LevelRead.Refused(LevelTexts.TooLarge(MaxBytes));
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        string text;
        try { text = _strictUtf8.GetString(bytes); }
        catch (DecoderFallbackException) { return LevelRead.Refused(LevelTexts.NotText); }
        return Read(text, board);
    }

    /// <summary>Reads a level file at a path: a regular file within <see cref="MaxBytes"/>, else why not.</summary>
    public static LevelRead ReadFile(string path, Vector2Int board)
    {
        try
        {
            return Read(BoundedFile.ReadAllBytes(path, MaxBytes), board);
        }
        catch (RefusedFileException e) when (e.Reason.StartsWith("is larger", StringComparison.Ordinal))
        {
            return LevelRead.Refused(LevelTexts.TooLarge(MaxBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return LevelRead.Refused(LevelTexts.Unreadable);
        }
    }

    /// <summary>Reads a file's text and checks that the board can play it.</summary>
    public static LevelRead Read(string text, Vector2Int board)
    {
        if (Encoding.UTF8.GetByteCount(text) > MaxBytes) return LevelRead.Refused(LevelTexts.TooLarge(MaxBytes));
        var descriptor = LevelDescriptor.Read(text, out var problem);
        if (descriptor == null) return LevelRead.Refused(problem ?? LevelTexts.NoSizes);
        var end = text.IndexOf('\n');
        var fields = (end < 0 ? text : text[..end]).Split(',');
        var name = fields.Length > 2 ? fields[2].Trim() : "";
        if (!IsName(name)) return LevelRead.Refused(LevelTexts.BadName);
        problem = LevelCheck.Problem(descriptor, board);
        return problem == null ? new LevelRead(new CustomLevel(name, descriptor), null) : LevelRead.Refused(problem);
    }

    /// <summary>Whether a name can be kept in a level file: no commas or control characters, trimmed, short.</summary>
    public static bool IsName(string name) =>
        name.Length <= MaxNameLength && name.Trim() == name && !name.Any(c => c == ',' || char.IsControl(c));

    /// <summary>The level as the game writes it: sizes and name, goals, the grid from row 0, then the long vehicles.</summary>
    public static string Write(string name, LevelDescriptor level)
    {
        var width = level.tileIDs.GetLength(0);
        var height = level.tileIDs.GetLength(1);
        var text = new StringBuilder();
        text.Append(Number(width)).Append(',').Append(Number(height));
        if (name.Length > 0) text.Append(',').Append(name);
        text.Append('\n');
        text.AppendJoin(',', level.goals.Select(g => g.Key + ";" + Number(g.Value)));
        for (var y = 0; y < height; y++)
        {
            text.Append('\n');
            for (var x = 0; x < width; x++)
            {
                if (x > 0) text.Append(',');
                text.Append(level.tileIDs[x, y]);
            }
        }
        foreach (var record in InWritingOrder(level.multiTileObjects ?? Array.Empty<MultiTileObject>()))
        {
            text.Append('\n').Append(record.id).Append(',');
            text.AppendJoin(';', record.tiles!.OrderByDescending(c => c.Y).Select(c => Number(c.X) + ";" + Number(c.Y)));
        }
        return text.ToString();
    }

    // Column by column from the left, and in a column from the front row back.
    private static IEnumerable<MultiTileObject> InWritingOrder(MultiTileObject[] records) =>
        records.Where(r => r.tiles is { Length: > 0 })
            .OrderBy(r => r.tiles![0].X).ThenByDescending(r => r.tiles!.Max(c => c.Y));

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
