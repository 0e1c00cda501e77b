/*
 * Creates the objects that answer the player on the board and wires them to the grid and the
 * interface. Build hangs most of them on one "Feedback" object, held inactive until their fields
 * are set, and puts the bonus charge and the coin counter on the interface's own objects. The
 * refusal's mark layer has to exist before the goal answer and the not-ready cue are built, since
 * both draw on it. BuiltFeedback carries the components out, and Follow, which needs that record,
 * ties the board cursor to them.
 */
using System.Numerics;
using Kelvane.Controls;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Scenes.Feedback;

/// <summary>The board's answers to the player, as the scene set-up creates them.</summary>
internal sealed record BuiltFeedback(BoardHover Hover, RefusalFeedback Refusal, BonusCharge Charge, BonusPickMarks Picks,
    GoalFlight Flight, Celebration Celebration, IdleHint Hint, CoinCounter Coins, GoalAnswer GoalAnswer, NotReadyCue NotReady,
    ExitMarker Exit);

/// <summary>Creates the feedback objects beside the board and the interface they decorate.</summary>
internal static class FeedbackBuilder
{
    /// <summary>
    /// Shared by the track, the fill and the charge's _fullWidth, so the three agree when it
    /// changes.
    /// </summary>
    private const float ChargeWidth = 150f;
    private const int ConfettiPieces = 48;

    // Over the top bar and the board, under the windows.
    private const int FlightsSortingOrder = 50;

    public static BuiltFeedback Build(Kelvane.Engine.Scene scene, GridManager grid, BuiltUi ui)
    {
        var root = scene.CreateObject("Feedback");
        // Inactive until the end of Build, so the components start with their fields filled:
        // ExitMarker.Start subscribes to the grid, and GoalFlight.Start hooks the counters, only
        // if those fields are set by then. The charge and the coin counter hang elsewhere and are
        // not held back by this.
        root.SetActive(false);
        var hover = root.AddComponent<BoardHover>();
        hover._grid = grid;
        var refusal = root.AddComponent<RefusalFeedback>();
        refusal._grid = grid;
        refusal._bonusButton = ui.BonusButton.GetComponent<UIElement>();
        refusal._markLayer = Layer(root.Transform, "RefusalMarks", FlightsSortingOrder);
        refusal._mark = UiFactory.Image(refusal._markLayer.Transform, "Refused", UiSprites.Refused, new Vector2(44, 44), anchor: Vector2.Zero,
            pivot: new Vector2(0.5f, 0.5f));
        refusal._mark.SceneObject.SetActive(false);
        // Takes the layer made just above, so it cannot move ahead of it; the answer is also
        // returned in the record through this field.
        refusal._goalAnswer = BuildGoalAnswer(root, refusal._markLayer);
        var notReady = BuildNotReady(root, grid, refusal);
        var exit = ExitMarkerBuilder.Build(root, grid);
        var picks = BuildPickMarks(root, grid, ui);
        // The pop follows the size of the group: 2 vehicles play at 0.45, 7 at 0.45 + 0.55 * 0.5 =
        // 0.725, and 12 or more at 1.
        grid.GroupCleared += FeedbackSounds.PlayGroupClear;
        var charge = BuildCharge(ui.BonusButton, grid);

        var flight = root.AddComponent<GoalFlight>();
        flight._grid = grid;
        flight._bar = ui.Hud.ObjectivesBar;
        flight._layer = Layer(root.Transform, "GoalFlights", FlightsSortingOrder);
        // Eight, to match GoalFlight's eight flight slots. A goal that finds no free slot, or a
        // slot without an icon here, is counted at once instead of flying. The icons are anchored
        // at zero because GoalFlight.ToLayer measures from the layer's own corner.
        flight._icons = Enumerable.Range(0, 8).Select(i =>
        {
            // Placed by its centre, and shrinking about it.
            var icon = UiFactory.Image(flight._layer.Transform, "Flight" + i, null, new Vector2(88, 64), anchor: Vector2.Zero,
                pivot: new Vector2(0.5f, 0.5f));
            // Hidden until GoalFlight.TryStart gives the icon a sprite and a place.
            icon.SceneObject.SetActive(false);
            return icon;
        }).ToArray();

        var after = root.AddComponent<WindowAfterLanding>();
        after._window = ui.LevelFinishedWindow;
        // A delegate, not a value: Holds is read afresh each time the window asks whether to wait.
        after._window._holdShow = () => after.Holds;

        var celebration = root.AddComponent<Celebration>();
        celebration._window = ui.LevelFinishedWindow;
        // Ten above the level-finished window, so the confetti falls in front of it rather than
        // behind.
        celebration._layer = Layer(root.Transform, "Confetti", WindowBuilder.LevelFinishedSortingOrder + 10);
        celebration._pieces = Enumerable.Range(0, ConfettiPieces).Select(i =>
            UiFactory.Panel(celebration._layer.Transform, "Piece" + i, new Vector2(10, 16), Color.White, radius: 2f, anchor: Vector2.Zero)).ToArray();
        // The pieces lie over the window, so they must let the pointer through to what is under
        // them.
        foreach (var piece in celebration._pieces) piece.RaycastTarget = false;

        var hint = root.AddComponent<IdleHint>();
        hint._grid = grid;

        var coins = BuildCoins(ui.Hud.Root.Transform);
        // Lets the counter hold still while the window's show is pending and then copy the number
        // it counts; with no window it would count to the new total by itself.
        coins._window = ui.LevelFinishedWindow;
        // The display's layout places the pill beside the bonus button, with every other panel.
        var arranger = ui.Hud.Root.GetComponent<HudArranger>();
        if (arranger != null) arranger._coins = coins.GetComponent<UIElement>();
        // May be null: ExitMarker then takes 0 as the top limit for its arrows instead of the
        // board frame's top.
        exit._arranger = arranger;

        // Only now, with the wiring above complete, does the object go live.
        root.SetActive(true);
        return new BuiltFeedback(hover, refusal, charge, picks, flight, celebration, hint, coins, refusal._goalAnswer, notReady, exit);
    }

