using System.Text.Json;
using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// Where the privacy statement is: the game's settings name a page shipped with the game (a
/// path under the assets) or a secure web address.
/// </summary>
internal static class PrivacyStatement
{
    internal const string SettingsPath = "Settings/game.json";
    internal const string PageKey = "privacyPolicyPage";

    /// <summary>The address to open, or none when the setting is missing or names nothing we can open.</summary>
    public static string? Address()
    {
        var page = ReadPage();
        if (string.IsNullOrWhiteSpace(page))
        {
            Log.Error($"No privacy statement set in {SettingsPath}.");
            return null;
        }

        if (Uri.TryCreate(page, UriKind.Absolute, out var web) && web.Scheme == Uri.UriSchemeHttps)
            return web.AbsoluteUri;

        // Anything else must be a page of ours: inside the assets and actually there.
        var file = Assets.Resolve(page, [""]);
        if (file == null)
        {
            Log.Error($"Privacy statement page not found: {page}");
            return null;
        }
        return new Uri(Path.GetFullPath(file)).AbsoluteUri;
    }

    private static string? ReadPage()
    {
        var text = Assets.LoadText(SettingsPath);
        if (text == null) return null;
        try
        {
            using var json = JsonDocument.Parse(text);
            return json.RootElement.ValueKind == JsonValueKind.Object
                && json.RootElement.TryGetProperty(PageKey, out var value)
                && value.ValueKind == JsonValueKind.String
                ? value.GetString()
                : null;
        }
        catch (JsonException e)
        {
            Log.Error($"{SettingsPath} is not readable: {e.Message}");
            return null;
        }
    }
}
