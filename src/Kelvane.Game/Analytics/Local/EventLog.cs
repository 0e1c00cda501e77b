using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Kelvane.Engine;

namespace Kelvane.Analytics.Local;

/// <summary>
/// The data folder's record of what the analytics layer would have sent: one JSON object per line
/// in "events.jsonl", bounded as the log is: an event that would take it past 1 MiB first moves it
/// to "events.1.jsonl".
/// </summary>
internal static class EventLog
{
    internal const string FileName = "events.jsonl";
    internal const string PreviousFileName = "events.1.jsonl";
    internal const long MaxBytes = 1024 * 1024;

    // One error line per outage, not one per event, until a write succeeds again.
    private static bool _failureLogged;

    /// <summary>Appends a tracked attribution event with the session-wide parameters of its moment.</summary>
    internal static void AppendEvent(DateTime time, string token,
        IEnumerable<KeyValuePair<string, string>> parameters, IEnumerable<KeyValuePair<string, string>> session)
    {
        Append(time, "attribution", "event", writer =>
        {
            writer.WriteString("token", token);
            WriteObject(writer, "parameters", parameters);
            WriteObject(writer, "session", session);
        });
    }

    /// <summary>Appends an app activation report of the social layer.</summary>
    internal static void AppendActivation(DateTime time) => Append(time, "social", "activation", null);

    internal static void Reset() => _failureLogged = false;

    /// <summary>The time as ISO 8601 with milliseconds and the offset from UTC.</summary>
    internal static string FormatTime(DateTime time) =>
        new DateTimeOffset(time).ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);

    private static void Append(DateTime time, string sdk, string kind, Action<Utf8JsonWriter>? writeBody)
    {
        try
        {
            var line = Serialize(time, sdk, kind, writeBody);
            var folder = Application.PersistentDataPath;
            var path = Path.Combine(folder, FileName);
            var current = new FileInfo(path);
            if (FileRotation.WouldPass(current.Exists ? current.Length : 0, line.WrittenCount, MaxBytes))
                FileRotation.MoveAside(path, Path.Combine(folder, PreviousFileName));

            // One appending write per line: a line never lands over another writer's.
            AppendFile.AppendAll(path, line.WrittenSpan);
            _failureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // Analytics must never stop the game: the line is lost, the game goes on.
            if (_failureLogged) return;
            _failureLogged = true;
            Log.Error($"Analytics: could not write {FileName}: {e.Message}");
        }
    }

    private static ArrayBufferWriter<byte> Serialize(DateTime time, string sdk, string kind, Action<Utf8JsonWriter>? writeBody)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            // The default encoder would write the offset's "+" as \u002B; the stamp holds only digits
            // and separators, so it goes in as it is, and every other string keeps the full escaping.
            writer.WritePropertyName("time");
            writer.WriteRawValue("\"" + FormatTime(time) + "\"");
            writer.WriteString("sdk", sdk);
            writer.WriteString("kind", kind);
            writeBody?.Invoke(writer);
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer;
    }

    private static void WriteObject(Utf8JsonWriter writer, string name, IEnumerable<KeyValuePair<string, string>> pairs)
    {
        writer.WriteStartObject(name);
        foreach (var pair in pairs) writer.WriteString(pair.Key, pair.Value);
        writer.WriteEndObject();
    }
}
