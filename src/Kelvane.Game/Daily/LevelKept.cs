/*
 * Carries a level across a daily: Take must run while the level is still showing, and PutBack
 * later writes the kept board, colours and texts into the grid, hulls and labels it is given.
 */
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Localization;
using Kelvane.UI;

namespace Kelvane.Daily;

/// <summary>The level being played when the daily began: its board, the hull colours and the level badge (its caption's key).</summary>
internal sealed class LevelKept
{
    private readonly BoardSnapshot _board;
    private readonly Color[] _colours;
    private readonly string _counter;
    private readonly string _caption;

    private LevelKept(BoardSnapshot board, Color[] colours, string counter, string caption)
    {
        _board = board;
        _colours = colours;
        _counter = counter;
        _caption = caption;
    }

    public static LevelKept Take(GridManager grid, List<Material> hulls, Label? caption) =>
        new(grid.CaptureBoard(), hulls.Select(m => m.Color).ToArray(), UIHolder.LevelCounterText?._text?.Text ?? "", caption == null ? "" : LocalText.KeyOf(caption));

    public void PutBack(GridManager grid, List<Material> hulls, Label? caption)
    {
        LocalText.Restore(caption, _caption);
        // Colours go back by index, so the hulls must come in the order Take saw them; with 5
        // colours kept and 6 hulls, the sixth stays as it is.
        for (var i = 0; i < hulls.Count && i < _colours.Length; i++) hulls[i].Color = _colours[i];
        grid.RestoreBoard(_board);
        UIHolder.LevelCounterText?.SetText(_counter);
    }
}
