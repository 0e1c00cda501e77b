namespace Kelvane.Analytics.Local;

/// <summary>Where attribution events are meant to go: test traffic or the live app.</summary>
internal enum AttributionEnvironment
{
    Sandbox,
    Production,
}
