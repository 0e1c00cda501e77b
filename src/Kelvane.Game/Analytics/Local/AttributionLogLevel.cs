namespace Kelvane.Analytics.Local;

/// <summary>How chatty the attribution layer is, from everything to nothing at all.</summary>
internal enum AttributionLogLevel
{
    Verbose,
    Debug,
    Info,
    Warn,
    Error,
    Assert,
    Suppress,
}
