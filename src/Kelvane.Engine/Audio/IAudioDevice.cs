namespace Kelvane.Engine;

/// <summary>
/// Plays audio sources. The desktop host plays them through the sound card; the virtual device
/// advances a play clock from each clip's length so that tests can read what would be heard.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts a source from the beginning of its clip.</summary>
    void Play(AudioSource source);

    /// <summary>Stops a source.</summary>
    void Stop(AudioSource source);

    /// <summary>Whether a source is playing now.</summary>
    bool IsPlaying(AudioSource source);

    /// <summary>Passes a changed volume on.</summary>
    void SetVolume(AudioSource source, float volume);

    /// <summary>Advances by a frame of real time.</summary>
    void Update(float unscaledDeltaTime);

    /// <summary>Forgets a source that no longer exists.</summary>
    void Release(AudioSource source);
}
