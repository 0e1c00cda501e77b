using System.Drawing;
using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// Decides where every panel of the heads-up display goes for a window size, and which part of the
/// window the board camera frames the board into. Tall and square windows keep the bar (level,
/// turns, goals, settings) across the top and the bonus button with the prompt and the coins below
/// the board; a window wide enough for panels on both sides of a full-height board gets level, turns
/// and goals left of the road, the prompt, the bonus button and the coins right of it and the
/// settings button in the top right corner. The goals take as much room as the level names goals: the
/// top bar grows downwards and the board moves down with it, the column beside the road grows longer.
/// Sizes are reference pixels times the interface scale.
/// </summary>
internal sealed class HudLayout
{
    /// <summary>The board's width over height on screen as the game scene frames it, near enough.</summary>
    public const float DefaultBoardAspect = 0.84f;

    /// <summary>The goals to arrange for when nothing says how many a level has.</summary>
    public const int DefaultGoals = 3;

    // The panels as the display is built, in reference pixels.
    private static readonly Vector2 BarSize = new(524, 136);
    internal static readonly Vector2 BadgeSize = new(150, 46);
    // Turns over the next star's threshold.
    internal static readonly Vector2 TurnsSize = new(150, 62);
    private static readonly Vector2 SettingsSize = new(76, 76);
    private static readonly Vector2 BottomBarSize = new(540, 124);
    private static readonly Vector2 BonusButtonSize = new(236, 92);
    private static readonly Vector2 PromptSize = new(136, 88);
    private static readonly Vector2 CoinsSize = new(128, 48);
    private const float GuideWidth = 500f;
    private const float GuideHeight = 252f;
    // Beside the road the card may shrink this far before it goes back over the board.
    private const float SmallestGuide = 0.8f;

    // Bands of the portrait window that the bars keep for themselves.
    private const float PortraitTop = 150f;
    private const float PortraitBottom = 130f;
    private const float PortraitSide = 12f;

    private const float Margin = 12f;
    private const float Gap = 8f;
    private const float BoardMargin = 8f;
    private const float RoadGap = 20f;
    private const float StackedGap = 12f;

    // Up to three goals stand as tall tiles, in a row on the bar or a column beside the road; more
    // stand as wide tiles, two to a row on the bar (the bar growing a row at a time, up to four rows)
    // or in one column beside the road.
    private const int MostTallGoals = 3;
    private const int PortraitWideColumns = 2;
    private const int MostPortraitRows = 4;
    private const float StackedBarWidth = 174f;
    private const float StackedColumnMargin = 8f;

    // The bonus column beside the road: the prompt over the button, the coins under it.
    private static readonly Vector2 StackedBonusSize =
        new(BonusButtonSize.X, PromptSize.Y + StackedGap + BonusButtonSize.Y + Gap + CoinsSize.Y);

    private readonly float _boardAspect;

    /// <param name="boardAspect">Width over height of the board on screen when it fills a window's height.</param>
    public HudLayout(float boardAspect)
    {
        _boardAspect = boardAspect > 0 ? boardAspect : 1f;
    }

    /// <summary>The arrangement for a window of this size in pixels, for a level with this many goals.</summary>
    public HudFrame For(Vector2 screen, int goals = DefaultGoals)
    {
        goals = Math.Max(goals, 1);
        screen = Vector2.Max(screen, Vector2.One);
        var s = UILayout.ScaleFor(screen);
        var boardWidth = _boardAspect * (screen.Y - 2 * BoardMargin * s);
        var leftSide = (Margin + StackedBarWidth + RoadGap) * s;
        var rightSide = (Margin + StackedBonusSize.X + RoadGap) * s;
        if (screen.X < leftSide + boardWidth + rightSide) return Portrait(screen, s, goals);
        // The road stays in the middle of the window unless the wider bonus side needs it to move over.
        var roadLeft = MathF.Min(screen.X / 2 - boardWidth / 2, screen.X - rightSide - boardWidth);
        return Landscape(screen, s, roadLeft, boardWidth, goals);
    }

    private static HudFrame Portrait(Vector2 screen, float s, int goals)
    {
        // Level over turns at the left of the bar, the goals between them and the settings button;
        // the bar grows downwards when the goals need more rows than its own height holds.
        var wide = goals > MostTallGoals;
        var columns = wide ? PortraitWideColumns : goals;
        var rows = Math.Min((goals + columns - 1) / columns, MostPortraitRows);
        var goalsHeight = GridLength(rows, GoalTileForm.SizeOf(wide).Y);
        var bar = Rect(screen.X / 2 - BarSize.X * s / 2, 8 * s, new Vector2(BarSize.X, MathF.Max(BarSize.Y, goalsHeight + 2 * Margin)) * s);
        var badge = Rect(bar.X + Margin * s, bar.Y + Margin * s, BadgeSize * s);
        var turns = Rect(badge.X, badge.Bottom + Gap * s, TurnsSize * s);
        // The settings button keeps its place beside level and turns however far the bar grows.
        var settings = Rect(bar.Right - (Margin + SettingsSize.X) * s, bar.Y + (BarSize.Y - SettingsSize.Y) * s / 2, SettingsSize * s);
        var objectives = RectangleF.FromLTRB(badge.Right + Gap * s, bar.Y + Margin * s, settings.Left - Gap * s, bar.Bottom - Margin * s);

        // The bonus button in the middle of the bottom bar, the prompt left of it and the coins right of it.
        var group = Rect(screen.X / 2 - BottomBarSize.X * s / 2, screen.Y - BottomBarSize.Y * s, BottomBarSize * s);
        var button = Rect(group.X + group.Width / 2 - BonusButtonSize.X * s / 2, group.Bottom - (16 + BonusButtonSize.Y) * s, BonusButtonSize * s);
        var prompt = Rect(group.X + 14 * s, group.Bottom - (18 + PromptSize.Y) * s, PromptSize * s);
        var coins = Rect(group.Right - (14 + CoinsSize.X) * s, Middle(button, CoinsSize.Y * s), CoinsSize * s);

        var top = bar.Bottom + (PortraitTop - 8 - BarSize.Y) * s;
        var board = RectangleF.FromLTRB(PortraitSide * s, top, screen.X - PortraitSide * s, screen.Y - PortraitBottom * s);
        return new HudFrame(HudShape.Portrait, s, board, bar, badge, turns, objectives, settings, group, button, prompt, coins,
            GuideOver(board, s), columns, wide);
    }

