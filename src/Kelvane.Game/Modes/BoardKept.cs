using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Modes;

/// <summary>The board of the mode being left for another: its vehicles and counts, the hull colours and the level badge.</summary>
internal sealed class BoardKept
{
    private readonly BoardSnapshot _board;
    private readonly Color[] _colours;
    private readonly string _counter;
    private readonly string _caption;

    private BoardKept(BoardSnapshot board, Color[] colours, string counter, string caption)
    {
        _board = board;
        _colours = colours;
        _counter = counter;
        _caption = caption;
    }

    public static BoardKept Take(GridManager grid, IReadOnlyList<Material> hulls) =>
        new(grid.CaptureBoard(), hulls.Select(m => m.Color).ToArray(), UIHolder.LevelCounterText?._text?.Text ?? "", Caption()?.Text ?? "");

    public void PutBack(GridManager grid, IReadOnlyList<Material> hulls)
    {
        SetCaption(_caption);
        for (var i = 0; i < hulls.Count && i < _colours.Length; i++) hulls[i].Color = _colours[i];
        grid.RestoreBoard(_board);
        UIHolder.LevelCounterText?.SetText(_counter);
    }

    /// <summary>The badge's caption: whose board it counts ("LEVEL"), or the daily's month.</summary>
    public static void SetCaption(string caption)
    {
        if (Caption() is { } label) label.Text = caption;
    }

    private static Label? Caption() => UIHolder.LevelCounterText?.Transform.Find("Caption")?.SceneObject.GetComponent<Label>();
}
