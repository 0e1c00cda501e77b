using Kelvane.Engine;

namespace Kelvane.Core;

/// <summary>Runs the game from launch to exit: the level cycle, the save record, the windows.</summary>
public sealed class GameController : Component
{
    // Placeholder: the controller arrives with the level cycle.

    /// <summary>The vibration switch of the save record.</summary>
    public static bool VibrationEnabled => true;

    /// <summary>The sound switch of the save record.</summary>
    public static bool SoundsEnabled => true;

    /// <summary>True while a window is shown.</summary>
    public static bool IsUIActive() => false;

    /// <summary>Pays the reward and opens the level-finished window.</summary>
    public static void LevelFinished() { }
}
