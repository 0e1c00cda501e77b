/*
 * Lays out the goals window once, with goal rows above, a chip for each kind that can be added
 * below them, and a button to close the list off at the bottom. Build makes the icons first, since
 * rows and chips draw on the same set, then hands the finished controls to a GoalsWindow
 * component. No goal is read here: GoalsWindow.Refresh fills and hides the rows, and
 * GoalsWindow.Initialize wires the minus, plus, remove and add buttons, so it has to run after
 * Build.
 */
using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Models;
using Kelvane.UI;
using Kelvane.Vehicles;
using static Kelvane.UI.UiFactory;

namespace Kelvane.Designer;

/// <summary>The goals window: three goal rows, the kinds to add, and Done.</summary>
internal static class GoalsWindowBuilder
{
    /// <summary>Above the settings, under a finished board's window.</summary>
    public const int SortingOrder = 150;

    public static GoalsWindow Build(Transform parent)
    {
        var (overlay, card) = WindowBuilder.Frame(parent, "GoalsWindow", new Vector2(470, 600), SortingOrder,
            DesignerTexts.GoalsTitleKey, 260f, UiPalette.Orange, UiPalette.OrangeDark);
        var c = card.Transform;
        // Keyed by ID so that Refresh can swap a row's icon when its goal changes; an ID in both
        // lists would make ToDictionary throw.
        var icons = DealRules.GoalVehicles.Concat(DealRules.Colours).ToDictionary(id => id, Icon);

        // Each row is 84 high and 96 from the next, which leaves a gap of 12: the first three
        // stand at -190, -94 and 2.
        var rows = Enumerable.Range(0, Kelvane.Data.Levels.LevelCheck.MaxGoals).Select(i => Row(c, i, -190 + i * 96)).ToArray();
        // Shares the first row's place, as Refresh shows it only when there are no goals and so no
        // rows.
        var empty = Caption(c, "NoGoals", DesignerTexts.NoGoalsYetKey, 24f, UiPalette.InkSoft, new Vector2(420, 40), offset: new Vector2(0, -150));
        Caption(c, "AddCaption", DesignerTexts.AddGoalKey, 24f, UiPalette.Ink, new Vector2(420, 34), offset: new Vector2(0, 104));
        var ids = DealRules.GoalVehicles.Concat(DealRules.Colours).ToArray();
        // Chips and IDs must keep the same order, because the window pairs them by index. Seven
        // chips fill the width, from -186 to 186; an eighth at 248 would pass the card's edge at
        // 235.
        var chips = ids.Select((id, i) => AddChip(c, id, icons[id], new Vector2(-186 + i * 62, 158))).ToArray();
        var done = PillButton(c, "DoneButton", DesignerTexts.DoneKey, 30f, new Vector2(200, 72), UiPalette.Green, UiPalette.GreenDark,
            offset: new Vector2(0, 244));
        done.AddListener(UiSound.Click);

        var window = overlay.SceneObject.AddComponent<GoalsWindow>();
        window._rows = rows;
        window._addChips = chips;
        window._addIds = ids;
        window._empty = empty;
        window._icons = icons;
        window._doneButton = done;
        window._animator = WindowBuilder.Finish(overlay, UiAnimations.SettingsWindow, UiAnimations.CalmSettingsWindow);
        return window;
    }

    private static Sprite Icon(string id)
    {
        // Every goal ID must be in the catalogue, or the next line fails on null.
        var kind = VehicleCatalogue.Standard.Find(id)!;
        return new ModelSprite("goalrow_" + id, CarTemplates.Folder + kind.IconKey, yaw: 35f, pitch: 28f, aspect: 1.4f);
    }

    private static GoalRow Row(Transform card, int index, float y)
    {
        var tile = Panel(card, "GoalRow" + index, new Vector2(420, 84), UiPalette.Tile, radius: 22f, offset: new Vector2(0, y));
        tile.BorderColor = UiPalette.TileBorder;
        tile.BorderWidth = 2f;
        var t = tile.Transform;
        var icon = Image(t, "Icon", null, new Vector2(72, 52), offset: new Vector2(-164, 0));
        var name = Label(t, "Name", "", 22f, UiPalette.Ink, new Vector2(120, 30), offset: new Vector2(-62, 0), align: TextAlign.Left);
        var minus = PillButton(t, "Minus", DesignerTexts.MinusKey, 32f, new Vector2(52, 52), UiPalette.Blue, UiPalette.BlueDark, offset: new Vector2(36, 0));
        var count = Label(t, "Count", "", 30f, UiPalette.Ink, new Vector2(56, 40), offset: new Vector2(94, 0));
        var plus = PillButton(t, "Plus", DesignerTexts.PlusKey, 32f, new Vector2(52, 52), UiPalette.Blue, UiPalette.BlueDark, offset: new Vector2(152, 0));
        // Centred near the tile's corner, it reaches 16 past the side edge and stays clear of
        // plus.
        var remove = Panel(t, "Remove", new Vector2(40, 40), UiPalette.Red, UiPalette.RedDark, radius: 20f, anchor: new Vector2(1, 0),
            offset: new Vector2(-4, 4), pivot: Center);
        remove.BorderColor = Color.White;
        remove.BorderWidth = 3f;
        Image(remove.Transform, "Cross", UiSprites.Close, new Vector2(26, 26));
        return new GoalRow
        {
            Root = tile.SceneObject, Icon = icon, Name = name, Count = count, Minus = minus, Plus = plus,
            Remove = remove.SceneObject.AddComponent<Button>(),
        };
    }

    private static Button AddChip(Transform card, string id, Sprite icon, Vector2 at)
    {
        var chip = Panel(card, "Add_" + id, new Vector2(56, 56), UiPalette.Tile, radius: 16f, offset: at);
        chip.BorderColor = UiPalette.TileBorder;
        chip.BorderWidth = 2f;
        Image(chip.Transform, "Icon", icon, new Vector2(52, 38));
        GoalSymbolBuilder.Attach(chip.Transform, id);
        // The symbol is shrunk to fit the chip's corner; a kind without one is left as it is.
        if (chip.Transform.Find(GoalTileForm.SymbolPath)?.SceneObject.GetComponent<UIElement>() is { } badge)
        {
            badge.Size = new Vector2(24, 24);
            badge.Transform.LocalPosition = new Vector3(16, 14, 0);
        }
        return chip.SceneObject.AddComponent<Button>();
    }
}