    /// <summary>The keyboard and gamepad cursor drives the hover highlight too, and counts as the player stirring.</summary>
    public static void Follow(BuiltFeedback feedback, BoardCursor cursor)
    {
        // The cell is read when the cursor reports a change, so the hover gets the cursor's
        // current cell, not the one it had when Follow was called.
        cursor.Changed += () =>
        {
            feedback.Hover.SetHoverCell(cursor.HighlightedCell);
            feedback.Hint.Poke();
        };
    }

    // A numbered badge for each pick a selection can take, over the board and under the top bar's edge.
    private static BonusPickMarks BuildPickMarks(SceneObject root, GridManager grid, BuiltUi ui)
    {
        var picks = root.AddComponent<BonusPickMarks>();
        picks._grid = grid;
        picks._layer = Layer(root.Transform, "PickMarks", FlightsSortingOrder);
        // Stays null if the display has no child of this name.
        picks._topBar = ui.Hud.Root.Transform.Find("TopBar")?.SceneObject.GetComponent<UIElement>();
        // Read once, so the number of badges is fixed here; a grid that allows no bonus picks
        // still gets one badge.
        var count = Math.Max(grid.MaxBonusCollapse, 1);
        picks._badges = new Panel[count];
        picks._labels = new Label[count];
        for (var i = 0; i < count; i++)
        {
            // A radius of half the side makes the badge a circle. Names count from 1 (Pick1 at
            // index 0).
            var badge = UiFactory.Panel(picks._layer.Transform, "Pick" + (i + 1), new Vector2(40, 40), Color.White, UiPalette.Tile,
                radius: 20f, shadow: 0.3f, anchor: Vector2.Zero, pivot: new Vector2(0.5f, 0.5f));
            badge.BorderColor = UiPalette.Navy;
            badge.BorderWidth = 3.5f;
            badge.RaycastTarget = false;
            picks._labels[i] = UiFactory.Label(badge.Transform, "Number", "", 26f, UiPalette.Navy, new Vector2(40, 36));
            badge.SceneObject.SetActive(false);
            picks._badges[i] = badge;
        }
        return picks;
    }

