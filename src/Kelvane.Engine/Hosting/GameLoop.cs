namespace Kelvane.Engine.Hosting;

/// <summary>
/// One frame of the scene, in this order: starts of new components; zero or more fixed steps
/// (each: fixed-step calls, then routines waiting for a fixed step), from a time accumulator with
/// the delta capped; the per-frame calls; routines; pointer events; late calls; the audio clock;
/// destroys take effect. Drawing follows in the host.
/// </summary>
public sealed class GameLoop
{
    private double _accumulator;

    /// <summary>A loop over a scene, which becomes the active scene.</summary>
    public GameLoop(Scene scene)
    {
        Scene = scene;
        Scene.Active = scene;
    }

    /// <summary>The scene it runs.</summary>
    public Scene Scene { get; }

    /// <summary>Runs one frame covering the given seconds of real time.</summary>
    public void Frame(double unscaledDelta)
    {
        Scene.Active = Scene;
        Time.BeginFrame(unscaledDelta);
        Keyboard.BeginFrame();
        Gamepad.BeginFrame();
        TextInput.BeginFrame();
        Scene.RunStarts();

        _accumulator += Time.DeltaTime;
        var step = Time.FixedDeltaTime;
        if (step > 0)
        {
            // Half a microsecond of slack keeps float frame times from dropping a step.
            while (_accumulator + 5e-7 >= step)
            {
                _accumulator -= step;
                Time.BeginFixedStep();
                try
                {
                    Scene.RunFixedUpdate();
                    Scene.Routines.ResumeFixedStep();
                }
                finally { Time.EndFixedStep(); }
            }
            if (_accumulator < 0) _accumulator = 0;
        }

        Scene.RunUpdate();
        Scene.Routines.ResumeFrame();
        Scene.Pointer.Route();
        Scene.RunLateUpdate();
        AudioSource.Device.Update(Time.UnscaledDeltaTime);
        Scene.EndFrame();
    }
}
