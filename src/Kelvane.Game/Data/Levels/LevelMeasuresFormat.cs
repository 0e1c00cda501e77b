using System.Text.Json;

namespace Kelvane.Data.Levels;

/// <summary>
/// The JSON of the kept measures: a format number and one entry per level, keyed by its content hash,
/// in the order they were kept. Read field by field: a file that is not one is refused whole, a single
/// entry that makes no sense is left out.
/// </summary>
internal static class LevelMeasuresFormat
{
    public const int Format = 1;

    public static void Write(Stream stream, IEnumerable<KeyValuePair<string, LevelMeasure>> measures)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("format", Format);
        json.WriteStartArray("levels");
        foreach (var (hash, m) in measures)
        {
            json.WriteStartObject();
            json.WriteString("hash", hash);
            json.WriteStartObject("stars");
            json.WriteNumber("three", m.Stars.Three);
            json.WriteNumber("two", m.Stars.Two);
            json.WriteNumber("one", m.Stars.One);
            json.WriteEndObject();
            json.WriteNumber("games", m.Games);
            json.WriteNumber("noMove", m.NoMoveGames);
            json.WriteNumber("unfinished", m.Unfinished);
            if (m.Fewest is { } fewest) json.WriteNumber("fewest", fewest);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>The entries of a file, and how many were left out; <see cref="FormatException"/> for a file that is not ours.</summary>
    public static (List<KeyValuePair<string, LevelMeasure>> Measures, int LeftOut) Read(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number)
                throw new FormatException("no format number");
            if (format.GetInt32() != Format) throw new FormatException($"format {format.GetRawText()}, not {Format}");
            var measures = new List<KeyValuePair<string, LevelMeasure>>();
            var leftOut = 0;
            foreach (var entry in root.GetProperty("levels").EnumerateArray())
            {
                if (Entry(entry) is { } measure) measures.Add(measure);
                else leftOut++;
            }
            return (measures, leftOut);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or ArgumentException)
        {
            throw new FormatException(e.Message, e);
        }
    }

    private static KeyValuePair<string, LevelMeasure>? Entry(JsonElement entry)
    {
        try
        {
            var hash = entry.GetProperty("hash").GetString();
            if (hash == null || !IsHash(hash)) return null;
            var stars = entry.GetProperty("stars");
            var turns = new StarTurns(stars.GetProperty("three").GetInt32(), stars.GetProperty("two").GetInt32(), stars.GetProperty("one").GetInt32());
            int? fewest = entry.TryGetProperty("fewest", out var f) ? f.GetInt32() : null;
            var measure = new LevelMeasure(turns, entry.GetProperty("games").GetInt32(), entry.GetProperty("noMove").GetInt32(),
                entry.GetProperty("unfinished").GetInt32(), fewest);
            return measure.IsSound ? new(hash, measure) : null;
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    // Sixteen lower-case hex digits, as a level's content hash is written.
    internal static bool IsHash(string text) => text.Length == 16 && text.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
}