    private static HudFrame Landscape(Vector2 screen, float s, float roadLeft, float boardWidth, int goals)
    {
        // The bar grows with the goals it shows, as far as the window's height; beyond that they shrink together.
        var wide = goals > MostTallGoals;
        var tile = GoalTileForm.SizeOf(wide);
        var chrome = Margin + BadgeSize.Y + Gap + TurnsSize.Y + Gap + Margin;
        var room = screen.Y / s - 2 * Margin - chrome;
        var column = new Vector2(tile.X + 2 * StackedColumnMargin, MathF.Min(GridLength(goals, tile.Y), room));
        var barSize = new Vector2(StackedBarWidth, chrome + column.Y);

        // The panels stand close beside the road, however wide the window: the eye need not travel far.
        var bar = Rect(roadLeft - (RoadGap + barSize.X) * s, Margin * s, barSize * s);
        var badge = Rect(bar.X + (bar.Width - BadgeSize.X * s) / 2, bar.Y + Margin * s, BadgeSize * s);
        var turns = Rect(badge.X, badge.Bottom + Gap * s, TurnsSize * s);
        var objectives = Rect(bar.X + (bar.Width - column.X * s) / 2, turns.Bottom + Gap * s, column * s);
        var settings = Rect(screen.X - (Margin + SettingsSize.X) * s, Margin * s, SettingsSize * s);

        var group = Rect(roadLeft + boardWidth + RoadGap * s, screen.Y - (Margin + StackedBonusSize.Y) * s, StackedBonusSize * s);
        var coins = Rect(group.X + (group.Width - CoinsSize.X * s) / 2, group.Bottom - CoinsSize.Y * s, CoinsSize * s);
        var button = Rect(group.X, coins.Y - (Gap + BonusButtonSize.Y) * s, BonusButtonSize * s);
        var prompt = Rect(group.X + (group.Width - PromptSize.X * s) / 2, button.Y - (StackedGap + PromptSize.Y) * s, PromptSize * s);

        var board = RectangleF.FromLTRB(bar.Right + RoadGap * s / 2, BoardMargin * s, group.Left - RoadGap * s / 2, screen.Y - BoardMargin * s);
        // The grass beside the road, where there is room: under the goals, or else between the settings and the bonus.
        var left = RectangleF.FromLTRB(Margin * s, bar.Bottom + 2 * Gap * s, board.Left - Margin * s, screen.Y - Margin * s);
        var right = RectangleF.FromLTRB(board.Right + Margin * s, settings.Bottom + 2 * Gap * s, screen.X - Margin * s, prompt.Top - 2 * Gap * s);
        var guide = GuideIn(left, s) ?? GuideIn(right, s) ?? GuideOver(board, s);
        return new HudFrame(HudShape.Landscape, s, board, bar, badge, turns, objectives, settings, group, button, prompt, coins,
            guide, 1, wide);
    }

    // At the top of a free rectangle, centred, as large as it fits up to its full size; none where it
    // would have to shrink too far.
    private static RectangleF? GuideIn(RectangleF room, float s)
    {
        var k = MathF.Min(1f, MathF.Min(room.Width / (GuideWidth * s), room.Height / (GuideHeight * s)));
        if (k < SmallestGuide) return null;
        var size = new Vector2(GuideWidth, GuideHeight) * s * k;
        return Rect(room.X + (room.Width - size.X) / 2, room.Y, size);
    }

    // Over the back of the board, where new cars roll in: the front row and the goals stay in view.
    private static RectangleF GuideOver(RectangleF board, float s)
    {
        // Narrower than the card only in a window narrower than the reference; then it shrinks whole.
        var k = MathF.Min(1f, (board.Width - 2 * Gap * s) / (GuideWidth * s));
        var size = new Vector2(GuideWidth, GuideHeight) * s * k;
        return Rect(board.X + (board.Width - size.X) / 2, board.Bottom - Gap * s - size.Y, size);
    }

    // The length of a line of tiles, the gaps between them included.
    private static float GridLength(int tiles, float tile) => tiles * tile + (tiles - 1) * GoalTileForm.Spacing;

    private static float Middle(RectangleF parent, float height) => parent.Y + (parent.Height - height) / 2;

    private static RectangleF Rect(float x, float y, Vector2 size) => new(x, y, size.X, size.Y);
}
