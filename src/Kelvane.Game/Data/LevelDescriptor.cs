using System.Globalization;
using Kelvane.Data.Levels;
using Kelvane.Engine;

namespace Kelvane.Data;

/// <summary>
/// A level as read from its text file: the tile-ID grid, the goals and the multi-cell vehicle records.
/// </summary>
/// <remarks>
/// File layout, one item per line (lines end at line feeds only):
/// "width,height"; the goals "id;count,id;count,…"; height grid rows of width comma-separated IDs,
/// the first row being row 0 (the back); then one record per line "id,x;y;x;y;…".
/// </remarks>
internal class LevelDescriptor
{
    /// <summary>The tile ID of every cell, indexed [x, y]; the reader sets every element.</summary>
    public readonly string?[,] tileIDs;

    /// <summary>Goal tile ID → number to collect, in the order of first appearance in the file.</summary>
    /// <remarks>The board keeps this very map for the whole level, so it is never replaced.</remarks>
    public readonly OrderedDictionary<string, int> goals = new();

    /// <summary>One record per record line, in file order; none until the reader fills it.</summary>
    public MultiTileObject[]? multiTileObjects;

    /// <summary>An empty descriptor with a sizeX × sizeY grid of unset IDs.</summary>
    public LevelDescriptor(int sizeX, int sizeY)
    {
        tileIDs = new string?[sizeX, sizeY];
    }

    /// <summary>
    /// Reads the text asset "Data/" + name. Returns a complete descriptor, or none when the file is
    /// missing or malformed in any way; nothing is thrown. A goal of 0 or less is dropped with a
    /// log line naming the file; a level left with no goal counts as malformed.
    /// </summary>
    public static LevelDescriptor? CreateFromFile(string name)
    {
        try
        {
            var text = Assets.LoadText("Data/" + name);
            return text == null ? null : Parse(text, name);
        }
        catch (Exception)
        {
            // A bad level file must cost the caller a missing level, never the game.
            return null;
        }
    }

    /// <summary>A level file's text read as the level files are; none when it is malformed in any way.</summary>
    internal static LevelDescriptor? FromText(string text, string name)
    {
        try { return Parse(text, name); }
        catch (Exception)
        {
            return null;
        }
    }

    private static LevelDescriptor? Parse(string text, string name)
    {
        var descriptor = Read(text, out _);
        if (descriptor == null) return null;
        // A level whose goals are all met from its load could never be won, nor played.
        foreach (var goal in descriptor.goals.Where(g => g.Value <= 0).ToList())
        {
            descriptor.goals.Remove(goal.Key);
            Log.Error($"Level file \"Data/{name}\": the goal \"{goal.Key}\" asks for {goal.Value.ToString(CultureInfo.InvariantCulture)} vehicles and is dropped.");
        }
        return descriptor.goals.Count == 0 ? null : descriptor;
    }

    /// <summary>
    /// Reads the text of a level file exactly as it is, goals of any count included. Returns none for a
    /// malformed one, with what is wrong in words a player reads; nothing is thrown.
    /// </summary>
    internal static LevelDescriptor? Read(string text, out string? problem)
    {
        var lines = text.Split('\n');
        problem = LevelTexts.NoSizes;
        var sizes = lines[0].Split(',');
        if (sizes.Length < 2 || !TryReadInt(sizes[0], out var sizeX) || !TryReadInt(sizes[1], out var sizeY))
            return null;
        // No array dimension can be larger, not even of an empty grid.
        if (sizeX < 0 || sizeY < 0 || sizeX > Array.MaxLength) return null;
        problem = LevelTexts.NoGoals;
        if (lines.Length < 2 || lines[1].Trim().Length == 0) return null;

        var goals = ReadGoals(lines[1], out problem);
        if (goals == null) return null;
        // Written as a subtraction so that a height near the integer limit cannot wrap around.
        problem = LevelTexts.MissingRows(sizeY);
        if (lines.Length - 2 < sizeY) return null;

        var rows = new string[sizeY][];
        for (var i = 0; i < sizeY; i++)
        {
            rows[i] = lines[2 + i].Split(',');
            problem = LevelTexts.ShortRow(3 + i, sizeX);
            if (rows[i].Length < sizeX) return null;
        }

        var records = new MultiTileObject[lines.Length - sizeY - 2];
        for (var k = 0; k < records.Length; k++)
        {
            var record = ReadRecord(lines[sizeY + 2 + k]);
            problem = LevelTexts.BadRecord(sizeY + 3 + k);
            if (record == null) return null;
            records[k] = record;
        }

        // The grid is allocated only after every row has shown its fields, so a huge width in a
        // broken file cannot ask for more memory than the file itself holds.
        var descriptor = new LevelDescriptor(sizeX, sizeY);
        for (var i = 0; i < sizeY; i++)
            for (var j = 0; j < sizeX; j++)
                descriptor.tileIDs[j, i] = rows[i][j].Trim();
        foreach (var goal in goals)
            descriptor.goals[goal.Key] = goal.Value;
        descriptor.multiTileObjects = records;
        problem = null;
        return descriptor;
    }

    private static OrderedDictionary<string, int>? ReadGoals(string line, out string? problem)
    {
        var goals = new OrderedDictionary<string, int>();
        foreach (var entry in line.Split(','))
        {
            var parts = entry.Split(';');
            problem = LevelTexts.BadGoal(entry.Trim());
            if (parts.Length < 2 || !TryReadInt(parts[1], out var count)) return null;
            // Setting an existing key keeps its first position and takes the later count.
            goals[parts[0].Trim()] = count;
        }
        problem = null;
        return goals;
    }

    private static MultiTileObject? ReadRecord(string line)
    {
        var fields = line.Split(',');
        if (fields.Length < 2) return null;
        var parts = fields[1].Split(';');
        if (parts.Length % 2 != 0) return null;

        var tiles = new Vector2Int[parts.Length / 2];
        for (var j = 0; j < parts.Length; j += 2)
        {
            if (!TryReadInt(parts[j], out var x) || !TryReadInt(parts[j + 1], out var y)) return null;
            tiles[j / 2] = new Vector2Int(x, y);
        }
        return new MultiTileObject { id = fields[0].Trim(), tiles = tiles };
    }

    // Plain decimal only: an optional sign, then ASCII digits. The framework's parser alone would
    // also let trailing NUL characters through.
    private static bool TryReadInt(string field, out int value)
    {
        value = 0;
        var s = field.Trim();
        var start = s.Length > 0 && (s[0] == '+' || s[0] == '-') ? 1 : 0;
        if (start == s.Length) return false;
        for (var i = start; i < s.Length; i++)
            if (s[i] < '0' || s[i] > '9') return false;
        return int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }
}
