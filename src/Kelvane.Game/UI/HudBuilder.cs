using System.Numerics;
using Kelvane.Engine;
using Kelvane.Models;
using Kelvane.UI;
using Kelvane.Vehicles;
using static Kelvane.UI.UiFactory;

namespace Kelvane.UI;

/// <summary>
/// The heads-up display: a top bar (level, goals, settings) within the top 150 reference pixels
/// and the bonus button with its prompt within the bottom 130, leaving the board free between.
/// That is the portrait arrangement; <see cref="HudArranger"/> moves the panels for every window.
/// </summary>
internal static class HudBuilder
{
    public const float TopBarHeight = 136f;
    public const float TopMargin = 8f;
    public const float BonusButtonHeight = 92f;
    public const float BottomMargin = 16f;
    public const float BottomBarHeight = 124f;

    /// <summary>The widgets the registry holds, and the bonus button for the board to bind.</summary>
    public sealed record Hud(UIElement Root, ObjectivesBar ObjectivesBar, LevelCounterText LevelCounter, TurnCounter Turns,
        BonusView BonusView, SettingsButton SettingsButton, Button GearButton, Button BonusButton);

    /// <summary>The display, with one goal view for every kind of the catalogue.</summary>
    public static Hud Build(Transform parent, VehicleCatalogue catalogue)
    {
        var root = Element<UIElement>(parent, "Hud", new Vector2(540, 960));
        root.Stretch = true;
        root.RaycastTarget = false;

        var bar = Panel(root.Transform, "TopBar", new Vector2(524, TopBarHeight), UiPalette.Bar, UiPalette.BarBottom,
            radius: 30f, shadow: 0.3f, anchor: Top, offset: new Vector2(0, TopMargin));
        bar.BorderColor = UiPalette.Hex(0xFFFFFF);
        bar.BorderWidth = 3f;

        var level = BuildLevelBadge(bar.Transform);
        var turns = BuildTurns(bar.Transform);
        var objectives = BuildObjectives(bar.Transform, catalogue);
        var (settings, gear) = BuildSettingsButton(bar.Transform);
        var (bonus, bonusButton) = BuildBottom(root.Transform);
        return new Hud(root, objectives, level, turns, bonus, settings, gear, bonusButton);
    }

    // The caption on the left and the number on the right, so level and turns stack in one column.
    private static LevelCounterText BuildLevelBadge(Transform bar)
    {
        var badge = Panel(bar, "LevelBadge", HudLayout.BadgeSize, UiPalette.Orange, UiPalette.OrangeDark,
            radius: 20f, shadow: 0.25f, anchor: new Vector2(0, 0), offset: new Vector2(12, 12));
        var caption = Caption(badge.Transform, "Caption", "Hud.Level", 22f, Color.White, new Vector2(72, 28), anchor: Left,
            offset: new Vector2(10, 0), align: TextAlign.Left, outline: 1.5f);
        var number = Label(badge.Transform, "Number", "1", 34f, Color.White, new Vector2(64, 42), anchor: Right,
            offset: new Vector2(-8, 0), align: TextAlign.Right, outline: 2.5f);
        // The top bar is tight: its badge and tile keep their sizes at every text size.
        caption.GrowsWithTextSize = number.GrowsWithTextSize = false;
        var counter = badge.SceneObject.AddComponent<LevelCounterText>();
        counter._text = number;
        counter._caption = caption;
        return counter;
    }

    private static TurnCounter BuildTurns(Transform bar)
    {
        var tile = Panel(bar, "Turns", HudLayout.TurnsSize, UiPalette.Tile, radius: 18f, anchor: new Vector2(0, 0),
            offset: new Vector2(12, 66));
        tile.BorderColor = UiPalette.TileBorder;
        tile.BorderWidth = 2f;
        tile.RaycastTarget = false;
        // The caption leaves three digits their room; a longer word is drawn smaller, never on two lines.
        var turnsCaption = Caption(tile.Transform, "Caption", "Hud.Turns", 22f, UiPalette.InkSoft, new Vector2(70, 28), anchor: Left,
            offset: new Vector2(10, -11), align: TextAlign.Left);
        turnsCaption.MaxLines = 1;
        var number = Label(tile.Transform, "Number", "0", 30f, UiPalette.Ink, new Vector2(64, 34), anchor: Right,
            offset: new Vector2(-10, -11), align: TextAlign.Right);
        // The next star within reach, in the stars' own gold.
        var target = Label(tile.Transform, "Target", "", 22f, UiPalette.StarInk, new Vector2(136, 26), offset: new Vector2(0, 16));
        turnsCaption.GrowsWithTextSize = number.GrowsWithTextSize = target.GrowsWithTextSize = false;
        var counter = tile.SceneObject.AddComponent<TurnCounter>();
        counter._text = number;
        counter._target = target;
        return counter;
    }

