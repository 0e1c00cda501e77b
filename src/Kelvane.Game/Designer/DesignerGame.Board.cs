using Kelvane.Engine;
using Kelvane.Localization;
using Kelvane.Map;
using Kelvane.UI;

namespace Kelvane.Designer;

public sealed partial class DesignerGame
{
    // The designer's own parts of the screen follow whether it is on the board.
    private void Follow()
    {
        var on = IsOnBoard;
        _panel.Show(on);
        _marks?.Show(on);
        if (Modes.Cursor is { } cursor) cursor.AnyCell = on;
        if (_camera != null) _camera.Band = on ? (screen, goals) => _panel._layout.For(screen, goals).Board : null;
        var play = !on;
        if (_hud != null)
        {
            SetActive(_hud._bonusGroup, play);
            SetActive(_hud._turns, play);
            SetActive(_hud._coins, play && !Trying);
        }
        if (_entryCaption != null)
            LocalText.Show(_entryCaption, on ? MapTexts.BackToLevelsKey : Trying ? DesignerTexts.BackToDesignerKey : DesignerTexts.MakeALevelKey);
        _bar.Show(Trying);
        ShowTools();
    }

    private static void SetActive(UIElement? element, bool active)
    {
        if (element != null && element.SceneObject.ActiveSelf != active) element.SceneObject.SetActive(active);
    }

    // The level's colours: each hull the colour of its name.
    private void Colour() => Dress(_hulls);

    /// <summary>Gives each hull material (in the order they were made) the designer's colour of its kind.</summary>
    internal static void Dress(IReadOnlyList<Material> hulls)
    {
        foreach (var kind in Kelvane.Vehicles.VehicleCatalogue.Standard.Colours)
            if (kind.Hull < hulls.Count && Colours.TryGetValue(kind.Id, out var hex) && Color.TryParseHtml("#" + hex, out var colour))
                hulls[kind.Hull].Color = colour with { A = 1f };
    }

    // The board shows the level and takes no turn; a board without a move is not dealt new colours here.
    private void LayDraft()
    {
        _grid._rescueStuckBoards = false;
        DesignerBoard.Lay(_grid, Draft);
        ShowTools();
        RestartMeasuring();
    }

    private void WireCells()
    {
        if (_wired || !_grid.HasCells) return;
        _wired = true;
        foreach (var element in _grid._grid)
        {
            var cell = element.Cell;
            element.AddOnPointerDownCallback(() => PressCell(cell));
            element.AddOnSwipeCallback(() => SwipeCell(cell));
        }
    }
}
