using Analytics;
using Kelvane.Daily;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Localization;
using Kelvane.UI;
using Kelvane.Util;
using ObjectPools;

namespace Kelvane.Core;

/// <summary>
/// Forgets the class-wide state a previous run left behind, so that the next scene starts as a
/// fresh launch: the engine's (time, keys, screen, look, templates, sound device, random), then the
/// game's: the reporting layers with their registered parameters, the sound manager, the pool
/// manager, the vehicle catalogue, the level state, the player settings and the widget registry.
/// </summary>
internal static class GameReset
{
    /// <summary>The one reset of a run; the set-up calls it before anything else.</summary>
    public static void ForNewRun()
    {
        RunState.Reset();
        Assets.ClearTemplates();
        // The controller registers its session parameter at every creation; a second one is refused.
        AdjustWrapper.Reset();
        FacebookWrapper.Reset();
        AnalyticsSettings.Reset();
        SoundManager.Reset();
        ObjectPoolManager.ResetInstance();
        ResourceManager.ResetCache();
        GameController.ResetLevelState();
        DailyGame.ResetForNewRun();
        PlayRecords.Close();
        PlayerSettings.ResetCurrent();
        Texts.Reset();
        // Widgets of the previous scene must not be reached before the new registry fills in.
        UIHolder.LevelFinishedWindow = null;
        UIHolder.SettingsWindow = null;
        UIHolder.StatisticsWindow = null;
        UIHolder.Guide = null;
        UIHolder.ObjectivesBar = null;
        UIHolder.BonusView = null;
        UIHolder.LevelCounterText = null;
        UIHolder.BoardNotice = null;
    }
}
