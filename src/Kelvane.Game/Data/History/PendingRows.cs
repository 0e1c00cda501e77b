using System.Globalization;
using System.Text;
using System.Text.Json;
using Kelvane.Engine;

namespace Kelvane.Data.History;

/// <summary>
/// <c>history.pending</c>: the rows handed to the history and not yet in <c>history.db</c>, one JSON
/// object a line, written whole before the record that says the play was finished. A row is taken off
/// once the database holds it; what a kill, a lock or a full disk left here is added at the next start,
/// when the save record or the daily file says that play was finished.
/// </summary>
internal sealed class PendingRows
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "history.pending";

    private const int MaxBytes = 1024 * 1024;
    private readonly string? _path;
    private readonly List<PlayRecord> _rows = new();
    private readonly Lock _lock = new();

    private PendingRows(string? path) => _path = path;

    /// <summary>No file: a history kept in memory.</summary>
    public static PendingRows None { get; } = new(null);

    /// <summary>Reads what a previous run left; never fails (a damaged line is logged and dropped).</summary>
    public static PendingRows Load(string folder)
    {
        var pending = new PendingRows(Path.Combine(folder, FileName));
        var path = pending._path!;
        try
        {
            if (new FileInfo(path).LinkTarget != null)
            {
                // The game writes this file whole and never as a link: whatever it leads to is not ours.
                File.Delete(path);
                Log.Error($"{path} was a link; it was removed.");
                return pending;
            }
            if (!File.Exists(path)) return pending;
            var text = Encoding.UTF8.GetString(BoundedFile.ReadAllBytes(path, MaxBytes));
            foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                if (Parse(line) is { } row) pending._rows.Add(row);
                else Log.Error($"A line of {path} is not a row of the history; it is dropped: {line[..Math.Min(line.Length, 120)]}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or RefusedFileException)
        {
            Log.Error($"The rows waiting for the history in {path} could not be read ({e.Message}).");
        }
        return pending;
    }

    /// <summary>The rows waiting, oldest first.</summary>
    public IReadOnlyList<PlayRecord> Rows
    {
        get
        {
            lock (_lock) return _rows.ToArray();
        }
    }

    /// <summary>Adds a row and writes the file before returning; false (and a log line) when it cannot be written.</summary>
    public bool Add(PlayRecord row) => Change(rows => rows.Add(row));

    /// <summary>Takes rows off (they are in the database, or will never count).</summary>
    public void Remove(IEnumerable<PlayRecord> rows)
    {
        var gone = rows.ToArray();
        Change(list =>
        {
            foreach (var row in gone) list.Remove(row);
        });
    }

    private bool Change(Action<List<PlayRecord>> change)
    {
        lock (_lock)
        {
            var before = _rows.Count;
            change(_rows);
            if (_path == null || (before == 0 && _rows.Count == 0)) return true;
            try
            {
                if (_rows.Count == 0) File.Delete(_path);
                else AtomicFile.Write(_path, stream => stream.Write(Encoding.UTF8.GetBytes(string.Concat(_rows.Select(r => Line(r) + "\n")))));
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The rows waiting for the history could not be written to {_path} ({e.Message}).");
                return false;
            }
        }
    }

    /// <summary>One row as a line of the file.</summary>
    public static string Line(PlayRecord r)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("kind", r.Kind);
            json.WriteString("finishedAt", r.FinishedAt.ToString("o", CultureInfo.InvariantCulture));
            json.WriteNumber("level", r.Level);
            json.WriteString("goalSet", r.GoalSet);
            if (r.Seed is { } seed) json.WriteNumber("seed", seed);
            json.WriteNumber("turns", r.Turns);
            json.WriteNumber("bonusUses", r.BonusUses);
            json.WriteNumber("stars", r.Stars);
            if (r.Par is { } par) json.WriteNumber("par", par);
            json.WriteNumber("seconds", r.DurationSeconds);
            json.WriteNumber("cars", r.CarsCleared);
            json.WriteNumber("goals", r.GoalsOut);
            // Left out when none, as rows written before hints existed are.
            if (r.Hints > 0) json.WriteNumber("hints", r.Hints);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>A line read back, or none when it is not one of ours.</summary>
    public static PlayRecord? Parse(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            int? Optional(string name) => e.TryGetProperty(name, out var v) ? v.GetInt32() : null;
            return new PlayRecord(e.GetProperty("kind").GetString()!,
                DateTimeOffset.Parse(e.GetProperty("finishedAt").GetString()!, CultureInfo.InvariantCulture),
                e.GetProperty("level").GetInt32(), e.GetProperty("goalSet").GetString()!, Optional("seed"),
                e.GetProperty("turns").GetInt32(), e.GetProperty("bonusUses").GetInt32(), e.GetProperty("stars").GetInt32(),
                Optional("par"), e.GetProperty("seconds").GetDouble(), e.GetProperty("cars").GetInt32(), e.GetProperty("goals").GetInt32(),
                Math.Max(0, Optional("hints") ?? 0));
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or NullReferenceException)
        {
            return null;
        }
    }
}
