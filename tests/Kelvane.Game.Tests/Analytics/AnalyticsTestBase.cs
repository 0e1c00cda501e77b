using System.Text.Json;
using Analytics;
using Kelvane.Engine;

namespace Kelvane.Game.Tests.Analytics;

/// <summary>A fresh data folder, a fixed clock, a memory log and clean analytics state per test.</summary>
public abstract class AnalyticsTestBase : IDisposable
{
    protected static readonly DateTime FixedDate = new(2026, 12, 22, 12, 0, 0, DateTimeKind.Local);

    private readonly string _root;
    private readonly string _assetsRootBefore;

    protected AnalyticsTestBase()
    {
        _root = Path.Combine(Path.GetTempPath(), "kelvane-analytics-" + Guid.NewGuid().ToString("N"));
        DataFolder = Path.Combine(_root, "data");
        Directory.CreateDirectory(DataFolder);
        _assetsRootBefore = Assets.Root;
        Assets.Root = TestAssets.Folder;
        Application.PersistentDataPath = DataFolder;
        Application.Platform = new NullPlatformServices(() => Now);
        Log.AddSink(LogSink);
        ResetAnalytics();
    }

    protected string DataFolder { get; }

    protected string EventsPath => Path.Combine(DataFolder, "events.jsonl");

    protected string PreviousEventsPath => Path.Combine(DataFolder, "events.1.jsonl");

    protected MemoryLogSink LogSink { get; } = new();

    /// <summary>What the platform clock reads; tests move it.</summary>
    protected DateTime Now { get; set; } = FixedDate;

    /// <summary>The lines of the event file, or none when it does not exist.</summary>
    protected string[] EventLines() =>
        File.Exists(EventsPath) ? File.ReadAllLines(EventsPath) : Array.Empty<string>();

    /// <summary>Points the asset loader at a folder of this test's own.</summary>
    protected string UseOwnAssets()
    {
        var folder = Path.Combine(_root, "assets");
        Directory.CreateDirectory(Path.Combine(folder, "Settings"));
        Assets.Root = folder;
        AnalyticsSettings.Reset();
        return folder;
    }

    /// <summary>ISO 8601 with milliseconds and the local offset, built by hand.</summary>
    protected static string ExpectedTime(DateTime time)
    {
        var offset = TimeZoneInfo.Local.GetUtcOffset(time);
        var sign = offset < TimeSpan.Zero ? "-" : "+";
        var abs = offset.Duration();
        return $"{time:yyyy-MM-dd}T{time:HH:mm:ss}.{time.Millisecond:D3}{sign}{abs.Hours:D2}:{abs.Minutes:D2}";
    }

    protected static JsonElement Parse(string line) => JsonDocument.Parse(line).RootElement;

    public void Dispose()
    {
        Log.RemoveSink(LogSink);
        Assets.Root = _assetsRootBefore;
        ResetAnalytics();
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    private static void ResetAnalytics()
    {
        AdjustWrapper.Reset();
        FacebookWrapper.Reset();
        AnalyticsSettings.Reset();
    }
}
