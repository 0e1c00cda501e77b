using Analytics;
using Kelvane.Data;
using Kelvane.UI;
using Kelvane.Util;
using ObjectPools;

namespace Kelvane.Core;

/// <summary>
/// Forgets the class-wide state a previous run left behind, so that the next scene starts as a
/// fresh launch: the reporting layers with their registered parameters, the sound manager, the
/// pool manager, the vehicle catalogue and the widget registry.
/// </summary>
internal static class GameReset
{
    /// <summary>Call before building the scene of a new run.</summary>
    public static void ForNewRun()
    {
        // The controller registers its session parameter at every creation; a second one is refused.
        AdjustWrapper.Reset();
        FacebookWrapper.Reset();
        AnalyticsSettings.Reset();
        SoundManager.Reset();
        ObjectPoolManager.ResetInstance();
        ResourceManager.ResetCache();
        GameController.ResetLevelState();
        PlayerSettings.ResetCurrent();
        LiveSettings.Reset();
        // Widgets of the previous scene must not be reached before the new registry fills in.
        UIHolder.LevelFinishedWindow = null;
        UIHolder.SettingsWindow = null;
        UIHolder.ObjectivesBar = null;
        UIHolder.BonusView = null;
        UIHolder.LevelCounterText = null;
        UIHolder.BoardNotice = null;
    }
}
