namespace Kelvane.Engine;

/// <summary>A sound source on a scene object: a clip, a volume, looping, a priority and its play state.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _mix = 1f;

    /// <summary>The device every source plays through; the host sets it.</summary>
    public static IAudioDevice Device { get; set; } = new VirtualAudioDevice();

    /// <summary>The clip to play; none plays silence.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Volume, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            Device.SetVolume(this, EffectiveVolume);
        }
    }

    /// <summary>A scale of the volume, 0 to 1, as a mixer channel sets it: a muted source stays silent at any mix.</summary>
    public float Mix
    {
        get => _mix;
        set
        {
            _mix = Math.Clamp(value, 0f, 1f);
            Device.SetVolume(this, EffectiveVolume);
        }
    }

    /// <summary>What is heard: the volume scaled by the mix.</summary>
    public float EffectiveVolume => _volume * _mix;

    /// <summary>Start over at the clip's end.</summary>
    public bool Loop { get; set; }

    /// <summary>0 (most important) to 256 (least).</summary>
    public int Priority { get; set; } = 128;

    /// <summary>Play as soon as the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Go on playing while the listener is paused.</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>True while it plays.</summary>
    public bool IsPlaying => IsActiveAndEnabled && Device.IsPlaying(this);

    /// <summary>Seconds played of the current clip, kept by the device.</summary>
    public float PlayTime { get; set; }

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        Device.Play(this);
    }

    /// <summary>Stops it.</summary>
    public void Stop() => Device.Stop(this);

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Device.Stop(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => Device.Release(this);
}
