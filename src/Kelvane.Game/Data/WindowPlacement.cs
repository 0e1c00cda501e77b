using System.Text.Json.Nodes;

namespace Kelvane.Data;

/// <summary>Where the window was when the game last quit: its size, its position and fullscreen.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>The placement in a JSON value, or none when any part is missing or of the wrong type.</summary>
    public static WindowPlacement? FromJson(JsonNode? node)
    {
        if (node is not JsonObject o) return null;
        if (!TryInt(o, "x", out var x) || !TryInt(o, "y", out var y)) return null;
        if (!TryInt(o, "width", out var w) || !TryInt(o, "height", out var h) || w <= 0 || h <= 0) return null;
        var fullscreen = o["fullscreen"] is JsonValue f && f.TryGetValue<bool>(out var b) && b;
        return new WindowPlacement(x, y, w, h, fullscreen);
    }

    /// <summary>The JSON object stored under the settings' <c>window</c> key.</summary>
    public JsonObject ToJson() => new()
    {
        ["x"] = X,
        ["y"] = Y,
        ["width"] = Width,
        ["height"] = Height,
        ["fullscreen"] = Fullscreen,
    };

    private static bool TryInt(JsonObject o, string key, out int value)
    {
        value = 0;
        return o[key] is JsonValue v && v.TryGetValue(out value);
    }
}
