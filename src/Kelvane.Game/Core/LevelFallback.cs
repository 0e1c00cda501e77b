using System.Globalization;
using Kelvane.Data;
using Kelvane.Engine;

namespace Kelvane.Core;

/// <summary>
/// Reads the level file of a level number. A file that gives no descriptor is logged with its name and
/// level 1 is played instead; if that fails too, a small built-in level keeps the game playable.
/// </summary>
internal static class LevelFallback
{
    /// <summary>The descriptor for the level, never none.</summary>
    public static LevelDescriptor Read(int level)
    {
        var name = FileName(level);
        var descriptor = LevelDescriptor.CreateFromFile(name);
        if (descriptor != null) return descriptor;
        if (level != 1)
        {
            Log.Error($"Level file \"Data/{name}\" could not be read; playing level 1 instead.");
            descriptor = LevelDescriptor.CreateFromFile(FileName(1));
            if (descriptor != null) return descriptor;
        }
        Log.Error($"Level file \"Data/{FileName(1)}\" could not be read; playing the built-in level.");
        return BuiltIn();
    }

    /// <summary>The file name of a level: "test" and the number.</summary>
    public static string FileName(int level) => string.Format(CultureInfo.InvariantCulture, "test{0}", level);

    // One police goal on a board that generation fills: enough to play and to finish.
    private static LevelDescriptor BuiltIn()
    {
        var descriptor = new LevelDescriptor(0, 0);
        descriptor.goals["police"] = 3;
        descriptor.multiTileObjects = Array.Empty<MultiTileObject>();
        return descriptor;
    }
}
