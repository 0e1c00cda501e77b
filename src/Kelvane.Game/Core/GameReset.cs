using Analytics;
using Kelvane.Engine;
using Kelvane.Util;
using ObjectPools;

namespace Kelvane.Core;

/// <summary>Clears the game's class-wide state, so that a new scene starts as a fresh launch would.</summary>
internal static class GameReset
{
    /// <summary>Forgets every registry, the reporting layers, the pools' manager and the templates.</summary>
    public static void ForNewRun()
    {
        AdjustWrapper.Reset();
        FacebookWrapper.Reset();
        AnalyticsSettings.Reset();
        SoundManager.Reset();
        ObjectPoolManager.ResetInstance();
        ResourceManager.ResetCache();
        Assets.ClearTemplates();
    }
}
