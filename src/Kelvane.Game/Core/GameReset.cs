using Analytics;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Localization;
using Kelvane.Util;
using ObjectPools;

namespace Kelvane.Core;

/// <summary>
/// Forgets the class-wide state a previous run left behind, so that the next scene starts as a
/// fresh launch: the engine's (time, keys, screen, look, templates, sound device, random; the run
/// before is ended with its scene), then the game's: the reporting layers with their registered
/// parameters, the sound manager, the pool manager, the vehicle catalogue and the player settings.
/// What belongs to one run (the controller's record, the history, the widgets, the ways to play and
/// the window stack) lives in its scene and needs no reset.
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
        PlayerSettings.ResetCurrent();
        Texts.Reset();
    }
}
