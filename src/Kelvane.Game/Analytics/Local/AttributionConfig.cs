namespace Kelvane.Analytics.Local;

/// <summary>The settings the attribution layer is started with.</summary>
internal sealed class AttributionConfig
{
    /// <summary>A configuration for an app; the silent log level is honoured only when allowed here.</summary>
    public AttributionConfig(string appToken, AttributionEnvironment environment, bool allowSuppressLogLevel)
    {
        AppToken = appToken;
        Environment = environment;
        AllowSuppressLogLevel = allowSuppressLogLevel;
    }

    public string AppToken { get; }

    public AttributionEnvironment Environment { get; }

    public bool AllowSuppressLogLevel { get; }

    public AttributionLogLevel LogLevel { get; private set; } = AttributionLogLevel.Info;

    public bool SendInBackground { get; private set; }

    public bool EventBufferingEnabled { get; private set; }

    public bool LaunchDeferredDeeplink { get; private set; } = true;

    public void SetLogLevel(AttributionLogLevel level)
    {
        // Silence has to be asked for twice, so that a stray setting cannot hide every error.
        LogLevel = level == AttributionLogLevel.Suppress && !AllowSuppressLogLevel ? AttributionLogLevel.Assert : level;
    }

    public void SetSendInBackground(bool enabled) => SendInBackground = enabled;

    public void SetEventBufferingEnabled(bool enabled) => EventBufferingEnabled = enabled;

    /// <summary>Whether a deferred deep link would be opened; no deep links reach a local build.</summary>
    public void SetLaunchDeferredDeeplink(bool enabled) => LaunchDeferredDeeplink = enabled;
}
