namespace Kelvane.Engine.Hosting;

/// <summary>
/// The engine's class-wide state of a run, put back as a fresh process has it, in one place: the
/// active scene (whose own objects, <see cref="Scene.Local{T}"/>, hold the rest of a run's state and
/// go with it), application settings and platform, time, keys, screen and interface scale, the look,
/// the store of template prototypes, the audio device and pause, and the shared random generator.
/// The folders (data, assets), the log's sinks and the registry of templates belong to whoever sets
/// the run up: a game's set-up clears the registry with its own reset and fills it as its scene is
/// built; a test may fill it before it makes its host.
/// </summary>
public static class RunState
{
    /// <summary>Call before setting up a run; the game's own reset calls it first.</summary>
    public static void Reset()
    {
        // A run still active is over: what it holds open (a file) is let go of before the next one opens it.
        Scene.Active?.DisposeLocals();
        Scene.Active = null;
        Application.Reset();
        Time.Reset();
        Keyboard.Reset();
        Gamepad.Reset();
        TextInput.Reset();
        Screen.Reset();
        UILayout.ResetReferenceResolution();
        RenderSettings.Reset();
        Template.ResetStore();
        AudioListener.Pause = false;
        AudioSource.Device = new VirtualAudioDevice();
        SharedRandom.Reset();
    }
}
