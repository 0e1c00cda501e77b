using Kelvane.Core;
using Kelvane.Engine;

namespace Kelvane.Util;

/// <summary>
/// Plays the music and the sound effects, loads clips by name on first use, mutes and unmutes
/// everything with the sound switch and removes finished sound effects, one per fixed step.
/// Created on its own scene object the first time anything asks for it.
/// </summary>
internal sealed class SoundManager : Component
{
    private const string ObjectName = "SoundManager (singleton)";
    private const string ClipFolder = "Audio/";

    private static SoundManager? _instance;
    private static bool _isInitialized;
    private static bool _isSoundOn = true;

    private readonly List<SoundInstance> _sounds = new();
    private readonly Dictionary<string, AudioClip> _preloadedClips = new(StringComparer.Ordinal);
    // Clips already named in the log as missing or unreadable: one line each, however often they are asked for.
    private readonly HashSet<string> _reportedClips = new(StringComparer.Ordinal);
    private string _currentMusicClipName = "";
    private SoundInstance? _currentMusicClip;

    // The run's two volumes, as its live settings last gave them.
    private LiveSettings? _live;
    private int _liveVersion = -1;
    private float _musicMix = 1f;
    private float _effectsMix = 1f;

    // Tracks still fading out after a newer one took over; the sound switch must reach them too.
    private readonly List<SoundInstance> _fadingMusic = new();

    /// <summary>The manager, created when first asked for.</summary>
    public static SoundManager Instance
    {
        get
        {
            if (_isInitialized && IsUsable(_instance)) return _instance!;
            var manager = new SceneObject(ObjectName).AddComponent<SoundManager>();
            // Inside a scene build the creation step runs later; a second request must still find this one.
            manager.Register();
            return manager;
        }
    }

    /// <summary>Whether sound is on.</summary>
    public static bool IsSoundOn => _isSoundOn;

    /// <summary>Sound effects started and not yet removed, in start order.</summary>
    internal IReadOnlyList<SoundInstance> Sounds => _sounds;

    /// <summary>The music playing, or the last one faded out.</summary>
    internal SoundInstance? CurrentMusic => _currentMusicClip;

    /// <summary>The name of the music playing; empty when none.</summary>
    internal string CurrentMusicName => _currentMusicClipName;

    /// <summary>Whether a clip of the name has been loaded and kept.</summary>
    internal bool HasLoaded(string soundName) => _preloadedClips.ContainsKey(soundName);

    /// <summary>Plays a sound effect by clip name.</summary>
    public static SoundInstance PlaySound(string soundName, float volume, bool isLooped) =>
        Instance.PlaySoundInternal(soundName, volume, isLooped);

    /// <summary>Plays a music track by clip name, fading out the one before; the track playing is not restarted.</summary>
    public static void PlayMusic(string soundName, float volume, bool isLooped) =>
        Instance.PlayMusicInternal(soundName, volume, isLooped);

    /// <summary>Switches every sound on or off.</summary>
    public static void SetIsSoundOn(bool isSoundOn) => Instance.SetIsSoundOnInternal(isSoundOn);

    /// <summary>
    /// Scales the music and the sound effects within the sound switch, as the run's live settings
    /// say: muted sounds stay silent, and every sound, playing or started later, is heard at its
    /// volume times its channel's scale. A change reaches the sounds playing at the next fixed step.
    /// </summary>
    private void FollowVolumes()
    {
        var live = _live ??= LiveSettings.Of(Scene);
        if (live.Version == _liveVersion) return;
        _liveVersion = live.Version;
        _musicMix = Math.Clamp(live.MusicVolume, 0f, 1f);
        _effectsMix = Math.Clamp(live.EffectsVolume, 0f, 1f);
        foreach (var sound in _sounds) sound.source.Mix = _effectsMix;
        if (_currentMusicClip != null) _currentMusicClip.source.Mix = _musicMix;
        foreach (var track in _fadingMusic) track.source.Mix = _musicMix;
    }

    /// <summary>Forgets the manager and puts sound back on; for a new scene and for tests.</summary>
    internal static void Reset()
    {
        _instance = null;
        _isInitialized = false;
        _isSoundOn = true;
    }

