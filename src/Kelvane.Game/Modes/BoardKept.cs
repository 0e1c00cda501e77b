using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Localization;
using Kelvane.UI;

namespace Kelvane.Modes;

/// <summary>
/// The board of the mode being left for another: its vehicles and counts, the hull colours, the level badge,
/// and the shared generator its next cars will be drawn from (a mode between draws nothing from it).
/// </summary>
internal sealed class BoardKept
{
    private readonly BoardSnapshot _board;
    private readonly Color[] _colours;
    private readonly string _counter;
    private readonly string _caption;
    private readonly Random _draws;

    private BoardKept(BoardSnapshot board, Color[] colours, string counter, string caption, Random draws)
    {
        _board = board;
        _colours = colours;
        _counter = counter;
        _caption = caption;
        _draws = draws;
    }

    public static BoardKept Take(GridManager grid, IReadOnlyList<Material> hulls) =>
        new(grid.CaptureBoard(), hulls.Select(m => m.Color).ToArray(), UIHolder.LevelCounterText?._text?.Text ?? "",
            Caption() is { } caption ? LocalText.KeyOf(caption) : "", SharedRandom.Source.Generator);

    public void PutBack(GridManager grid, IReadOnlyList<Material> hulls)
    {
        // The caption's catalogue key comes back as a key, so it follows the language again.
        LocalText.Restore(Caption(), _caption);
        for (var i = 0; i < hulls.Count && i < _colours.Length; i++) hulls[i].Color = _colours[i];
        grid.RestoreBoard(_board);
        // After the laying, whose placing of the cars draws: the level's next cars are those it would have had.
        SharedRandom.Source.Use(_draws);
        UIHolder.LevelCounterText?.SetText(_counter);
    }

    /// <summary>The badge's caption: whose board it counts ("LEVEL"), or the daily's month.</summary>
    public static void SetCaption(string caption)
    {
        LocalText.ShowText(Caption(), caption);
    }

    private static Label? Caption() => UIHolder.LevelCounterText?.Transform.Find("Caption")?.SceneObject.GetComponent<Label>();
}
