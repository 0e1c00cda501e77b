using System.Drawing;

namespace Kelvane.UI;

/// <summary>The two arrangements of the heads-up display.</summary>
public enum HudShape
{
    /// <summary>A bar across the top, the bonus button below the board.</summary>
    Portrait,

    /// <summary>Panels beside the road; the board takes the full height.</summary>
    Landscape,
}

/// <summary>
/// One window size's arrangement: every panel's rectangle and the rectangle the board is framed
/// into, all in screen pixels (origin top left, y down). The board rectangle overlaps no panel, and
/// no two panels overlap; only the guide, shown for a first level, may lie on the board, where the grass
/// beside it has no room. The guide's rectangle keeps the card's proportions. The goal tiles stand in
/// rows of <c>GoalColumns</c> within <c>Objectives</c>, wide when there are more than three.
/// </summary>
internal readonly record struct HudFrame(
    HudShape Shape,
    float Scale,
    RectangleF Board,
    RectangleF Bar,
    RectangleF LevelBadge,
    RectangleF Turns,
    RectangleF Objectives,
    RectangleF Settings,
    RectangleF BonusGroup,
    RectangleF BonusButton,
    RectangleF BonusPrompt,
    RectangleF Coins,
    RectangleF Guide,
    int GoalColumns,
    bool WideGoals);
