using Kelvane.Data;

namespace Kelvane.Game.Tests.Fixtures;

/// <summary>Marks the first-level guide as seen in a data folder, for fixtures whose tests are about something else.</summary>
internal static class GuideSeen
{
    public static void In(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, PlayerSettings.FileName);
        if (!File.Exists(path)) File.WriteAllText(path, "{\"guideSeen\": true}");
    }
}
