using Kelvane.Data;
using Kelvane.Engine;

namespace Kelvane.Core;

/// <summary>
/// The player settings a running game follows at once: car symbols and reduced motion for the
/// visuals, the two volumes for the sound. One per run, reached through the run's scene; visuals
/// compare <see cref="Version"/> each frame, which costs nothing while nothing changes.
/// </summary>
public sealed class LiveSettings
{
    private PlayerSettings? _followed;

    /// <summary>Symbols on the colour cars' roofs and on colour goals.</summary>
    public bool CarSymbols { get; private set; }

    /// <summary>No shake, bob, wiggle or pop.</summary>
    public bool ReducedMotion { get; private set; }

    /// <summary>The music's volume within the sound switch, 0 to 1.</summary>
    public float MusicVolume { get; private set; } = 1f;

    /// <summary>The sound effects' volume within the sound switch, 0 to 1.</summary>
    public float EffectsVolume { get; private set; } = 1f;

    /// <summary>The player's text size as a factor: 1, 1.25 or 1.5.</summary>
    public float TextScale { get; private set; } = 1f;

    /// <summary>Goes up by one at every change.</summary>
    public int Version { get; private set; }

    /// <summary>The live settings of the run the scene belongs to.</summary>
    public static LiveSettings Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Local<LiveSettings>();
    }

    /// <summary>Takes the settings' values now and follows their changes from here on.</summary>
    public void Follow(PlayerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (_followed != null) _followed.Changed -= Apply;
        _followed = settings;
        settings.Changed += Apply;
        Apply();
    }

    private void Apply()
    {
        var settings = _followed;
        if (settings == null) return;
        CarSymbols = settings.CarSymbols;
        ReducedMotion = settings.ReducedMotion;
        MusicVolume = settings.MusicVolume;
        EffectsVolume = settings.EffectsVolume;
        TextScale = settings.TextSize / 100f;
        // Every label of the interface takes the player's text size at the next layout.
        UILayout.TextScale = TextScale;
        Version++;
    }
}
