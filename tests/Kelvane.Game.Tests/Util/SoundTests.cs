using System.Text;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Util;

namespace Kelvane.Game.Tests.Util;

/// <summary>
/// A headless host over an assets folder of silent fixture clips of known lengths, with a fresh
/// sound manager and the listener unpaused. Frames are one fixed step long.
/// </summary>
public abstract class SoundTests : IDisposable
{
    protected const int StepsPerSecond = 60;

    private readonly string _assetsRootBefore;

    protected SoundTests()
    {
        _assetsRootBefore = Assets.Root;
        AssetsFolder = Path.Combine(Path.GetTempPath(), "kelvane-sound-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(AssetsFolder, "Audio"));
        WriteClip("tick", 0.1);
        WriteClip("tune", 3.0);
        WriteClip("theme", 3.0);
        SoundManager.Reset();
        Host = new HeadlessHost(assetsRoot: AssetsFolder, frameSeconds: 1.0 / StepsPerSecond);
        Log.AddSink(LogSink);
    }

    protected HeadlessHost Host { get; }

    protected string AssetsFolder { get; }

    protected MemoryLogSink LogSink { get; } = new();

    private protected static SoundManager Manager => SoundManager.Instance;

    /// <summary>Writes a silent 16-bit mono clip; only its length matters to the virtual device.</summary>
    protected void WriteClip(string name, double seconds, int sampleRate = 8000)
    {
        var dataBytes = (int)Math.Round(seconds * sampleRate) * 2;
        using var writer = new BinaryWriter(File.Create(Path.Combine(AssetsFolder, "Audio", name + ".wav")));
        writer.Write(Encoding.ASCII.GetBytes("RIFF"));
        writer.Write(36 + dataBytes);
        writer.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write(Encoding.ASCII.GetBytes("data"));
        writer.Write(dataBytes);
        writer.Write(new byte[dataBytes]);
    }

    /// <summary>The manager's scene object children of the name.</summary>
    protected static List<SceneObject> Children(string name) =>
        Manager.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name == name).ToList();

    public void Dispose()
    {
        Log.RemoveSink(LogSink);
        AudioListener.Pause = false;
        SoundManager.Reset();
        Host.Dispose();
        Assets.Root = _assetsRootBefore;
        try { Directory.Delete(AssetsFolder, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
