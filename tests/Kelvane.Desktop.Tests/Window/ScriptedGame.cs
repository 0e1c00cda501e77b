using System.Globalization;
using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Desktop.CommandLine;
using Kelvane.Desktop.Hosting;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Models;
using Kelvane.Scenes;
using Kelvane.UI;
using Kelvane.Vehicles;

namespace Kelvane.Desktop.Tests.Window;

/// <summary>
/// The game of a seed played in this process, headless, at the window's size, through the
/// engine's pointer directly (not the desktop's input). It writes a replay file of the same
/// presses as it plays, so a window run of that file can be held against what happened here:
/// the board, where each car is on the screen, and which group each click took.
/// </summary>
internal sealed class ScriptedGame : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;
    private readonly List<string> _lines = new();
    private readonly GameScene _setup;
    private readonly List<Material> _hulls = new();
    private bool _held;
    private bool _rested = true;
    private Vector2 _pointer;

    public ScriptedGame(int seed)
    {
        Seed = seed;
        DataFolder = GameProcess.TempFolder();
        var options = new LaunchOptions { DataDir = DataFolder, AssetsDir = Path.Combine(AppContext.BaseDirectory, "assets"), Seed = seed };
        _setup = new GameScene(hulls =>
        {
            // Hull material c dresses colour c, whatever order the level shuffles the list into.
            _hulls.Clear();
            _hulls.AddRange(hulls);
            CarTemplates.RegisterAll(hulls);
        });
        Loop = GameRun.Start(options.ToHostOptions(new NullPlatformServices(), new VirtualAudioDevice(), Width, Height), _setup).Loop;
        // The level's first board came to rest as the scene loaded; later ones do at the end of a turn.
        Grid.CameToRest += () => _rested = true;
        _lines.Add(FormattableString.Invariant($"{{\"seed\":{seed},\"size\":[{Width},{Height}]}}"));
    }

    public int Seed { get; }
    public string DataFolder { get; }
    public GameLoop Loop { get; }
    public GridManager Grid => _setup.Grid!;

    /// <summary>Frames run so far: the frame number the next event happens in.</summary>
    public int Frame { get; private set; }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Loop.Frame(1.0 / 60.0);
            Frame++;
        }
    }

    /// <summary>Runs until the board has come to rest since the last press and takes a tap, then a moment more.</summary>
    public void RunUntilAtRest()
    {
        for (var i = 0; i < 3000 && !(_rested && Grid.WouldAcceptTap); i++) Run(1);
        Assert.True(_rested && Grid.WouldAcceptTap, "the board never came to rest");
        Run(30);
    }

    /// <summary>Where a person clicks a cell's car: the top of the cell's box.</summary>
    public Vector2 CellPoint(Vector2Int cell)
    {
        var camera = Camera.Main(Loop.Scene)!;
        var world = Grid._grid[cell.X, cell.Y].Transform.Position + new Vector3(0, Grid._tileSize.Y * 0.45f, 0);
        var (point, inFront) = camera.WorldToScreenPoint(world, new Vector2(Width, Height));
        Assert.True(inFront);
        return point;
    }

    /// <summary>Where a cell's car is drawn: over the middle of the car, a little below its roof.</summary>
    public Vector2 CarPoint(Vector2Int cell)
    {
        var visual = Grid._tileGrid[cell.X, cell.Y]!.AssociatedVisual!;
        var camera = Camera.Main(Loop.Scene)!;
        // The body, not the copy's root: the spacing of drawn vehicles may move the one without the other.
        var body = visual._body ?? visual.Transform;
        var (point, inFront) = camera.WorldToScreenPoint(body.Position + new Vector3(0, 0.4f, 0), new Vector2(Width, Height));
        Assert.True(inFront);
        return point;
    }

    /// <summary>The colour ID of the car on a cell, or none.</summary>
    public string? ColourAt(Vector2Int cell)
    {
        var vehicle = Grid._tileGrid[cell.X, cell.Y];
        return vehicle != null && VehicleCatalogue.Standard.ColourIds.Contains(vehicle.ID) ? vehicle.ID : null;
    }

    /// <summary>Each colour ID with its hull colour now.</summary>
    public IReadOnlyDictionary<string, Kelvane.Engine.Color> HullColours() =>
        VehicleCatalogue.Standard.ColourIds.Select((id, i) => (id, _hulls[i].Color)).ToDictionary(p => p.id, p => p.Color);

    /// <summary>The centre of a button on the screen.</summary>
    public static Vector2 Centre(Button button)
    {
        var r = button.GetComponent<UIElement>()!.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    public Button GearButton => Loop.Scene.Find("SettingsButton")!.GetComponent<Button>()!;

    public SettingsWindow SettingsWindow => Loop.Scene.FindComponents<SettingsWindow>().Single();

    public void MoveTo(Vector2 point)
    {
        _pointer = point;
        Line($"\"pointer\":[{point.X.ToString("R", CultureInfo.InvariantCulture)},{point.Y.ToString("R", CultureInfo.InvariantCulture)}]");
        Loop.Scene.Pointer.Submit(new PointerState(point, _held, false, false));
    }

    public void Press()
    {
        _held = true;
        _rested = false;
        Line("\"press\":\"left\"");
        Loop.Scene.Pointer.Submit(new PointerState(_pointer, true, true, false));
    }

    public void Release()
    {
        _held = false;
        Line("\"release\":\"left\"");
        Loop.Scene.Pointer.Submit(new PointerState(_pointer, false, false, true));
    }

    /// <summary>A press and, the given frames later, a release at one point.</summary>
    public void Click(Vector2 point, int holdFrames = 2)
    {
        MoveTo(point);
        Press();
        Run(holdFrames);
        Release();
        Run(1);
    }

    /// <summary>A key pressed and released before the next frame runs.</summary>
    public void PressKey(Key key)
    {
        Line($"\"key\":\"{key}\"");
        Keyboard.Press(key);
    }

    /// <summary>Asks the window run for a picture at the end of this frame's drawing.</summary>
    public void Screenshot(string file) => Line($"\"screenshot\":{System.Text.Json.JsonSerializer.Serialize(file)}");

    /// <summary>The replay file of everything done so far.</summary>
    public string WriteReplay(string path)
    {
        File.WriteAllLines(path, _lines);
        return path;
    }

    private void Line(string evt) => _lines.Add($"{{\"frame\":{Frame},{evt}}}");

    public void Dispose()
    {
        Loop.Scene.NotifyQuit();
        if (Kelvane.Engine.Scene.Active == Loop.Scene) Kelvane.Engine.Scene.Active = null;
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}