    // A white bubble with the way out in words, an arrow pointing up before them.
    private static GoalAnswer BuildGoalAnswer(SceneObject root, UIElement layer)
    {
        var answer = root.AddComponent<GoalAnswer>();
        answer._layer = layer;
        // The radius is half the height, which rounds the ends fully. The centre pivot means the
        // bubble is placed by its middle.
        var bubble = UiFactory.Panel(layer.Transform, "GoalAnswer", new Vector2(420, 50), Color.White, UiPalette.Tile, radius: 25f,
            shadow: 0.3f, anchor: Vector2.Zero, pivot: new Vector2(0.5f, 0.5f));
        bubble.BorderColor = UiPalette.Navy;
        bubble.BorderWidth = 3f;
        bubble.RaycastTarget = false;
        // The arrow with its inset (16 + 26) and the text with its own (362 + 14) take 418 of the
        // bubble's 420, so a longer text needs a wider bubble.
        UiFactory.Image(bubble.Transform, "Arrow", UiSprites.InkArrow, new Vector2(26, 28), anchor: UiFactory.Left, offset: new Vector2(16, 0));
        UiFactory.Caption(bubble.Transform, "Text", "Answer.GoalRefused", 22f, UiPalette.Ink, new Vector2(362, 40), anchor: UiFactory.Right,
            offset: new Vector2(-14, 0));
        bubble.SceneObject.SetActive(false);
        answer._bubble = bubble;
        return answer;
    }

    /// <summary>
    /// Needs a refusal whose _markLayer is already set, as the badge is created on that layer.
    /// </summary>
    private static NotReadyCue BuildNotReady(SceneObject root, GridManager grid, RefusalFeedback refusal)
    {
        var cue = root.AddComponent<NotReadyCue>();
        cue._grid = grid;
        cue._refusal = refusal;
        cue._layer = refusal._markLayer;
        cue._badge = UiFactory.Image(refusal._markLayer!.Transform, "NotReady", UiSprites.Wait, new Vector2(44, 44), anchor: Vector2.Zero,
            pivot: new Vector2(0.5f, 0.5f));
        cue._badge.SceneObject.SetActive(false);
        return cue;
    }

    // A full-screen layer of its own that never takes the pointer.
    private static UIElement Layer(Transform parent, string name, int sortingOrder)
    {
        var layer = UiFactory.Group(parent, name, UILayout.ReferenceResolution);
        layer.Stretch = true;
        layer.SortingOrder = sortingOrder;
        return layer;
    }

    // Beside the bonus button; the display's layout moves it there for every window.
    private static CoinCounter BuildCoins(Transform hud)
    {
        // The coin with its inset (6 + 34) and the amount with its own (84 + 4) fill the 128
        // exactly; widening either means widening the pill.
        var pill = UiFactory.Panel(hud, "Coins", new Vector2(128, 48), UiPalette.Navy, UiPalette.NavyDark, radius: 24f, shadow: 0.3f,
            anchor: new Vector2(1f, 1f), offset: new Vector2(-12f, -38f));
        pill.BorderColor = UiPalette.Hex(0xFFFFFF, 0.9f);
        pill.BorderWidth = 3f;
        pill.RaycastTarget = false;
        UiFactory.Image(pill.Transform, "Coin", UiSprites.Coin, new Vector2(34, 34), anchor: UiFactory.Left, offset: new Vector2(6, 0));
        // Five signs at most (CoinText.Short) fit beside the coin.
        var text = UiFactory.Label(pill.Transform, "Amount", "0", 24f, Color.White, new Vector2(84, 40), anchor: UiFactory.Right,
            offset: new Vector2(-4, 0), outline: 2f);
        // The "0" stands only until the counter's first reading: its shown number starts at -1, so
        // the first total is written at once, without counting up from zero.
        var counter = pill.SceneObject.AddComponent<CoinCounter>();
        counter._text = text;
        return counter;
    }

    // A slim bar under the caption; the fill grows from its left end.
    private static BonusCharge BuildCharge(Button button, GridManager grid)
    {
        var track = UiFactory.Panel(button.Transform, "ChargeTrack", new Vector2(ChargeWidth, 12f), UiPalette.Hex(0x1D2547, 0.35f),
            radius: 6f, anchor: UiFactory.Bottom, offset: new Vector2(24f, -9f));
        // Track and fill both lie on the button, so they leave the pointer to it.
        track.RaycastTarget = false;
        // The left pivot keeps the left end fixed when the width changes; a centred one would make
        // the bar grow both ways.
        var fill = UiFactory.Panel(track.Transform, "ChargeFill", new Vector2(ChargeWidth, 12f), Color.White,
            radius: 6f, anchor: UiFactory.Left, pivot: UiFactory.Left);
        fill.RaycastTarget = false;
        var charge = button.SceneObject.AddComponent<BonusCharge>();
        charge._grid = grid;
        charge._button = button.GetComponent<Panel>();
        // Null when the button has no "Icon" child.
        charge._icon = button.Transform.Find("Icon")?.SceneObject.GetComponent<Image>();
        charge._fill = fill;
        charge._fullWidth = ChargeWidth;
        return charge;
    }
}
