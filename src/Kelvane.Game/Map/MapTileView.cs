using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Map;

/// <summary>
/// One level's tile on the map: its number, its stars (a lock while it is not reached), its best, and
/// what a click does. A finished level's tile is a button that plays it again; the others take no click.
/// </summary>
internal sealed class MapTileView
{
    internal Panel Panel = null!;
    internal Button Button = null!;
    internal Label Caption = null!;
    internal Image[] Stars = [];
    internal Image Lock = null!;
    internal Label Best = null!;
    internal Panel ActionPill = null!;
    internal Label Action = null!;

    /// <summary>Shows the level as it stands.</summary>
    public void Show(MapLevel level)
    {
        var finished = level.State == MapLevelState.Finished;
        Caption.Text = MapTexts.LevelCaption(level.Number);
        for (var i = 0; i < Stars.Length; i++)
        {
            Stars[i].SceneObject.SetActive(level.State != MapLevelState.Locked);
            Stars[i].Sprite = level.Stars > i ? StarSprites.Earned : StarSprites.Empty;
        }
        Lock.SceneObject.SetActive(level.State == MapLevelState.Locked);
        Best.Text = level.Best is { } best ? MapTexts.Best(best) : level.State == MapLevelState.Locked ? "" : MapTexts.NoBest;
        Action.Text = level.State switch
        {
            MapLevelState.Finished => MapTexts.PlayAgain,
            MapLevelState.Current => MapTexts.NowPlaying,
            _ => MapTexts.Locked,
        };
        ActionPill.Color = finished ? UiPalette.Green : UiPalette.Tile;
        ActionPill.BottomColor = finished ? UiPalette.GreenDark : null;
        Action.Color = finished ? Color.White : UiPalette.InkSoft;
        Action.OutlineWidth = finished ? 2f : 0f;
        Panel.BorderColor = level.State == MapLevelState.Current ? UiPalette.Blue : UiPalette.TileBorder;
        Panel.Alpha = level.State == MapLevelState.Locked ? 0.6f : 1f;
        Button.Interactable = finished;
    }
}
