using Kelvane.Engine;

namespace Kelvane.Util;

/// <summary>
/// One playing sound effect or music track: its source, whether it is muted and whether it is
/// still wanted. It also keeps the volume it was asked for, so that switching sound back on can
/// bring it back at that volume.
/// </summary>
internal sealed class SoundInstance
{
    /// <summary>The source that plays the sound.</summary>
    public readonly AudioSource source;

    /// <summary>True when the sound was started, or last switched, while sound was off.</summary>
    public bool isMuted;

    private bool _isValid = true;
    private int _runningFades;

    /// <summary>An instance for a source, to be heard at the given volume while sound is on.</summary>
    public SoundInstance(AudioSource source, float requestedVolume)
    {
        this.source = source;
        RequestedVolume = requestedVolume;
    }

    /// <summary>The volume the sound plays at while sound is on: the one it was started with, or a fade's end.</summary>
    public float RequestedVolume { get; private set; }

    /// <summary>False once the sound has finished or faded out for good.</summary>
    public bool IsValid => _isValid;

    /// <summary>
    /// Fades the source's volume from where it is to the target over the duration, one fixed step at
    /// a time; a muted sound is held at 0 meanwhile. With invalidate the sound is done at the end.
    /// </summary>
    public IEnumerator<Wait> Fade(float duration, float targetVolume, bool invalidate)
    {
        _runningFades++;
        try
        {
            var t = 0f;
            var startVolume = source.Volume;
            while (t < duration)
            {
                t += Time.FixedDeltaTime;
                source.Volume = isMuted ? 0f : Lerp(startVolume, targetVolume, Math.Clamp(t / duration, 0f, 1f));
                yield return Wait.NextFixedStep;
            }
            if (invalidate) _isValid = false;
            // A sound that stays should come back at the faded-to volume after sound off and on.
            else RequestedVolume = targetVolume;
        }
        finally
        {
            _runningFades--;
        }
    }

    /// <summary>
    /// False while the source plays, has no clip or is still loading its clip; otherwise true when the
    /// source plays on through a listener pause, and else exactly when the listener is not paused.
    /// </summary>
    public bool IsFinished()
    {
        if (source.IsPlaying) return false;
        var clip = source.Clip;
        if (clip == null) return false;
        if (clip.LoadState == AudioDataLoadState.Loading) return false;
        return source.IgnoreListenerPause || !AudioListener.Pause;
    }

    /// <summary>Marks the sound as no longer wanted.</summary>
    internal void Invalidate() => _isValid = false;

    /// <summary>Silences the sound at once when sound goes off; brings it back when sound comes on.</summary>
    internal void ApplySoundOn(bool isSoundOn)
    {
        var wasMuted = isMuted;
        isMuted = !isSoundOn;
        if (!isSoundOn)
        {
            source.Volume = 0f;
            return;
        }
        // A running fade sets the volume on its next step; a sound that is done stays silent.
        if (wasMuted && _isValid && _runningFades == 0) source.Volume = RequestedVolume;
    }

    private static float Lerp(float from, float to, float factor) => from + (to - from) * factor;
}
