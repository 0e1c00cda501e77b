namespace Kelvane.Engine;

/// <summary>
/// An audio device without sound: each playing source's clock advances by real time (held while the
/// listener is paused, unless the source plays on), and a clip that is not looped stops at its length.
/// A source without a clip does not play; one whose clip has no data yet plays silently until it has.
/// </summary>
public sealed class VirtualAudioDevice : IAudioDevice
{
    private readonly List<AudioSource> _playing = new();

    /// <summary>Sources playing now, in start order.</summary>
    public IReadOnlyList<AudioSource> Playing => _playing;

    /// <summary>Every source started so far, in start order, with the volume heard at the start.</summary>
    public List<(string Clip, float Volume)> Started { get; } = new();

    /// <inheritdoc />
    public void Play(AudioSource source)
    {
        source.PlayTime = 0;
        Started.Add((source.Clip?.Name ?? "", source.EffectiveVolume));
        if (source.Clip == null) return;
        if (!_playing.Contains(source)) _playing.Add(source);
    }

    /// <inheritdoc />
    public void Stop(AudioSource source) => _playing.Remove(source);

    /// <inheritdoc />
    public bool IsPlaying(AudioSource source) => _playing.Contains(source);

    /// <inheritdoc />
    public void SetVolume(AudioSource source, float volume) { }

    /// <inheritdoc />
    public void Release(AudioSource source) => _playing.Remove(source);

    /// <inheritdoc />
    public void Update(float unscaledDeltaTime)
    {
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            if (AudioListener.Pause && !source.IgnoreListenerPause) continue;
            var clip = source.Clip;
            if (clip == null || clip.LoadState != AudioDataLoadState.Loaded || clip.Length <= 0) continue;
            source.PlayTime += unscaledDeltaTime;
            if (source.PlayTime < clip.Length) continue;
            if (source.Loop) source.PlayTime %= clip.Length;
            else _playing.RemoveAt(i);
        }
    }
}
