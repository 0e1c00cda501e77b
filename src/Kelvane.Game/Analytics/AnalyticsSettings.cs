using System.Text.Json;
using System.Text.RegularExpressions;
using Kelvane.Engine;

namespace Analytics;

/// <summary>
/// The tokens the game reports with, read once from "Settings/analytics.json". A missing or bad
/// file, or a malformed token in it, falls back to the built-in token: analytics never stops the game.
/// </summary>
internal static class AnalyticsSettings
{
    internal const string SettingsPath = "Settings/analytics.json";
    internal const string DefaultAppToken = "w8pq5tzm1dva";
    internal const string DefaultLevelEventToken = "r7bx2k";

    private static readonly Regex _appTokenFormat = new("^[a-z0-9]{12}$", RegexOptions.CultureInvariant);
    private static readonly Regex _eventTokenFormat = new("^[a-z0-9]{6}$", RegexOptions.CultureInvariant);

    private static string? _appToken;
    private static string? _levelEventToken;

    /// <summary>The app token the attribution layer is configured with.</summary>
    public static string AppToken
    {
        get
        {
            EnsureLoaded();
            return _appToken!;
        }
    }

    /// <summary>The event token of the level-start and level-finish events.</summary>
    public static string LevelEventToken
    {
        get
        {
            EnsureLoaded();
            return _levelEventToken!;
        }
    }

    /// <summary>Forgets what was read, so that the next use reads the file again.</summary>
    internal static void Reset()
    {
        _appToken = null;
        _levelEventToken = null;
    }

    private static void EnsureLoaded()
    {
        if (_appToken != null) return;
        string? appToken = null;
        string? eventToken = null;
        var text = Assets.LoadText(SettingsPath);
        if (text == null)
        {
            Log.Info($"Analytics: {SettingsPath} not found, built-in tokens used");
        }
        else
        {
            try
            {
                using var document = JsonDocument.Parse(text);
                appToken = ReadToken(document.RootElement, "appToken", _appTokenFormat);
                eventToken = ReadToken(document.RootElement, "levelEventToken", _eventTokenFormat);
            }
            catch (JsonException) { }
            if (appToken == null || eventToken == null)
                Log.Error($"Analytics: {SettingsPath} is malformed, built-in tokens used where it is");
        }
        _levelEventToken = eventToken ?? DefaultLevelEventToken;
        _appToken = appToken ?? DefaultAppToken;
    }

    private static string? ReadToken(JsonElement root, string name, Regex format)
    {
        if (root.ValueKind != JsonValueKind.Object) return null;
        if (!root.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String) return null;
        var token = value.GetString();
        return token != null && format.IsMatch(token) ? token : null;
    }
}
