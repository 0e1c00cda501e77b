using Kelvane.Core;
using Kelvane.Engine;

namespace Kelvane.Util;

/// <summary>
/// Short vibrations while the player has vibration switched on. The platform's vibrator is looked
/// up at the first vibration asked for while on, and never touched while off.
/// </summary>
internal static class Vibration
{
    private static IPlatformServices? _platform;
    private static IVibrator? _vibrator;

    /// <summary>One vibration of the given length, if vibration is enabled.</summary>
    public static void Vibrate(long milliseconds)
    {
        if (!GameController.VibrationEnabled) return;
        // A new host brings a new platform layer; look the vibrator up again there.
        if (_vibrator == null || !ReferenceEquals(_platform, Application.Platform))
        {
            _platform = Application.Platform;
            _vibrator = _platform.GetVibrator();
        }
        _vibrator.Vibrate(milliseconds);
    }
}
