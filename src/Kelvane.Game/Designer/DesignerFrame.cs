using System.Drawing;
using Kelvane.UI;

namespace Kelvane.Designer;

/// <summary>
/// Where the designer's panels go in one window, in screen pixels: the panel behind them, the difficulty
/// card, the palette, the length and edit tools, the actions (each with the columns its buttons stand
/// in), and the part of the window the board is framed into.
/// </summary>
internal readonly record struct DesignerFrame(
    HudShape Shape,
    float Scale,
    RectangleF Board,
    RectangleF Panel,
    RectangleF Difficulty,
    RectangleF Palette,
    int PaletteColumns,
    RectangleF Length,
    RectangleF Edit,
    int EditColumns,
    RectangleF Actions,
    int ActionColumns);
