/*
 * Turns packed 0xRRGGBB numbers into the engine's colours, once, when the static fields are first
 * set up. Hex shifts each channel down and the byte cast keeps its low eight bits: 0xFFB52E gives
 * FF, then B5 out of FFB5, then 2E. Opacity comes only from the separate alpha, 1 unless given.
 * Sprites and widgets read these fields, some in their own static initialisers, so one edit here
 * recolours several pictures.
 */
using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>The colours of the interface: bright, friendly, and dark text where text sits on light cards.</summary>
internal static class UiPalette
{
    public static readonly Color Card = Hex(0xFFFFFF);
    public static readonly Color CardBottom = Hex(0xE6EEFB);
    /// <summary>
    /// Shares its 0.94 alpha with BarBottom, so a gradient between the two shifts in colour but not
    /// in opacity.
    /// </summary>
    public static readonly Color Bar = Hex(0xFFFFFF, 0.94f);
    public static readonly Color BarBottom = Hex(0xDDE7F7, 0.94f);
    public static readonly Color Tile = Hex(0xEEF3FC);
    public static readonly Color TileBorder = Hex(0xCCD8EE);

    public static readonly Color Ink = Hex(0x27325A);
    public static readonly Color InkSoft = Hex(0x6A77A0);
    public static readonly Color Outline = Hex(0x1D2547, 0.85f);

    public static readonly Color Orange = Hex(0xFFB52E);
    public static readonly Color OrangeDark = Hex(0xF07F1D);
    public static readonly Color Blue = Hex(0x4DA3FF);
    public static readonly Color BlueDark = Hex(0x2A6FE0);
    public static readonly Color Green = Hex(0x5AD66F);
    public static readonly Color GreenDark = Hex(0x25A848);
    public static readonly Color Purple = Hex(0xB45CFF);
    public static readonly Color PurpleDark = Hex(0x7A32E6);
    public static readonly Color Red = Hex(0xFF6B6B);
    public static readonly Color RedDark = Hex(0xE0413F);
    public static readonly Color Teal = Hex(0x2CC7B4);
    public static readonly Color TealDark = Hex(0x14968A);
    public static readonly Color Navy = Hex(0x33407A);
    public static readonly Color NavyDark = Hex(0x242E5C);

    public static readonly Color Gold = Hex(0xFFC83D);
    public static readonly Color GoldDark = Hex(0xE39A0B);
    public static readonly Color GoldLight = Hex(0xFFE07A);
    // Stars as text on a light tile: the gold, darkened until it reads.
    public static readonly Color StarInk = Hex(0xB36B00);
    /// <summary>
    /// Colours both the no-star bars of TurnsPlot and the switched-off toggle.
    /// </summary>
    public static readonly Color Track = Hex(0xC3CBDD);
    public static readonly Color CompleteTint = Hex(0xD9F7DF);
    /// <summary>
    /// Black at 0.55 lets 45% of what lies behind a window show through.
    /// </summary>
    public static readonly Color Overlay = new(0, 0, 0, 0.55f);

    /// <summary>A colour from 0xRRGGBB and an alpha.</summary>
    public static Color Hex(int rgb, float alpha = 1f) =>
        Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb) with { A = alpha };
}
