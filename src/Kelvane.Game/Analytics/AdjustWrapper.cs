using System.Text;
using Kelvane.Analytics.Local;
using Kelvane.Engine;

namespace Analytics;

/// <summary>
/// The game's one way to the attribution layer: the start-up configuration, the session-wide
/// parameters recomputed before every event, and the events themselves.
/// </summary>
internal static class AdjustWrapper
{
    private static readonly OrderedDictionary<string, Func<string>> _sessionParameters = new(StringComparer.Ordinal);

    /// <summary>Starts the attribution layer in the production environment.</summary>
    public static void StartAdjustProduction() => StartAdjust(AttributionEnvironment.Production);

    /// <summary>Configures and starts the attribution layer in the given environment.</summary>
    public static void StartAdjust(AttributionEnvironment environment)
    {
        var config = new AttributionConfig(AnalyticsSettings.AppToken, environment, allowSuppressLogLevel: false);
        config.SetLogLevel(AttributionLogLevel.Info);
        config.SetSendInBackground(false);
        config.SetEventBufferingEnabled(false);
        config.SetLaunchDeferredDeeplink(false);
        AttributionSdk.Start(config);
    }

    /// <summary>
    /// Registers a session-wide parameter whose value is computed anew before every event.
    /// A key can be registered once; a second registration throws and the first stays.
    /// </summary>
    public static void AddSessionParameter(string key, Func<string> value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(value);
        if (!_sessionParameters.TryAdd(key, value))
            throw new ArgumentException($"Session parameter '{key}' is already registered", nameof(key));
    }

    /// <summary>Replaces the session-wide parameters in the attribution layer by their values of this moment.</summary>
    public static void RefreshSessionParameters()
    {
        AttributionSdk.ResetSessionCallbackParameters();
        foreach (var (key, value) in _sessionParameters)
            AttributionSdk.AddSessionCallbackParameter(key, value());
    }

    /// <summary>Logs and tracks an event whose callback parameters are the pairs, in their order.</summary>
    public static void SendAdjustEvent(string token, IEnumerable<KeyValuePair<string, string>> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        RefreshSessionParameters();
        var message = new StringBuilder("Adjust event: ");
        var attributionEvent = new AttributionEvent(token);
        foreach (var (key, value) in parameters)
        {
            message.Append('\n').Append(key).Append(" = ").Append(value);
            attributionEvent.AddCallbackParameter(key, value);
        }
        Log.Record(LogLevel.Error, message.ToString());
        AttributionSdk.TrackEvent(attributionEvent);
    }

    /// <summary>Forgets the registered parameters and stops the attribution layer, as before a new run.</summary>
    internal static void Reset()
    {
        _sessionParameters.Clear();
        AttributionSdk.Reset();
    }
}
