using System.Globalization;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Map;

/// <summary>
/// One row of the shelf: the level's name, where it comes from with its difficulty and star thresholds,
/// and the player's best with its stars. A playable level's row plays it; a level that cannot be played
/// says why.
/// </summary>
internal sealed class ShelfRowView
{
    // A detail line longer than this is cut; the full message is shown under the rows on a click.
    internal const int DetailLength = 40;
    private const int LongName = 18;

    internal Panel Panel = null!;
    internal Button Button = null!;
    internal Label Name = null!;
    internal Label Detail = null!;
    internal Label Best = null!;
    internal Image[] Stars = [];

    /// <summary>Shows the level.</summary>
    public void Show(ShelfLevel level)
    {
        Name.Text = level.Name.Length > 0 ? level.Name : MapTexts.Untitled;
        // The longest names a level may have take a smaller size.
        Name.FontSize = Name.Text.Length > LongName ? 20f : 24f;
        var playable = level.Level != null;
        Detail.Text = playable ? Details(level) : Cut(MapTexts.Unplayable + " " + level.Problem);
        Detail.Color = playable ? UiPalette.InkSoft : UiPalette.RedDark;
        Best.Text = level.Best is { } best ? MapTexts.Turns(best) : playable ? MapTexts.NoBest : "";
        Best.Color = level.Best != null ? UiPalette.Ink : UiPalette.InkSoft;
        for (var i = 0; i < Stars.Length; i++)
        {
            Stars[i].SceneObject.SetActive(level.Par != null);
            Stars[i].Sprite = level.Stars > i ? StarSprites.Earned : StarSprites.Empty;
        }
        Panel.Alpha = playable ? 1f : 0.85f;
    }

    // "Pack 12 · hard · ★★★ ≤ 7", "Saved · measuring…", "Saved · not measured".
    private static string Details(ShelfLevel level)
    {
        var from = level.PackNumber > 0 ? MapTexts.PackTag(level.PackNumber) : MapTexts.SavedTag;
        if (level.Par is not { } par) return from + " \u00b7 " + (level.Measuring ? MapTexts.Measuring : MapTexts.NotMeasured);
        return from + " \u00b7 " + level.Difficulty + " \u00b7 \u2605\u2605\u2605 \u2264 " + par.Three.ToString(CultureInfo.InvariantCulture);
    }

    private static string Cut(string text) => text.Length <= DetailLength ? text : text[..(DetailLength - 1)].TrimEnd() + "\u2026";
}
