using System.Numerics;
using Kelvane.Controls;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Scenes.Ui;

namespace Kelvane.Scenes.Feedback;

/// <summary>The board's answers to the player, as the scene set-up creates them.</summary>
internal sealed record BuiltFeedback(BoardHover Hover, RefusalFeedback Refusal, BonusCharge Charge, BonusPickMarks Picks,
    GoalFlight Flight, Celebration Celebration, IdleHint Hint, CoinCounter Coins);

/// <summary>Creates the feedback objects beside the board and the interface they decorate.</summary>
internal static class FeedbackBuilder
{
    private const float ChargeWidth = 150f;
    private const int ConfettiPieces = 48;

    // Over the top bar and the board, under the windows.
    private const int FlightsSortingOrder = 50;

    public static BuiltFeedback Build(Kelvane.Engine.Scene scene, GridManager grid, BuiltUi ui)
    {
        var root = scene.CreateObject("Feedback");
        root.SetActive(false);
        var hover = root.AddComponent<BoardHover>();
        hover._grid = grid;
        var refusal = root.AddComponent<RefusalFeedback>();
        refusal._grid = grid;
        refusal._bonusButton = ui.BonusButton.GetComponent<UIElement>();
        var picks = root.AddComponent<BonusPickMarks>();
        picks._grid = grid;
        var charge = BuildCharge(ui.BonusButton, grid);

        var flight = root.AddComponent<GoalFlight>();
        flight._grid = grid;
        flight._bar = ui.Hud.ObjectivesBar;
        flight._layer = Layer(root.Transform, "GoalFlights", FlightsSortingOrder);
        flight._icons = Enumerable.Range(0, 8).Select(i =>
        {
            var icon = UiFactory.Image(flight._layer.Transform, "Flight" + i, null, new Vector2(88, 64), anchor: Vector2.Zero);
            icon.SceneObject.SetActive(false);
            return icon;
        }).ToArray();

        var celebration = root.AddComponent<Celebration>();
        celebration._window = ui.LevelFinishedWindow;
        celebration._layer = Layer(root.Transform, "Confetti", WindowBuilder.LevelFinishedSortingOrder + 10);
        celebration._pieces = Enumerable.Range(0, ConfettiPieces).Select(i =>
            UiFactory.Panel(celebration._layer.Transform, "Piece" + i, new Vector2(10, 16), Color.White, radius: 2f, anchor: Vector2.Zero)).ToArray();
        foreach (var piece in celebration._pieces) piece.RaycastTarget = false;

        var hint = root.AddComponent<IdleHint>();
        hint._grid = grid;

        var coins = BuildCoins(ui.Hud.Root.Transform);
        // The display's layout places the pill beside the bonus button, with every other panel.
        var arranger = ui.Hud.Root.GetComponent<HudArranger>();
        if (arranger != null) arranger._coins = coins.GetComponent<UIElement>();

        root.SetActive(true);
        return new BuiltFeedback(hover, refusal, charge, picks, flight, celebration, hint, coins);
    }

    /// <summary>The keyboard and gamepad cursor drives the hover highlight too, and counts as the player stirring.</summary>
    public static void Follow(BuiltFeedback feedback, BoardCursor cursor)
    {
        cursor.Changed += () =>
        {
            feedback.Hover.SetHoverCell(cursor.HighlightedCell);
            feedback.Hint.Poke();
        };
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
        var pill = UiFactory.Panel(hud, "Coins", new Vector2(128, 48), UiPalette.Navy, UiPalette.NavyDark, radius: 24f, shadow: 0.3f,
            anchor: new Vector2(1f, 1f), offset: new Vector2(-12f, -38f));
        pill.BorderColor = UiPalette.Hex(0xFFFFFF, 0.9f);
        pill.BorderWidth = 3f;
        pill.RaycastTarget = false;
        UiFactory.Image(pill.Transform, "Coin", UiSprites.Coin, new Vector2(36, 36), anchor: UiFactory.Left, offset: new Vector2(8, 0));
        var text = UiFactory.Label(pill.Transform, "Amount", "0", 28f, Color.White, new Vector2(82, 40), anchor: UiFactory.Right,
            offset: new Vector2(-8, 0), outline: 2f);
        var counter = pill.SceneObject.AddComponent<CoinCounter>();
        counter._text = text;
        return counter;
    }

    // A slim bar under the caption; the fill grows from its left end.
    private static BonusCharge BuildCharge(Button button, GridManager grid)
    {
        var track = UiFactory.Panel(button.Transform, "ChargeTrack", new Vector2(ChargeWidth, 12f), UiPalette.Hex(0x1D2547, 0.35f),
            radius: 6f, anchor: UiFactory.Bottom, offset: new Vector2(24f, -9f));
        track.RaycastTarget = false;
        var fill = UiFactory.Panel(track.Transform, "ChargeFill", new Vector2(ChargeWidth, 12f), Color.White,
            radius: 6f, anchor: UiFactory.Left, pivot: UiFactory.Left);
        fill.RaycastTarget = false;
        var charge = button.SceneObject.AddComponent<BonusCharge>();
        charge._grid = grid;
        charge._button = button.GetComponent<Panel>();
        charge._icon = button.Transform.Find("Icon")?.SceneObject.GetComponent<Image>();
        charge._fill = fill;
        charge._fullWidth = ChargeWidth;
        return charge;
    }
}
