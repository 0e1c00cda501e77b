using System.Numerics;
using System.Text.Json;
using Kelvane.Desktop.CommandLine;
using Kelvane.Engine;

namespace Kelvane.Desktop.Input;

/// <summary>A malformed replay file; the message names the file and the line.</summary>
internal sealed class ReplayFormatException(string message) : Exception(message);

/// <summary>
/// A replay file read whole before the run starts: JSON Lines, one event per line in frame
/// order, optionally after a first line giving the seed and the window size.
/// </summary>
internal sealed class ReplayScript
{
    private readonly Dictionary<int, List<string>> _screenshots = new();

    private ReplayScript(ReplayHeader header, List<ReplayEvent> events)
    {
        Seed = header.Seed;
        Size = header.Size;
        Daily = header.Daily;
        Version = header.Version;
        ResumedAfterTurn = header.ResumedAfterTurn;
        Events = events;
        foreach (var e in events)
        {
            if (e.Kind != ReplayEventKind.Screenshot) continue;
            if (!_screenshots.TryGetValue(e.Frame, out var files)) _screenshots[e.Frame] = files = new List<string>();
            files.Add(e.File!);
        }
    }

    /// <summary>The header's seed, if it gave one.</summary>
    public int? Seed { get; }

    /// <summary>The header's window size, if it gave one.</summary>
    public (int Width, int Height)? Size { get; }

    /// <summary>The date of the daily board the file is a try of, if it is one.</summary>
    public DateOnly? Daily { get; }

    /// <summary>The version of the game that wrote the file, if it said.</summary>
    public string? Version { get; }

    /// <summary>For a daily try taken up again: the turns it had before this file began.</summary>
    public int? ResumedAfterTurn { get; }

    /// <summary>Every event, in frame order.</summary>
    public IReadOnlyList<ReplayEvent> Events { get; }

    /// <summary>The pictures to save at the end of a frame's drawing.</summary>
    public IReadOnlyList<string> ScreenshotsAt(int frame) => _screenshots.TryGetValue(frame, out var files) ? files : Array.Empty<string>();

