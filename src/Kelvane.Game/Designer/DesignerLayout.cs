using System.Drawing;
using System.Numerics;
using Kelvane.UI;

namespace Kelvane.Designer;

/// <summary>
/// Lays the designer out around the board as the display is laid out for play: in a tall or square window
/// the top bar stays (level badge, goals, settings) and the designer's panel takes the bottom, the board
/// framed between them; in a wide window the panel stands in one column right of the road, where the bonus
/// button stands in play, and the board keeps its place. Sizes are reference pixels times the interface scale.
/// </summary>
internal sealed class DesignerLayout(HudLayout hud)
{
    private const float Margin = 12f;
    private const float Inset = 10f;
    private const float Gap = 8f;

    // The portrait panel: a card of the bar's width, its rows one under the other.
    private const float PortraitWidth = 524f;
    private const float PortraitDifficulty = 112f;
    private const float PortraitRow = 58f;
    private const float PortraitLengthWidth = 140f;

    // The column beside the road.
    private const float ColumnWidth = 244f;
    private const float ColumnDifficulty = 196f;
    private const float ColumnChipRows = 2 * 54f + Gap;
    private const float ColumnRow = 52f;

    /// <summary>The arrangement for a window of this size, with this many goals on the bar.</summary>
    public DesignerFrame For(Vector2 screen, int goals)
    {
        var frame = hud.For(screen, goals);
        return frame.Shape == HudShape.Landscape ? Column(frame, screen) : Bottom(frame, screen);
    }

    private static DesignerFrame Bottom(HudFrame hud, Vector2 screen)
    {
        var s = hud.Scale;
        var rows = PortraitDifficulty + 3 * PortraitRow + 3 * Gap;
        var panel = Rect(screen.X / 2 - PortraitWidth * s / 2, screen.Y - (Margin + rows + 2 * Inset) * s, new Vector2(PortraitWidth, rows + 2 * Inset) * s);
        var inner = RectangleF.Inflate(panel, -Inset * s, -Inset * s);
        var difficulty = Rect(inner.X, inner.Y, new Vector2(inner.Width, PortraitDifficulty * s));
        var palette = Rect(inner.X, difficulty.Bottom + Gap * s, new Vector2(inner.Width, PortraitRow * s));
        var length = Rect(inner.X, palette.Bottom + Gap * s, new Vector2(PortraitLengthWidth * s, PortraitRow * s));
        var edit = RectangleF.FromLTRB(length.Right + 2 * Gap * s, length.Y, inner.Right, length.Bottom);
        var actions = Rect(inner.X, length.Bottom + Gap * s, new Vector2(inner.Width, PortraitRow * s));
        var board = RectangleF.FromLTRB(hud.Board.Left, hud.Board.Top, hud.Board.Right, panel.Top - Gap * s);
        return new DesignerFrame(HudShape.Portrait, s, board, panel, difficulty, palette, 8, length, edit, 4, actions, 4);
    }

    private static DesignerFrame Column(HudFrame hud, Vector2 screen)
    {
        var s = hud.Scale;
        var left = hud.BonusGroup.Left;
        var width = MathF.Min(ColumnWidth * s, screen.X - Margin * s - left);
        var rows = ColumnDifficulty + ColumnChipRows + ColumnRow + 2 * ColumnRow + Gap + 2 * ColumnRow + Gap + 4 * 2 * Gap;
        var top = MathF.Max(hud.Settings.Bottom + Margin * s, screen.Y / 2 - (rows + 2 * Inset) * s / 2);
        var panel = new RectangleF(left, top, width, (rows + 2 * Inset) * s);
        var inner = RectangleF.Inflate(panel, -Inset * s, -Inset * s);
        var difficulty = Rect(inner.X, inner.Y, new Vector2(inner.Width, ColumnDifficulty * s));
        var palette = Rect(inner.X, difficulty.Bottom + 2 * Gap * s, new Vector2(inner.Width, ColumnChipRows * s));
        var length = Rect(inner.X, palette.Bottom + 2 * Gap * s, new Vector2(inner.Width, ColumnRow * s));
        var edit = Rect(inner.X, length.Bottom + 2 * Gap * s, new Vector2(inner.Width, (2 * ColumnRow + Gap) * s));
        var actions = Rect(inner.X, edit.Bottom + 2 * Gap * s, new Vector2(inner.Width, (2 * ColumnRow + Gap) * s));
        return new DesignerFrame(HudShape.Landscape, s, hud.Board, panel, difficulty, palette, 4, length, edit, 2, actions, 2);
    }

    private static RectangleF Rect(float x, float y, Vector2 size) => new(x, y, size.X, size.Y);
}
