/*
 * Turns a DailyStore into JSON and back, for DailyStore.Save and DailyStore.Load. Write and Read
 * are mirror images: each nested part has a writing and a reading helper that must agree on
 * property names, on optional parts and on the order inside arrays. Reading funnels the values
 * through a few small checks (Date, Count, Seconds, Name, Cell), and one bad value refuses the
 * whole file with a FormatException, upon which Load sets the file aside. Nothing here holds
 * state.
 */
using System.Globalization;
using System.Text.Json;
using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Daily;

/// <summary>
/// The daily file's JSON: the latest date that had a scored try, the scored results, and the scored try
/// under way. Written by hand and read field by field, so a damaged file is found out, never half-read.
/// </summary>
internal static class DailyStoreFormat
{
    /// <summary>
    /// Read accepts this number alone. Raising it makes existing files unreadable, so Load would
    /// move them aside, unless Read also learns the earlier shape.
    /// </summary>
    public const int Format = 1;

    public static void Write(Stream stream, DailyStore store)
    {
        // Disposing the writer at the end of the method flushes what it still buffers into the
        // stream; the stream itself stays open for the caller.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("format", Format);
        // An absent date is left out, not written as null: Read takes a missing property as none
        // but refuses a null.
        if (store.LatestScored is { } latest) json.WriteString("latestScored", DailyDate.Text(latest));
        json.WriteStartArray("results");
        foreach (var r in store.Results)
        {
            json.WriteStartObject();
            json.WriteString("date", DailyDate.Text(r.Date));
            json.WriteNumber("turns", r.Turns);
            // Kept to a tenth of a second, so 83.46 comes back as 83.5.
            json.WriteNumber("seconds", Math.Round(r.Seconds, 1));
            json.WriteEndObject();
        }
        json.WriteEndArray();
        if (store.Try is { } t) WriteTry(json, t);
        json.WriteEndObject();
    }

    /// <summary>Reads a daily file; <see cref="FormatException"/> for anything that is not one.</summary>
    public static DailyStore Read(byte[] bytes)
    {
        try
        {
            // The elements are views into this document and die with it, so everything put in the
            // store must be copied out before returning. That is why the helpers end their queries
            // with ToArray.
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
            if (root.GetProperty("format").GetInt32() != Format) throw new FormatException("an unknown format");
            var store = new DailyStore();
            if (root.TryGetProperty("latestScored", out var latest)) store.LatestScored = Date(latest);
            foreach (var r in root.GetProperty("results").EnumerateArray())
                store.Results.Add(new DailyResult(Date(r.GetProperty("date")), Count(r.GetProperty("turns")), Seconds(r.GetProperty("seconds"))));
            if (root.TryGetProperty("try", out var t)) store.Try = ReadTry(t);
            return store;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or ArgumentException)
        {
            // Load catches only FormatException for bad content, so missing properties, wrong
            // kinds and broken JSON are turned into it here. The FormatExceptions of the checks
            // pass the filter by and keep their own messages.
            throw new FormatException(e.Message, e);
        }
    }