    // Goal vehicles first, then the colours: the order the goals stand in on the bar.
    private static ObjectivesBar BuildObjectives(Transform bar, VehicleCatalogue catalogue)
    {
        // Between the level column (ends at 162) and the settings button (starts at 436).
        var row = Group(bar, "Objectives", new Vector2(258, 112), offset: new Vector2(37, 0));
        row.SceneObject.AddComponent<GoalGrid>();
        var objectives = row.SceneObject.AddComponent<ObjectivesBar>();
        objectives._objectiveViews = catalogue.Goals.Concat(catalogue.Colours).Select(kind => BuildObjectiveView(row.Transform, kind)).ToArray();
        return objectives;
    }

    // Built in the tall form; the grid puts every tile in the form the window's arrangement asks for.
    private static ObjectiveView BuildObjectiveView(Transform row, VehicleKind kind)
    {
        var id = kind.Id;
        var tile = Panel(row, "Objective_" + id, GoalTileForm.TallSize, UiPalette.Tile, radius: 20f);
        tile.BorderColor = UiPalette.TileBorder;
        tile.BorderWidth = 2f;
        tile.RaycastTarget = false;

        var icon = new ModelSprite("goal_" + id, CarTemplates.Folder + kind.IconKey, yaw: 35f, pitch: 28f, aspect: 1.4f);
        Image(tile.Transform, UiAnimations.IconPath, icon, Vector2.One);
        Label(tile.Transform, GoalTileForm.CounterPath, "0/0", 28f, UiPalette.Ink, Vector2.One).GrowsWithTextSize = false;
        var check = Image(tile.Transform, UiAnimations.CheckPath, UiSprites.Check, Vector2.One);
        check.SceneObject.SetActive(false);
        GoalSymbolBuilder.Attach(tile.Transform, id);
        GoalTileForm.Apply(tile.Transform, wide: false);

        var view = tile.SceneObject.AddComponent<ObjectiveView>();
        view.ID = id;
        view._counterText = tile.Transform.Find(GoalTileForm.CounterPath)!.SceneObject.GetComponent<Label>();
        view._animator = tile.SceneObject.AddComponent<Animator>();
        view._animator.Controller = UiAnimations.ObjectiveView;
        UiAnimations.AddCalmVariant(view._animator, UiAnimations.CalmObjectiveView);
        return view;
    }

    private static (SettingsButton, Button) BuildSettingsButton(Transform bar)
    {
        var panel = Panel(bar, "SettingsButton", new Vector2(76, 76), UiPalette.Blue, UiPalette.BlueDark,
            radius: 38f, shadow: 0.3f, anchor: Right, offset: new Vector2(-12, 0));
        panel.BorderColor = Color.White;
        panel.BorderWidth = 3f;
        Image(panel.Transform, "Gear", UiSprites.Gear, new Vector2(50, 50));
        var button = panel.SceneObject.AddComponent<Button>();
        var settings = panel.SceneObject.AddComponent<SettingsButton>();
        settings._button = button;
        return (settings, button);
    }

    private static (BonusView, Button) BuildBottom(Transform hud)
    {
        // One reference width wide, so the prompt stays beside the button in a wide window.
        var root = Group(hud, "BottomBar", new Vector2(540, BottomBarHeight), anchor: Bottom).Transform;
        var bonusButton = PillButton(root, "BonusButton", "", 0f, new Vector2(236, BonusButtonHeight),
            UiPalette.Purple, UiPalette.PurpleDark, anchor: Bottom, offset: new Vector2(0, -BottomMargin));
        Image(bonusButton.Transform, "Icon", UiSprites.Bolt, new Vector2(52, 52), offset: new Vector2(-76, 0));
        // The caption has the pill right of the bolt.
        Caption(bonusButton.Transform, "Caption", "Hud.Bonus", 36f, Color.White, new Vector2(160, 50), offset: new Vector2(30, 0), outline: 3f);

        // The prompt sits left of the button: how many vehicles are still to pick.
        var prompt = Panel(root, "BonusPrompt", new Vector2(136, 88), UiPalette.Bar, UiPalette.BarBottom,
            radius: 24f, shadow: 0.3f, anchor: new Vector2(0, 1), offset: new Vector2(14, -18));
        prompt.BorderColor = UiPalette.Purple;
        prompt.BorderWidth = 3f;
        var count = Label(prompt.Transform, "Count", "7", 40f, UiPalette.PurpleDark, new Vector2(130, 46), offset: new Vector2(0, -14));
        Caption(prompt.Transform, "Caption", "Hud.ToPick", 22f, UiPalette.Ink, new Vector2(130, 28), offset: new Vector2(0, 24));

        var bonus = prompt.SceneObject.AddComponent<BonusView>();
        bonus._toSelectText = count;
        bonus._prompt = prompt.SceneObject;
        return (bonus, bonusButton);
    }
}
