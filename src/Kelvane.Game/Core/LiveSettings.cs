using Kelvane.Data;
using Kelvane.Util;

namespace Kelvane.Core;

/// <summary>
/// The player settings the running game follows at once: car symbols and reduced motion for the
/// visuals, the two volumes for the sound. Visuals compare <see cref="Version"/> each frame, which
/// costs nothing while nothing changes.
/// </summary>
public static class LiveSettings
{
    private static PlayerSettings? _followed;

    /// <summary>Symbols on the colour cars' roofs and on colour goals.</summary>
    public static bool CarSymbols { get; private set; }

    /// <summary>No shake, bob, wiggle or pop.</summary>
    public static bool ReducedMotion { get; private set; }

    /// <summary>Goes up by one at every change.</summary>
    public static int Version { get; private set; }

    /// <summary>Takes the settings' values now and follows their changes from here on.</summary>
    public static void Follow(PlayerSettings settings)
    {
        if (_followed != null) _followed.Changed -= Apply;
        _followed = settings;
        settings.Changed += Apply;
        Apply();
    }

    /// <summary>Stops following and goes back to the defaults; a new run starts clean.</summary>
    public static void Reset()
    {
        if (_followed != null) _followed.Changed -= Apply;
        _followed = null;
        CarSymbols = false;
        ReducedMotion = false;
        Version++;
    }

    private static void Apply()
    {
        var settings = _followed;
        if (settings == null) return;
        CarSymbols = settings.CarSymbols;
        ReducedMotion = settings.ReducedMotion;
        SoundManager.SetVolumes(settings.MusicVolume, settings.EffectsVolume);
        Version++;
    }
}
