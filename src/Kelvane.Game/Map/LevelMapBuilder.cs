using Kelvane.Core;
using Kelvane.Custom;
using Kelvane.Engine;
using Kelvane.Modes;
using Kelvane.Replay;
using Kelvane.UI;
using static Kelvane.UI.UiFactory;

namespace Kelvane.Map;

/// <summary>
/// The level map and the shelf: their windows, the pill in the settings, and the keys. Built after the
/// modes they play (a level again, a level of the shelf), whose set-ups come before it.
/// </summary>
internal static class LevelMapBuilder
{
    /// <summary>The name of the map's pill on the settings card.</summary>
    public const string ButtonName = "LevelMapButton";

    public static void Build(ModeContext context)
    {
        var replay = context.Modes.Find<LevelReplay>();
        var custom = context.Modes.Find<CustomLevelPlay>();
        if (replay == null || custom == null) return;
        var ui = context.Ui;
        var map = context.Scene.CreateObject("LevelMap").AddComponent<LevelMap>();
        map._replay = replay;
        map._custom = custom;
        map._board = context.Grid.GridSize;
        map._map = LevelMapWindowBuilder.Build(ui.Holder.Transform);
        map._shelf = ShelfWindowBuilder.Build(ui.Holder.Transform);
        map._map._levels = static () => MapLevel.All(GameController.Save.CurrentLevelTotal);
        map._shelf._levels = map.ShelfLevels;
        map._map.Initialize(map.PlayAgain, map.OpenShelf);
        map._shelf.Initialize(map.PlayShelf);
        // The statistics page shows the own levels apart, and the level cycle's bests with those played again.
        ui.StatisticsWindow._customSummary = map.CustomSummary;
        ui.StatisticsWindow._customName = map.NameOf;
        ui.StatisticsWindow._otherBest = static goalSet => PlayRecords.History.BestTurns(LevelReplay.HistoryKind, goalSet);
        var windows = WindowStack.Of(context.Scene);
        windows.Add(map._map);
        windows.Add(map._shelf);
        if (ui.SettingsWindow.Transform.Find(UiAnimations.CardPath + "/" + SettingsWindowBuilder.ModeEntriesName) is { } entries)
        {
            var button = PillButton(entries, ButtonName, MapTexts.SettingsEntryKey, 28f, SettingsWindowBuilder.ModeEntriesSize, UiPalette.Blue, UiPalette.BlueDark);
            button.AddListener(map.Entry);
            button.AddListener(UiSound.Click);
            map._entryCaption = button.Transform.Find("Caption")?.SceneObject.GetComponent<Label>();
        }
    }
}
