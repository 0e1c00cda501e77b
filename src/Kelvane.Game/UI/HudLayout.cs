using System.Drawing;
using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// Decides where the heads-up display goes for a window size, and which part of the window the
/// board camera frames the board into. Tall and square windows keep the bar across the top and the
/// bonus button below the board; a window wide enough for panels on both sides of a full-height
/// board gets level and goals left of the road, the bonus button and its prompt right of it and
/// the settings button in the top right corner. Sizes are reference pixels times the interface scale.
/// </summary>
internal sealed class HudLayout
{
    /// <summary>The board's width over height on screen as the game scene frames it, near enough.</summary>
    public const float DefaultBoardAspect = 0.84f;

    // The panels as the display is built, in reference pixels.
    private static readonly Vector2 BarSize = new(524, 136);
    private static readonly Vector2 BadgeSize = new(104, 112);
    private static readonly Vector2 ObjectivesSize = new(308, 112);
    private static readonly Vector2 SettingsSize = new(76, 76);
    private static readonly Vector2 BottomBarSize = new(540, 124);
    private static readonly Vector2 BonusButtonSize = new(236, 92);
    private static readonly Vector2 PromptSize = new(136, 88);

    // Bands of the portrait window that the bars keep for themselves.
    private const float PortraitTop = 150f;
    private const float PortraitBottom = 130f;
    private const float PortraitSide = 12f;

    private const float Margin = 12f;
    private const float BoardMargin = 8f;
    private const float RoadGap = 20f;
    private const float StackedGap = 12f;

    // The bar turned upright: the badge over a column of goal views, room for three at full size.
    private const float GoalViewHeight = 112f;
    private const float GoalSpacing = 8f;
    private const int MostStackedGoals = 3;
    private const float StackedBarWidth = 136f;
    private const float StackedObjectivesWidth = 112f;
    private static readonly Vector2 StackedBonusSize = new(BonusButtonSize.X, PromptSize.Y + StackedGap + BonusButtonSize.Y + 16);

    private readonly float _boardAspect;

    /// <param name="boardAspect">Width over height of the board on screen when it fills a window's height.</param>
    public HudLayout(float boardAspect)
    {
        _boardAspect = boardAspect > 0 ? boardAspect : 1f;
    }

    /// <summary>The arrangement for a window of this size in pixels, for a level with this many goals.</summary>
    public HudFrame For(Vector2 screen, int goals = MostStackedGoals)
    {
        screen = Vector2.Max(screen, Vector2.One);
        var s = UILayout.ScaleFor(screen);
        var boardWidth = _boardAspect * (screen.Y - 2 * BoardMargin * s);
        var leftSide = (Margin + StackedBarWidth + RoadGap) * s;
        var rightSide = (Margin + StackedBonusSize.X + RoadGap) * s;
        if (screen.X < leftSide + boardWidth + rightSide) return Portrait(screen, s);
        // The road stays in the middle of the window unless the wider bonus side needs it to move over.
        var roadLeft = MathF.Min(screen.X / 2 - boardWidth / 2, screen.X - rightSide - boardWidth);
        return Landscape(screen, s, roadLeft, boardWidth, Math.Clamp(goals, 1, MostStackedGoals));
    }

    private static HudFrame Portrait(Vector2 screen, float s)
    {
        var bar = Rect(screen.X / 2 - BarSize.X * s / 2, 8 * s, BarSize * s);
        var badge = Rect(bar.X + 12 * s, Middle(bar, BadgeSize.Y * s), BadgeSize * s);
        var objectives = Rect(bar.X + bar.Width / 2 + (14 - ObjectivesSize.X / 2) * s, Middle(bar, ObjectivesSize.Y * s), ObjectivesSize * s);
        var settings = Rect(bar.Right - (12 + SettingsSize.X) * s, Middle(bar, SettingsSize.Y * s), SettingsSize * s);

        var group = Rect(screen.X / 2 - BottomBarSize.X * s / 2, screen.Y - BottomBarSize.Y * s, BottomBarSize * s);
        var button = Rect(group.X + group.Width / 2 - BonusButtonSize.X * s / 2, group.Bottom - (16 + BonusButtonSize.Y) * s, BonusButtonSize * s);
        var prompt = Rect(group.X + 14 * s, group.Bottom - (18 + PromptSize.Y) * s, PromptSize * s);

        var board = RectangleF.FromLTRB(PortraitSide * s, PortraitTop * s, screen.X - PortraitSide * s, screen.Y - PortraitBottom * s);
        return new HudFrame(HudShape.Portrait, s, board, bar, badge, objectives, settings, group, button, prompt);
    }

    private static HudFrame Landscape(Vector2 screen, float s, float roadLeft, float boardWidth, int goals)
    {
        // The bar grows with the goals it shows; more than three share the room of three.
        var column = new Vector2(StackedObjectivesWidth, goals * GoalViewHeight + (goals - 1) * GoalSpacing);
        var barSize = new Vector2(StackedBarWidth, Margin + BadgeSize.Y + 8 + column.Y + Margin);

        // The panels stand close beside the road, however wide the window: the eye need not travel far.
        var bar = Rect(roadLeft - (RoadGap + barSize.X) * s, Margin * s, barSize * s);
        var badge = Rect(bar.X + (bar.Width - BadgeSize.X * s) / 2, bar.Y + Margin * s, BadgeSize * s);
        var objectives = Rect(bar.X + (bar.Width - column.X * s) / 2, badge.Bottom + 8 * s, column * s);
        var settings = Rect(screen.X - (Margin + SettingsSize.X) * s, Margin * s, SettingsSize * s);

        var group = Rect(roadLeft + boardWidth + RoadGap * s, screen.Y - (Margin + StackedBonusSize.Y) * s, StackedBonusSize * s);
        var button = Rect(group.X, group.Bottom - (16 + BonusButtonSize.Y) * s, BonusButtonSize * s);
        var prompt = Rect(group.X + (group.Width - PromptSize.X * s) / 2, button.Y - (StackedGap + PromptSize.Y) * s, PromptSize * s);

        var board = RectangleF.FromLTRB(bar.Right + RoadGap * s / 2, BoardMargin * s, group.Left - RoadGap * s / 2, screen.Y - BoardMargin * s);
        return new HudFrame(HudShape.Landscape, s, board, bar, badge, objectives, settings, group, button, prompt);
    }

    private static float Middle(RectangleF parent, float height) => parent.Y + (parent.Height - height) / 2;

    private static RectangleF Rect(float x, float y, Vector2 size) => new(x, y, size.X, size.Y);
}
