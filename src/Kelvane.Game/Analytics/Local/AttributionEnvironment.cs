namespace Kelvane.Analytics.Local;

/// <summary>Where attribution events are meant to go: test traffic or the live app.</summary>
public enum AttributionEnvironment
{
    Sandbox,
    Production,
}
