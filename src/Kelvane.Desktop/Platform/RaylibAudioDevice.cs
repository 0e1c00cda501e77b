/*
 * Keeps one voice per source, made on its first play and kept through stops, so replaying the same
 * file loads nothing. Play starts the voice and marks it playing; Update, which has to run every
 * frame, feeds streams, writes the play time back to the source and clears the mark once raylib
 * reports the end. Release drops a source's voice, while the samples loaded for short sounds stay
 * cached by path until Dispose.
 */
using Kelvane.Engine;
using Raylib_cs;

namespace Kelvane.Desktop.Platform;

/// <summary>
/// Plays sources through raylib's audio device: long looping clips stream as music, short ones
/// play as sounds (one alias per source, so the same click can overlap itself). Volume, looping
/// and play state go both ways between the sources and the device; pausing the listener pauses
/// every source that does not play on through a pause.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>
    /// In seconds, and exclusive: a looping clip of 5 s becomes a sound, one of 5.1 s a stream, and
    /// a 60 s clip that does not loop a sound.
    /// </summary>
    private const float StreamLongerThan = 5f;
    private readonly Dictionary<string, Sound> _baseSounds = new();
    /// <summary>
    /// Keyed by identity, so two sources with equal contents still get separate voices.
    /// </summary>
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _scratch = new();
    /// <summary>
    /// The pause state seen by the last Update; raylib is told to pause or resume only when it
    /// changes.
    /// </summary>
    private bool _listenerPaused;

    /// <inheritdoc />
    public void Play(AudioSource source)
    {
        var clip = source.Clip;
        source.PlayTime = 0;
        if (clip?.FilePath == null) return;
        var voice = VoiceFor(source, clip);
        if (voice == null) return;
        if (voice.IsMusic)
        {
            // Music is a struct and raylib reads the loop flag from the copy it is passed, so the
            // changed copy is stored for later updates.
            var music = voice.Music;
            music.Looping = source.Loop;
            voice.Music = music;
            Raylib.SetMusicVolume(music, source.EffectiveVolume);
            Raylib.PlayMusicStream(music);
        }
        else
        {
            Raylib.SetSoundVolume(voice.Sound, source.EffectiveVolume);
            Raylib.PlaySound(voice.Sound);
        }
        voice.Playing = true;
    }

    /// <inheritdoc />
    public void Stop(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voice)) return;
        if (voice.IsMusic) Raylib.StopMusicStream(voice.Music);
        else Raylib.StopSound(voice.Sound);
        voice.Playing = false;
    }

    /// <inheritdoc />
    public bool IsPlaying(AudioSource source) => _voices.TryGetValue(source, out var voice) && voice.Playing;

    /// <inheritdoc />
    public void SetVolume(AudioSource source, float volume)
    {
        if (!_voices.TryGetValue(source, out var voice)) return;
        if (voice.IsMusic) Raylib.SetMusicVolume(voice.Music, volume);
        else Raylib.SetSoundVolume(voice.Sound, volume);
    }

    /// <inheritdoc />
    public void Update(float unscaledDeltaTime)
    {
        var pause = AudioListener.Pause;
        var pauseChanged = pause != _listenerPaused;
        _listenerPaused = pause;
        foreach (var (source, voice) in _voices)
        {
            if (!voice.Playing) continue;
            var held = pause && !source.IgnoreListenerPause;
            if (pauseChanged)
            {
                if (voice.IsMusic) { if (held) Raylib.PauseMusicStream(voice.Music); else Raylib.ResumeMusicStream(voice.Music); }
                else { if (held) Raylib.PauseSound(voice.Sound); else Raylib.ResumeSound(voice.Sound); }
            }
            // A held voice keeps its play time and still counts as playing. Going on would end it,
            // since raylib reports a paused sound as not playing.
            if (held) continue;
            if (voice.IsMusic)
            {
                // Refills the stream's buffers; without this call each frame the music runs dry.
                Raylib.UpdateMusicStream(voice.Music);
                source.PlayTime = Raylib.GetMusicTimePlayed(voice.Music);
                if (!source.Loop && !Raylib.IsMusicStreamPlaying(voice.Music)) voice.Playing = false;
            }
            else
            {
                source.PlayTime += unscaledDeltaTime;
                if (!Raylib.IsSoundPlaying(voice.Sound)) voice.Playing = false;
            }
        }
    }

    /// <inheritdoc />
    public void Release(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice)) return;
        if (voice.IsMusic) Raylib.UnloadMusicStream(voice.Music);
        else Raylib.UnloadSoundAlias(voice.Sound);
    }

    private Voice? VoiceFor(AudioSource source, AudioClip clip)
    {
        // The same file keeps its voice, and with it the choice between stream and sound. Another
        // file releases the old voice first, so a failed load leaves the source with none.
        if (_voices.TryGetValue(source, out var existing) && existing.Path == clip.FilePath) return existing;
        if (existing != null) Release(source);
        Voice voice;
        if (source.Loop && clip.Length > StreamLongerThan)
        {
            var music = Raylib.LoadMusicStream(clip.FilePath!);
            if (!Raylib.IsMusicValid(music)) return null;
            voice = new Voice(clip.FilePath!, isMusic: true) { Music = music };
        }
        else
        {
            if (!_baseSounds.TryGetValue(clip.FilePath!, out var baseSound))
            {
                baseSound = Raylib.LoadSound(clip.FilePath!);
                // A failed load is not cached, so the next play tries again.
                if (!Raylib.IsSoundValid(baseSound)) return null;
                _baseSounds[clip.FilePath!] = baseSound;
            }
            voice = new Voice(clip.FilePath!, isMusic: false) { Sound = Raylib.LoadSoundAlias(baseSound) };
        }
        _voices[source] = voice;
        return voice;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // Release removes entries from the dictionary, so the keys are copied first. Aliases share
        // the base sound's samples and must go before it.
        _scratch.Clear();
        _scratch.AddRange(_voices.Keys);
        foreach (var source in _scratch) Release(source);
        foreach (var sound in _baseSounds.Values) Raylib.UnloadSound(sound);
        _baseSounds.Clear();
    }

    /// <summary>
    /// IsMusic tells which of Sound and Music is filled; the other stays at its default.
    /// </summary>
    private sealed class Voice(string path, bool isMusic)
    {
        public string Path { get; } = path;
        public bool IsMusic { get; } = isMusic;
        public Sound Sound;
        public Music Music;
        public bool Playing;
    }
}
