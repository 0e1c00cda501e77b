using Kelvane.Engine;

namespace Kelvane.Analytics.Local;

/// <summary>
/// The attribution layer of this build. Nothing leaves the machine: a tracked event is
/// appended to the data folder's event file at once, with the session-wide parameters of its moment.
/// </summary>
/// <remarks>
/// The file plays the part of the outgoing queue, so the background and buffering switches are
/// kept in the configuration but never delay the write: holding events in memory would lose them
/// when the game quits.
/// </remarks>
internal static class AttributionSdk
{
    private static readonly OrderedDictionary<string, string> _sessionParameters = new(StringComparer.Ordinal);
    private static AttributionConfig? _config;

    /// <summary>The configuration it was started with, or none.</summary>
    public static AttributionConfig? Config => _config;

    /// <summary>The session-wide callback parameters now in force, first added first.</summary>
    public static IEnumerable<KeyValuePair<string, string>> SessionParameters => _sessionParameters;

    /// <summary>Starts with a configuration; a second start is ignored.</summary>
    public static void Start(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (_config != null)
        {
            WriteInfo("Attribution: already started, second start ignored");
            return;
        }
        _config = config;
        WriteInfo($"Attribution: started, {config.Environment.ToString().ToLowerInvariant()} environment");
    }

    /// <summary>Records an event with the session-wide parameters of this moment.</summary>
    public static void TrackEvent(AttributionEvent attributionEvent)
    {
        ArgumentNullException.ThrowIfNull(attributionEvent);
        if (_config == null)
        {
            WriteError($"Attribution: not started, event {attributionEvent.Token} dropped");
            return;
        }
        if (string.IsNullOrEmpty(attributionEvent.Token))
        {
            WriteError("Attribution: event without token dropped");
            return;
        }

        EventLog.AppendEvent(Application.Platform.Now, attributionEvent.Token,
            attributionEvent.CallbackParameters, _sessionParameters);
    }

    /// <summary>Forgets every session-wide callback parameter.</summary>
    public static void ResetSessionCallbackParameters() => _sessionParameters.Clear();

    /// <summary>Adds a session-wide parameter; a key added again keeps its place and takes the new value.</summary>
    public static void AddSessionCallbackParameter(string key, string value)
    {
        if (string.IsNullOrEmpty(key) || value == null)
        {
            WriteError($"Attribution: session parameter '{key}' without key or value ignored");
            return;
        }
        _sessionParameters[key] = value;
    }

    /// <summary>Back to the state before the first start: no configuration, no parameters.</summary>
    internal static void Reset()
    {
        _config = null;
        _sessionParameters.Clear();
        EventLog.Reset();
    }

    internal static void WriteInfo(string message)
    {
        if (CurrentLevel <= AttributionLogLevel.Info) Log.Record(LogLevel.Info, message);
    }

    internal static void WriteError(string message)
    {
        if (CurrentLevel <= AttributionLogLevel.Error) Log.Error(message);
    }

    private static AttributionLogLevel CurrentLevel => _config?.LogLevel ?? AttributionLogLevel.Info;
}