    private static void WriteTry(Utf8JsonWriter json, DailyTry t)
    {
        json.WriteStartObject("try");
        json.WriteString("date", DailyDate.Text(t.Date));
        json.WriteBoolean("scored", t.Scored);
        // The "s" form has whole seconds and no time zone, so the fraction is dropped; ReadTry
        // parses exactly this form.
        json.WriteString("startedAt", t.StartedAt.ToString("s", CultureInfo.InvariantCulture));
        json.WriteNumber("turns", t.Turns);
        json.WriteNumber("ruleDraws", t.RuleDraws);
        json.WriteNumber("seconds", Math.Round(t.Seconds, 1));
        json.WriteBoolean("finished", t.Finished);
        json.WriteStartArray("actions");
        foreach (var a in t.Actions)
        {
            json.WriteStartObject();
            // The property's name carries the kind of turn: {"tap":[[2,5]]} or
            // {"bonus":[[1,0],[1,1]]}.
            json.WriteStartArray(a.Bonus ? "bonus" : "tap");
            foreach (var cell in a.Cells) WriteCell(json, cell);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
        if (t.Board is { } board) WriteBoard(json, board);
        json.WriteEndObject();
    }

    /// <summary>
    /// Stars are not in the file, so a try read back has none until it is finished.
    /// </summary>
    private static DailyTry ReadTry(JsonElement e)
    {
        var startedAt = DateTime.ParseExact(e.GetProperty("startedAt").GetString() ?? "", "s", CultureInfo.InvariantCulture);
        var t = new DailyTry(Date(e.GetProperty("date")), e.GetProperty("scored").GetBoolean(), startedAt)
        {
            Turns = Count(e.GetProperty("turns")),
            RuleDraws = Count(e.GetProperty("ruleDraws")),
            Seconds = Seconds(e.GetProperty("seconds")),
            Finished = e.GetProperty("finished").GetBoolean(),
        };
        foreach (var a in e.GetProperty("actions").EnumerateArray())
        {
            // "bonus" is looked for first; without it "tap" must be there, or the missing property
            // refuses the file.
            var bonus = a.TryGetProperty("bonus", out var cells);
            if (!bonus) cells = a.GetProperty("tap");
            t.Actions.Add(new DailyAction(bonus, cells.EnumerateArray().Select(Cell).ToArray()));
        }
        if (e.TryGetProperty("board", out var board)) t.Board = ReadBoard(board);
        return t;
    }

    private static void WriteBoard(Utf8JsonWriter json, BoardSnapshot board)
    {
        json.WriteStartObject("board");
        WritePairs(json, "goals", board.Goals);
        WritePairs(json, "counters", board.GoalCounters);
        json.WriteStartArray("spawn");
        foreach (var n in board.SpawnCounters) json.WriteNumberValue(n);
        json.WriteEndArray();
        json.WriteNumber("bonus", board.BonusBalance);
        json.WriteStartArray("tally");
        json.WriteNumberValue(board.Tally.Turns);
        json.WriteNumberValue(board.Tally.BonusTurns);
        json.WriteNumberValue(board.Tally.CarsCleared);
        json.WriteEndArray();
        json.WriteStartArray("vehicles");
        foreach (var v in board.Vehicles)
        {
            json.WriteStartObject();
            json.WriteString("id", v.Id);
            if (v.Model != null) json.WriteString("model", v.Model);
            json.WriteStartArray("cells");
            foreach (var cell in v.Cells) WriteCell(json, cell);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>
    /// Checks only the form of the values. Whether the snapshot fits the grid shows later, when
    /// DailyGame lays it with RestoreBoard.
    /// </summary>
    private static BoardSnapshot ReadBoard(JsonElement e)
    {
        var vehicles = e.GetProperty("vehicles").EnumerateArray().Select(v => new VehicleSnapshot(
            Name(v.GetProperty("id")),
            v.TryGetProperty("model", out var model) ? Name(model) : null,
            v.GetProperty("cells").EnumerateArray().Select(Cell).ToArray())).ToArray();
        // The three numbers have no names and go by position, as WriteBoard puts them. A missing
        // tally, or one of another length, gives the default instead of refusing the file.
        var tally = e.TryGetProperty("tally", out var t) && t.GetArrayLength() == 3 ? new TurnTally(Count(t[0]), Count(t[1]), Count(t[2])) : default;
        return new BoardSnapshot(Pairs(e.GetProperty("goals")), Pairs(e.GetProperty("counters")),
            e.GetProperty("spawn").EnumerateArray().Select(Count).ToArray(), Count(e.GetProperty("bonus")), vehicles, tally);
    }

    private static void WritePairs(Utf8JsonWriter json, string name, IEnumerable<KeyValuePair<string, int>> pairs)
    {
        json.WriteStartObject(name);
        foreach (var (key, value) in pairs) json.WriteNumber(key, value);
        json.WriteEndObject();
    }

    /// <summary>
    /// An array keeps the pairs in file order and does not merge repeated names.
    /// </summary>
    private static KeyValuePair<string, int>[] Pairs(JsonElement e) =>
        e.EnumerateObject().Select(p => new KeyValuePair<string, int>(Name(p.Name), Count(p.Value))).ToArray();

    private static void WriteCell(Utf8JsonWriter json, Vector2Int cell)
    {
        json.WriteStartArray();
        json.WriteNumberValue(cell.X);
        json.WriteNumberValue(cell.Y);
        json.WriteEndArray();
    }

    /// <summary>
    /// Both coordinates go through Count, so [3,0] is a cell while [3] and [3,-1] are refused.
    /// </summary>
    private static Vector2Int Cell(JsonElement e)
    {
        if (e.GetArrayLength() != 2) throw new FormatException("a cell is two numbers");
        return new Vector2Int(Count(e[0]), Count(e[1]));
    }

    private static DateOnly Date(JsonElement e) =>
        DailyDate.TryParse(e.GetString(), out var date) ? date : throw new FormatException($"not a date: {e.GetRawText()}");

    /// <summary>
    /// GetInt32 itself refuses fractions and numbers beyond an int, such as 2.5 or 3000000000; only
    /// the sign is left to check.
    /// </summary>
    private static int Count(JsonElement e)
    {
        var n = e.GetInt32();
        return n >= 0 ? n : throw new FormatException($"a count cannot be negative: {n}");
    }

    /// <summary>
    /// A number too large for a double can parse as infinity, hence the finite check.
    /// </summary>
    private static double Seconds(JsonElement e)
    {
        var s = e.GetDouble();
        return double.IsFinite(s) && s >= 0 ? s : throw new FormatException($"not a duration: {s}");
    }

    /// <summary>
    /// A JSON null arrives as a null string and is refused by the overload below. Writing does not
    /// check names, so an id such as "car-1" would be saved and then refuse the file at the next
    /// load.
    /// </summary>
    private static string Name(JsonElement e) => Name(e.GetString());

    // Names become visual keys and labels; keep them short plain words.
    private static string Name(string? text) =>
        text is { Length: > 0 and <= 32 } && text.All(char.IsAsciiLetterOrDigit) ? text : throw new FormatException($"not a name: {text}");
}
