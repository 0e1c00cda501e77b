using Kelvane.Controls;
using Kelvane.Engine;
using Kelvane.UI;
using Kelvane.Vehicles;

namespace Kelvane.UI;

/// <summary>The whole interface as the scene set-up creates it.</summary>
internal sealed record BuiltUi(
    UIHolder Holder,
    HudBuilder.Hud Hud,
    LevelFinishedWindow LevelFinishedWindow,
    SettingsWindow SettingsWindow,
    StatisticsWindow StatisticsWindow,
    KeyboardShortcuts Shortcuts)
{
    /// <summary>The bonus button; the board binds its bonus entry to it.</summary>
    public Button BonusButton => Hud.BonusButton;
}

/// <summary>
/// Creates the interface: the heads-up display, the two windows (hidden) and the widget registry
/// with its fields set. Build it while the scene loads, like every other object of the scene.
/// </summary>
internal static class UiBuilder
{
    /// <param name="layout">Where the display's panels go; the board camera frames the board by the same one.</param>
    public static BuiltUi Build(Scene scene, HudLayout? layout = null)
    {
        // Built inactive so that no creation step runs before its fields are set, even outside a scene load.
        var root = scene.CreateObject("UI");
        root.SetActive(false);

        var hud = HudBuilder.Build(root.Transform, VehicleCatalogue.Of(scene));
        HudArranger.Attach(hud, layout ?? new HudLayout(HudLayout.DefaultBoardAspect));
        var notice = NoticeBuilder.Build(root.Transform);
        var settings = SettingsWindowBuilder.Build(root.Transform);
        var statistics = StatisticsWindowBuilder.Build(root.Transform);
        var finished = LevelFinishedWindowBuilder.Build(root.Transform);

        // Under one another as they open over one another: the settings, their statistics page, a level's end.
        var windows = WindowStack.Of(scene);
        windows.Add(settings);
        windows.Add(statistics);
        windows.Add(finished);

        var holder = root.AddComponent<UIHolder>();
        holder._levelFinishedWindow = finished;
        holder._settingsWindow = settings;
        holder._statisticsWindow = statistics;
        holder._objectivesBar = hud.ObjectivesBar;
        holder._bonusView = hud.BonusView;
        holder._levelCounterText = hud.LevelCounter;
        holder._settingsButton = hud.SettingsButton;
        holder._boardNotice = notice;

        var shortcuts = root.AddComponent<KeyboardShortcuts>();
        shortcuts._settingsButton = hud.GearButton;
        root.AddComponent<WindowFocus>();

        root.SetActive(true);
        return new BuiltUi(holder, hud, finished, settings, statistics, shortcuts);
    }
}