    /// <summary>
    /// The clip of the name under "Audio/", loaded once and kept; none when there is no such clip or
    /// it cannot be read. Never throws: a bad clip costs its sound, never the game.
    /// </summary>
    public AudioClip? LoadClipIfNotLoaded(string soundName)
    {
        if (string.IsNullOrEmpty(soundName)) return null;
        if (_preloadedClips.TryGetValue(soundName, out var known)) return known;
        // A clip that could not be had is not remembered, so a later request looks again.
        var path = ClipFolder + soundName;
        try
        {
            var clip = Assets.LoadClip(path);
            if (clip == null) return Skip(path, "not found");
            if (!clip.PreloadAudioData) clip.LoadAudioData();
            if (clip.LoadState == AudioDataLoadState.Failed) return Skip(path, "could not be read");
            _preloadedClips[soundName] = clip;
            return clip;
        }
        catch (Exception e)
        {
            return Skip(path, "could not be read: " + e.Message);
        }
    }

    private AudioClip? Skip(string path, string why)
    {
        if (_reportedClips.Add(path)) Log.Error($"Sound clip \"{path}\" {why}; it plays silently.");
        return null;
    }

    /// <summary>Starts a sound effect on a new child object and tracks it until it has finished.</summary>
    public SoundInstance PlaySoundInternal(string soundName, float volume, bool isLooped)
    {
        var source = CreateSource("Sound: " + soundName, soundName, isLooped, priority: 128, ignoreListenerPause: false, volume);
        var instance = new SoundInstance(source, volume) { isMuted = !_isSoundOn };
        _sounds.Add(instance);
        return instance;
    }

    /// <summary>Starts a music track unless the name is empty or already playing.</summary>
    public void PlayMusicInternal(string soundName, float volume, bool isLooped)
    {
        if (string.IsNullOrEmpty(soundName) || soundName == _currentMusicClipName) return;
        StopMusicInternal();
        _currentMusicClipName = soundName;
        // Music has the top priority and goes on through a listener pause.
        var source = CreateSource("Music: " + soundName, soundName, isLooped, priority: 0, ignoreListenerPause: true, volume);
        _currentMusicClip = new SoundInstance(source, volume) { isMuted = !_isSoundOn };
    }

    /// <summary>Fades the music out over one second; it keeps its object until the next track replaces it.</summary>
    public void StopMusicInternal()
    {
        _currentMusicClipName = "";
        if (_currentMusicClip == null) return;
        if (!_fadingMusic.Contains(_currentMusicClip)) _fadingMusic.Add(_currentMusicClip);
        StartRoutine(_currentMusicClip.Fade(1f, 0f, true));
    }

    /// <summary>Records the switch and mutes or unmutes every tracked sound effect, then the music and any track still fading out.</summary>
    public void SetIsSoundOnInternal(bool isSoundOn)
    {
        _isSoundOn = isSoundOn;
        foreach (var sound in _sounds) sound.ApplySoundOn(isSoundOn);
        _currentMusicClip?.ApplySoundOn(isSoundOn);
        foreach (var music in _fadingMusic)
            if (music != _currentMusicClip) music.ApplySoundOn(isSoundOn);
    }

    /// <inheritdoc />
    protected override void Awake() => Register();

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        FollowVolumes();
        _fadingMusic.RemoveAll(static m => !m.IsValid);
        foreach (var sound in _sounds)
            if (sound.IsFinished()) sound.Invalidate();

        // One removal per step spreads the destroys of sounds that end together.
        var index = _sounds.FindIndex(static s => !s.IsValid);
        if (index < 0) return;
        var finished = _sounds[index];
        _sounds.RemoveAt(index);
        SceneObject.Destroy(finished.source.SceneObject);
    }

    private AudioSource CreateSource(string objectName, string soundName, bool isLooped, int priority, bool ignoreListenerPause, float volume)
    {
        var obj = Scene.CreateObject(objectName, Transform);
        var source = obj.AddComponent<AudioSource>();
        source.Loop = isLooped;
        source.Priority = priority;
        source.PlayOnAwake = false;
        source.IgnoreListenerPause = ignoreListenerPause;
        source.Clip = LoadClipIfNotLoaded(soundName);
        FollowVolumes();
        // Music has priority 0; everything else is an effect.
        source.Mix = priority == 0 ? _musicMix : _effectsMix;
        source.Volume = _isSoundOn ? volume : 0f;
        source.Play();
        return source;
    }

    private void Register()
    {
        _instance = this;
        _isInitialized = true;
    }

    // A manager whose object was destroyed, or that belongs to a scene no longer running, never gets a fixed step again.
    private static bool IsUsable(SoundManager? manager) =>
        manager != null && !manager.IsDestroyed && (Scene.Active == null || manager.Scene == Scene.Active);
}