    /// <summary>A long session's recording is a few megabytes; a file past this is no recording of ours.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    /// <summary>
    /// Reads a replay file; an unreadable file (a device, a FIFO or a file past <see cref="MaxFileBytes"/>
    /// included) or a malformed line is a <see cref="ReplayFormatException"/>.
    /// </summary>
    public static ReplayScript Load(string path)
    {
        var lines = new List<string>();
        try
        {
            using var reader = new StringReader(BoundedFile.ReadAllText(path, MaxFileBytes));
            while (reader.ReadLine() is { } line) lines.Add(line);
        }
        catch (RefusedFileException e)
        {
            throw new ReplayFormatException($"cannot read the replay file {path}: it {e.Reason}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"cannot read the replay file {path}: {e.Message}");
        }
        return Parse(lines, path);
    }

    /// <summary>Reads the lines of a replay file; the name is used in messages.</summary>
    public static ReplayScript Parse(IReadOnlyList<string> lines, string name)
    {
        var header = new ReplayHeader();
        var events = new List<ReplayEvent>();
        var first = true;
        for (var i = 0; i < lines.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(lines[i])) continue;
            try
            {
                using var doc = JsonDocument.Parse(lines[i]);
                var line = doc.RootElement;
                if (line.ValueKind != JsonValueKind.Object) throw new FormatException("expected a JSON object");
                if (first && !line.TryGetProperty("frame", out _)) header = ReadHeader(line);
                else
                {
                    var e = ReadEvent(line);
                    if (events.Count > 0 && e.Frame < events[^1].Frame)
                        throw new FormatException($"frame {e.Frame} comes after frame {events[^1].Frame}; events go in frame order");
                    events.Add(e);
                }
                first = false;
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
            {
                throw new ReplayFormatException($"{name} line {i + 1}: {e.Message}");
            }
        }
        return new ReplayScript(header, events);
    }

    private static ReplayHeader ReadHeader(JsonElement line)
    {
        var header = new ReplayHeader();
        foreach (var p in line.EnumerateObject())
        {
            switch (p.Name)
            {
                case "seed":
                    header = header with { Seed = WholeNumber(p.Value, "seed") };
                    break;
                case "size":
                    var (w, h) = ReadPair(p.Value, "size");
                    header = header with
                    {
                        Size = CommandLineParser.ParseSize(FormattableString.Invariant($"{w}x{h}"))
                            ?? throw new FormatException($"size must be two whole numbers from 200 to 10000, not [{w}, {h}]"),
                    };
                    break;
                case "daily":
                    header = header with
                    {
                        Daily = Kelvane.Daily.DailyDate.TryParse(p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null, out var date) ? date
                            : throw new FormatException($"daily must be a date as YYYY-MM-DD, not {p.Value.GetRawText()}"),
                    };
                    break;
                case "version":
                    header = header with { Version = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : throw new FormatException("version must be text") };
                    break;
                case "resumed":
                    header = header with { ResumedAfterTurn = WholeNumber(p.Value, "resumed") };
                    break;
                default:
                    throw new FormatException($"unknown header field \"{p.Name}\" (a header has \"seed\", \"size\", \"daily\", \"version\" and \"resumed\"; an event needs \"frame\")");
            }
        }
        return header;
    }

    private readonly record struct ReplayHeader(int? Seed, (int Width, int Height)? Size, DateOnly? Daily, string? Version, int? ResumedAfterTurn);

    private static ReplayEvent ReadEvent(JsonElement line)
    {
        int? frame = null;
        ReplayEvent? what = null;
        foreach (var p in line.EnumerateObject())
        {
            if (p.Name == "frame")
            {
                frame = WholeNumber(p.Value, "frame");
                if (frame < 0) throw new FormatException("frame must not be negative");
                continue;
            }
            if (what != null) throw new FormatException($"one event per line; \"{p.Name}\" is a second one");
            what = p.Name switch
            {
                "pointer" => new ReplayEvent(0, ReplayEventKind.Pointer, Pointer: ReadPoint(p.Value)),
                "press" => LeftButton(p.Value, ReplayEventKind.Press),
                "release" => LeftButton(p.Value, ReplayEventKind.Release),
                "key" => new ReplayEvent(0, ReplayEventKind.Key, Key: ReadKey(p.Value)),
                "screenshot" => new ReplayEvent(0, ReplayEventKind.Screenshot, File: ReadFile(p.Value)),
                _ => throw new FormatException($"unknown event \"{p.Name}\" (pointer, press, release, key or screenshot)"),
            };
        }
        if (frame == null) throw new FormatException("an event needs \"frame\"");
        if (what == null) throw new FormatException("no event on the line (pointer, press, release, key or screenshot)");
        return what.Value with { Frame = frame.Value };
    }

    // The file's own words in the messages: a reader of the file knows "a whole number", not the library's kinds.
    private static int WholeNumber(JsonElement value, string what) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) ? n
            : throw new FormatException($"{what} must be a whole number, not {value.GetRawText()}");

    private static float Number(JsonElement value, string what) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var n) ? n
            : throw new FormatException($"{what} must be an array of two numbers, not one holding {value.GetRawText()}");

    private static string Text(JsonElement value, string what) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new FormatException($"{what} must be a text in quotes, not {value.GetRawText()}");

    private static ReplayEvent LeftButton(JsonElement value, ReplayEventKind kind) => value.ValueKind == JsonValueKind.String && value.GetString() == "left"
        ? new ReplayEvent(0, kind)
        : throw new FormatException($"the only button is \"left\", not {value.GetRawText()}");

    private static Vector2 ReadPoint(JsonElement value)
    {
        var (x, y) = ReadPair(value, "pointer");
        return new Vector2(x, y);
    }

    private static (float, float) ReadPair(JsonElement value, string what)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
            throw new FormatException($"{what} must be an array of two numbers");
        var x = Number(value[0], what);
        var y = Number(value[1], what);
        if (!float.IsFinite(x) || !float.IsFinite(y)) throw new FormatException($"{what} must be finite");
        return (x, y);
    }

    private static Key ReadKey(JsonElement value)
    {
        var name = Text(value, "key");
        return KeyNames.TryParse(name, out var key) ? key
            : throw new FormatException($"unknown key \"{name}\" (letters, digits, Space, Enter, Escape, Tab, Left, Right, Up, Down, F3, F11)");
    }

    private static string ReadFile(JsonElement value)
    {
        var file = Text(value, "screenshot");
        if (string.IsNullOrWhiteSpace(file)) throw new FormatException("screenshot needs a file name");
        // Said now, before the window opens, rather than by a run that falls over its picture.
        return PathChecks.OutputFileProblem(file) is { } problem ? throw new FormatException($"screenshot {problem}") : file;
    }
}
