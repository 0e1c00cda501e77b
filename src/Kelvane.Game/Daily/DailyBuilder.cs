using Kelvane.Engine;
using Kelvane.Modes;
using Kelvane.UI;
using static Kelvane.UI.UiFactory;

namespace Kelvane.Daily;

/// <summary>
/// The daily board's part of the scene: its game, its result window, its playback bar, its button in the
/// settings window and its streak on the statistics page.
/// </summary>
internal static class DailyBuilder
{
    /// <summary>The name of the daily's button on the settings card.</summary>
    public const string ButtonName = "DailyButton";

    public static void Build(ModeContext context)
    {
        var ui = context.Ui;
        var daily = context.Scene.CreateObject("Daily").AddComponent<DailyGame>();
        if (context.StartOf(DailyGame.ModeName) is { } start)
            daily._startDate = DailyDate.TryParse(start.Argument, out var date) ? date : DailyDate.Of(Application.Platform.Now);
        daily._practiceOnly = context.Replaying;
        daily._grid = context.Grid;
        // In the order they were made, which fixes the colour group each dresses; the controller shuffles its list.
        daily._hullMaterials = new List<Material>(context.HullMaterials);
        daily._window = DailyResultWindowBuilder.Build(ui.Holder.Transform);
        daily._watchBar = DailyWatchBarBuilder.Build(ui.Holder.Transform);
        WindowStack.Of(context.Scene).Add(daily._window);
        ui.StatisticsWindow._streak = daily.CurrentStreak;
        if (ui.SettingsWindow.Transform.Find(UiAnimations.CardPath + "/" + SettingsWindowBuilder.ModeEntriesName) is { } entries)
        {
            var button = PillButton(entries, ButtonName, "Settings.Daily", 28f, SettingsWindowBuilder.ModeEntriesSize, UiPalette.Green, UiPalette.GreenDark);
            button.AddListener(daily.Toggle);
            button.AddListener(UiSound.Click);
            daily._buttonCaption = button.Transform.Find("Caption")?.SceneObject.GetComponent<Label>();
        }
        context.Modes.Register(daily);
    }
}
