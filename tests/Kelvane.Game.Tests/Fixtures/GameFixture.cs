using System.Numerics;
using System.Text.Json;
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Scenes;
using Kelvane.UI;
using ObjectPools;

namespace Kelvane.Game.Tests.Fixtures;

/// <summary>
/// The whole game in a headless host: the pools with the test cars, a 5×20 board, the interface
/// as the desktop builds it and the controller with four hull materials, in a data folder of its
/// own. <see cref="Relaunch"/> ends the run and starts a new one on the same data folder.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    /// <summary>The colour the hull materials start with; no pack holds it.</summary>
    public static readonly Color StartColour = new(0.5f, 0.5f, 0.5f);

    private readonly IDisposable _assets;
    private readonly string _dataPathBefore;
    private readonly int _seed;

    /// <param name="saved">A record written to the data folder before the first launch.</param>
    /// <param name="assetsRoot">The assets folder; the repository's own when none.</param>
    /// <param name="beforeLaunch">Runs on the data folder after the record is written, before the first launch.</param>
    public GameFixture(SaveData? saved = null, string? assetsRoot = null, int seed = 11, Action<string>? beforeLaunch = null)
    {
        _seed = seed;
        DataFolder = Path.Combine(Path.GetTempPath(), "kelvane-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        _dataPathBefore = Application.PersistentDataPath;
        Application.PersistentDataPath = DataFolder;
        _assets = TestAssets.UseRoot(assetsRoot ?? TestAssets.Folder);
        Log.AddSink(LogSink);
        saved?.Save();
        beforeLaunch?.Invoke(DataFolder);
        Launch();
    }

    public string DataFolder { get; }

    public string SavePath => Path.Combine(DataFolder, SaveData.FileName);

    public string EventsPath => Path.Combine(DataFolder, "events.jsonl");

    public MemoryLogSink LogSink { get; } = new();

    public HeadlessHost Host { get; private set; } = null!;

    public GameController Controller { get; private set; } = null!;

    public GridManager Board { get; private set; } = null!;

    public BuiltUi Ui { get; private set; } = null!;

    /// <summary>The controller's list of hull materials, in its current (shuffled) order.</summary>
    public List<Material> HullMaterials { get; private set; } = null!;

    /// <summary>The same four materials in the order they were made.</summary>
    public IReadOnlyList<Material> Materials { get; private set; } = null!;

    public static SaveData Save => GameController.Save;

    /// <summary>The text of the level counter.</summary>
    public string Counter => Ui.Hud.LevelCounter._text!.Text;

    /// <summary>The hull materials' colours, in the order the materials were made.</summary>
    public Color[] Colours => Materials.Select(m => m.Color).ToArray();

    /// <summary>A pack's four colours as parsed from its table.</summary>
    public static Color[] Pack(int index) => GameController.ColorPacks[index]
        .Select(hex => Color.TryParseHtml("#" + hex, out var c) ? c : throw new FormatException(hex)).ToArray();

    /// <summary>Whether the hull materials carry exactly the pack's four colours, in any order.</summary>
    public bool UsesPack(int index)
    {
        var pack = Pack(index);
        var colours = Colours.ToList();
        return colours.Count == pack.Length && pack.All(colours.Remove);
    }

    /// <summary>The attribution events recorded so far, oldest first.</summary>
    public List<JsonElement> Events() =>
        (File.Exists(EventsPath) ? File.ReadAllLines(EventsPath) : Array.Empty<string>())
        .Select(line => JsonDocument.Parse(line).RootElement)
        .Where(e => e.GetProperty("sdk").GetString() == "attribution")
        .ToList();

    /// <summary>The level events with the given status ("start" or "finish"), oldest first.</summary>
    public List<JsonElement> LevelEvents(string status) =>
        Events().Where(e => Parameter(e, "cbp_level_status") == status).ToList();

    public static string? Parameter(JsonElement e, string key) =>
        e.GetProperty("parameters").TryGetProperty(key, out var v) ? v.GetString() : null;

    public static string? Session(JsonElement e, string key) =>
        e.GetProperty("session").TryGetProperty(key, out var v) ? v.GetString() : null;

    /// <summary>A press and release on the middle of an element, as a player clicks.</summary>
    public void Click(Component target)
    {
        Host.Scene.Pointer.LayoutUI();
        var rect = (target.GetComponent<UIElement>() ?? throw new InvalidOperationException(target.SceneObject.Name + " has no element.")).ScreenRect;
        Host.Click(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
    }

    /// <summary>Quits this run and starts a new one on the same data folder.</summary>
    public void Relaunch()
    {
        Host.Quit();
        Host.Dispose();
        Launch();
    }

    public void Dispose()
    {
        Host.Dispose();
        GameReset.ForNewRun();
        Log.RemoveSink(LogSink);
        _assets.Dispose();
        Application.PersistentDataPath = _dataPathBefore;
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }

    private void Launch()
    {
        GameController? controller = null;
        GridManager? board = null;
        BuiltUi? ui = null;
        var materials = Enumerable.Range(0, 4).Select(i => new Material("hull" + i, StartColour)).ToList();
        Host = GameRun.Start(new HostOptions { DataPath = DataFolder, Seed = _seed }, scene =>
        {
            TestCars.Register(TestCars.SingleCellKeys);
            scene.CreateObject("Pools").AddComponent<ObjectPoolManager>();
            board = scene.CreateObject("Grid").AddComponent<GridManager>();
            board._gridSize = new Vector2Int(5, 20);
            board._tileSize = Vector3.One;
            board._margins = new Vector3(0.1f, 0f, 0.1f);
            board._gridElementTemplate = GridElementTemplate.Create();
            ui = UiBuilder.Build(scene);
            controller = scene.CreateObject("GameController").AddComponent<GameController>();
            controller._gridManager = board;
            controller._hullMaterials = new List<Material>(materials);
        });
        Controller = controller!;
        Board = board!;
        Ui = ui!;
        HullMaterials = Controller._hullMaterials;
        Materials = materials;
        Host.RunFrame();
    }
}
