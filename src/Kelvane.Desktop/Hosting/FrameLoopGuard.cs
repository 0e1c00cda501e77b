using Kelvane.Engine;

namespace Kelvane.Desktop.Hosting;

/// <summary>
/// Runs a host's frames and then sends the quit notice, whatever ended them: the quit's save is
/// written even when a frame throws. An error that ends the run is logged and becomes an exit code.
/// </summary>
internal static class FrameLoopGuard
{
    /// <summary>The exit code of a run that an unexpected error ended (after the quit's save).</summary>
    public const int Crashed = 70;

    /// <summary>Runs <paramref name="frames"/>, then the quit notice; 0, or <see cref="Crashed"/> when the frames threw.</summary>
    public static int Run(Scene scene, Action frames)
    {
        try
        {
            frames();
            return 0;
        }
        catch (Exception e)
        {
            Log.Error("The game stopped on an unexpected error (below); its progress is written before it quits.");
            Log.Exception(e);
            return Crashed;
        }
        finally
        {
            scene.NotifyQuit();
        }
    }
}
