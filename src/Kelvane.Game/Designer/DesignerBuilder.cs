using System.Numerics;
using Kelvane.Custom;
using Kelvane.Engine;
using Kelvane.Map;
using Kelvane.Modes;
using Kelvane.UI;
using Kelvane.Visuals;
using static Kelvane.UI.UiFactory;

namespace Kelvane.Designer;

/// <summary>
/// The designer's part of the scene: the designer, its panel, the goals and share windows, the way back
/// from a try, "Make a level" in the settings window, and "Make a level" and "Add a level" on the shelf.
/// </summary>
internal static class DesignerBuilder
{
    /// <summary>The name of the designer's button on the settings card.</summary>
    public const string ButtonName = "DesignerButton";

    /// <summary>The names of its buttons on the shelf.</summary>
    public const string ShelfMakeName = "MakeALevelButton";
    public const string ShelfAddName = "AddALevelButton";

    public static void Build(ModeContext context)
    {
        var ui = context.Ui;
        var scene = context.Scene;
        var layout = new DesignerLayout(scene.FindComponent<BoardCamera>()?._layout ?? new HudLayout(HudLayout.DefaultBoardAspect));
        var hud = ui.Hud.Root.GetComponent<HudArranger>();

        var designer = scene.CreateObject("Designer").AddComponent<DesignerGame>();
        designer._grid = context.Grid;
        designer._hulls = new List<Material>(context.HullMaterials);
        designer._camera = scene.FindComponent<BoardCamera>();
        designer._hud = hud;
        designer._marks = designer.SceneObject.AddComponent<CellMarks>();
        designer._marks._grid = context.Grid;
        designer._panel = DesignerPanelBuilder.Build(ui.Holder.Transform, layout);
        designer._panel._goals = () => hud?.ShownGoals ?? 1;
        designer._focus = designer._panel.SceneObject.AddComponent<PanelFocus>();
        designer._focus._panel = designer._panel;
        designer._goalsWindow = GoalsWindowBuilder.Build(ui.Holder.Transform);
        designer._shareWindow = ShareWindowBuilder.Build(ui.Holder.Transform);
        designer._goalsWindow.Initialize(designer);
        designer._shareWindow.Initialize(designer);

        // A try is the level played as a custom level plays; the designer builds after that mode.
        designer._custom = context.Modes.Find<CustomLevelPlay>() ?? throw new InvalidOperationException("The designer needs the custom level's mode before it.");
        designer._bar = BuildBar(ui.Holder.Transform, hud, designer._custom);

        var windows = WindowStack.Of(scene);
        windows.Add(designer._goalsWindow);
        windows.Add(designer._shareWindow);
        Wire(designer);
        if (ui.SettingsWindow.Transform.Find(UiAnimations.CardPath + "/" + SettingsWindowBuilder.ModeEntriesName) is { } entries)
        {
            var button = PillButton(entries, ButtonName, DesignerTexts.MakeALevelKey, 28f, SettingsWindowBuilder.ModeEntriesSize, UiPalette.Orange,
                UiPalette.OrangeDark);
            button.AddListener(designer.Toggle);
            button.AddListener(UiSound.Click);
            designer._entryCaption = button.Transform.Find("Caption")?.SceneObject.GetComponent<Label>();
        }
        BuildShelfEntries(context, designer);
        context.Modes.Register(designer);
    }

    // "Make a level" and "Add a level" on the shelf: the map's windows close, then the designer opens.
    private static void BuildShelfEntries(ModeContext context, DesignerGame designer)
    {
        // Built hidden, so found by their place under the interface.
        var ui = context.Ui.Holder.Transform;
        var shelf = ui.Find("ShelfWindow")?.SceneObject.GetComponent<ShelfWindow>();
        var map = ui.Find("LevelMapWindow")?.SceneObject.GetComponent<LevelMapWindow>();
        if (shelf?.Transform.Find(UiAnimations.CardPath + "/" + ShelfWindowBuilder.EntriesName) is not { } entries) return;
        var shelfWindow = shelf;
        void CloseAll()
        {
            if (shelfWindow.IsActive) shelfWindow.Hide();
            if (map is { IsActive: true }) map.Hide();
            if (UIHolder.SettingsWindow is { IsShown: true } settings) settings.Hide();
        }
        var make = PillButton(entries, ShelfMakeName, DesignerTexts.MakeALevelKey, 26f, ShelfWindowBuilder.EntriesSize, UiPalette.Orange, UiPalette.OrangeDark);
        make.AddListener(CloseAll);
        make.AddListener(designer.Open);
        make.AddListener(UiSound.Click);
        var add = PillButton(entries, ShelfAddName, DesignerTexts.AddALevelKey, 26f, ShelfWindowBuilder.EntriesSize, UiPalette.Green, UiPalette.GreenDark);
        add.AddListener(CloseAll);
        add.AddListener(designer.OpenAddLevel);
        add.AddListener(UiSound.Click);
    }

    // What each of the panel's buttons does; every one clicks as it acts.
    private static void Wire(DesignerGame designer)
    {
        var panel = designer._panel;
        for (var i = 0; i < panel._palette.Length; i++)
        {
            var brush = panel._paletteIds[i];
            panel._palette[i].AddListener(() => designer.Choose(brush));
        }
        panel._length[0].AddListener(() => designer.StepLength(-1));
        panel._length[1].AddListener(designer.NextLength);
        panel._length[2].AddListener(() => designer.StepLength(1));
        panel._edit[0].AddListener(designer.Undo);
        panel._edit[1].AddListener(designer.Redo);
        panel._edit[2].AddListener(designer.ClearBoard);
        panel._edit[3].AddListener(designer.FillBoard);
        panel._actions[0].AddListener(designer.OpenGoals);
        panel._actions[1].AddListener(designer.TryLevel);
        panel._actions[2].AddListener(designer.OpenShare);
        panel._actions[3].AddListener(designer.Toggle);
        foreach (var button in panel.Buttons) button.AddListener(UiSound.Click);
    }

    private static TryBar BuildBar(Transform parent, HudArranger? hud, CustomLevelPlay attempt)
    {
        var holder = new SceneObject("TryBar", parent);
        var group = holder.AddComponent<UIElement>();
        group.Stretch = true;
        group.RaycastTarget = false;
        var pill = PillButton(holder.Transform, "BackToDesigner", DesignerTexts.ReturnPillKey, 22f, new Vector2(140, 52), UiPalette.Orange,
            UiPalette.OrangeDark);
        pill.AddListener(attempt.Back);
        pill.AddListener(UiSound.Click);
        var bar = holder.AddComponent<TryBar>();
        bar._pill = pill.GetComponent<UIElement>()!;
        bar._hud = hud;
        return bar;
    }
}
