/*
 * Plays a level that asks for tow trucks until one stands still in view, then draws that frame
 * offscreen and samples its bed for orange. The level comes from a private copy of the assets with
 * its goals rewritten, and the vehicle from a catalogue extended by one kind. The id "tow" ties
 * the kind, the level text and the search on the board together, so it must be the same in each.
 * BuildTowTruck supplies the mesh whose measurements the sample points rely on.
 */
using System.Numerics;
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Desktop.Tests.Support;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Models;
using Kelvane.Play;
using Kelvane.Scenes;
using Kelvane.Vehicles;
using EngineColor = Kelvane.Engine.Color;

namespace Kelvane.Desktop.Tests.Rendering;

/// <summary>
/// A goal vehicle the game does not have, declared in one catalogue entry with one model, is drawn
/// on the board by the game's renderer in its own paint, like the vehicles the game has.
/// </summary>
[Collection(ClassWideState.Collection)]
public sealed class ExtraVehicleKindDrawingTests : ClassWideStateTest, IClassFixture<OffscreenWindow>
{
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// Must stay above TowTruck: static fields are initialised in textual order, and the material
    /// there reads this colour.
    /// </summary>
    private static readonly EngineColor Orange = new(0.98f, 0.5f, 0.02f);

    private static readonly VehicleKind TowTruck = VehicleKind.Goal("tow", BuildTowTruck, shortestLength: 5,
        new Material("tow_paint", Orange) { Gloss = 0.3f }, guideName: "tow truck");

    private readonly OffscreenWindow _window;
    /// <summary>
    /// The random part gives each test instance its own folder, which Dispose deletes again.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kelvane-tow-drawing-" + Guid.NewGuid().ToString("N")[..8]);

    public ExtraVehicleKindDrawingTests(OffscreenWindow window) => _window = window;

    [SkippableFact]
    public void ATowTruckOfACatalogueEntryIsDrawnOnTheBoardInItsOwnPaint()
    {
        var assets = LevelAskingForTowTrucks();
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        // The settings have to be on disk before GameRun.Start is given this folder.
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"guideSeen\": true}");
        var scene = new GameScene { Catalogue = VehicleCatalogue.Standard.With(TowTruck), AutoPlayer = new AutoPlayer() };
        using var host = GameRun.Start(new HostOptions { DataPath = data, AssetsRoot = assets, Seed = 6 }, scene);
        (Screen.Width, Screen.Height) = (Width, Height);
        var grid = scene.Grid!;
        var camera = Camera.Main(host.Scene)!;

        // A tow truck standing still on the board, all of it in view.
        TileBase? truck = null;
        // Gives up after 60 * 60 * 3 = 10800 frames, three minutes of play at 60 frames a second,
        // and leaves truck null for the assertion below.
        for (var frame = 0; frame < 60 * 60 * 3 && truck == null; frame++)
        {
            scene.BeforeFrame(host.Scene);
            host.RunFrame();
            // Looked for only while the grid is at rest; the loop then ends at once, so the scene
            // drawn below is the one in which the truck was found.
            if (!grid.IsMoving) truck = grid._tiles.FirstOrDefault(t => t.ID == "tow" && !t.PassThrough && InView(camera, t));
        }
        Assert.True(truck != null, "no tow truck came to stand in view");

        var pixels = _window.Draw(host.Scene, Width, Height);

        // The flat bed behind the cab, on either side of the crane arm: most of it shows the paint.
        var visual = truck.AssociatedVisual!.Transform;
        var points = new List<Vector2>();
        // Sixteen points at 0.42, the top of the lower hull box. Their z stays clear of the cab,
        // which ends at -0.45, and their x clear of the arm around the middle. The offsets follow
        // the world's axes and are symmetric, so a truck turned by half a circle is sampled at the
        // same places.
        foreach (var x in new[] { -0.32f, -0.22f, 0.22f, 0.32f })
            foreach (var z in new[] { -0.3f, -0.1f, 0.1f, 0.3f })
                points.Add(camera.WorldToScreenPoint(visual.Position + new Vector3(x, 0.42f, z), new Vector2(Width, Height)).Point);
        var orange = points.Count(p => IsOrange(pixels[(int)p.X, (int)p.Y]));
        // Three quarters of 16 points is 12, which leaves room for a few in shadow or covered.
        Assert.True(orange >= points.Count * 3 / 4,
            $"{orange} of {points.Count} points of the tow truck's bed show its paint: " + string.Join(", ", points.Select(p => pixels[(int)p.X, (int)p.Y])));
        host.Quit();
    }

    /// <summary>
    /// The run's state is reset before the folder goes. An IOException is swallowed so that
    /// leftover files do not fail the test; it also covers a folder that was never created, as
    /// DirectoryNotFoundException derives from it.
    /// </summary>
    public override void Dispose()
    {
        GameReset.ForNewRun();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
        base.Dispose();
    }

    /// <summary>
    /// Compares the order and gaps of the channels instead of exact values, because lighting
    /// changes the paint. The plain paint passes with 0.98 &gt; 0.5 + 0.15 and 0.5 &gt; 0.02 + 0.1;
    /// a grey fails, its channels being equal.
    /// </summary>
    private static bool IsOrange(EngineColor c) => c.R > 0.45f && c.R > c.G + 0.15f && c.G > c.B + 0.1f;

    /// <summary>
    /// A tile without a visual is not in view. The margins leave x between 40 and 500 and y between
    /// 260 and 760, so that the whole truck, not just its centre, is in the picture.
    /// </summary>
    private static bool InView(Camera camera, TileBase vehicle)
    {
        var visual = vehicle.AssociatedVisual;
        if (visual == null) return false;
        var (point, inFront) = camera.WorldToScreenPoint(visual.Transform.Position, new Vector2(Width, Height));
        return inFront && point.X > 40 && point.X < Width - 40 && point.Y > 260 && point.Y < Height - 200;
    }

    // The game's own assets, with level 1 asking for tow trucks.
    private string LevelAssets()
    {
        // Works on a copy so that the rewritten level does not reach the assets other tests use.
        // File.Copy refuses to overwrite, so the target folder must be new.
        var source = Path.Combine(AppContext.BaseDirectory, "assets");
        var assets = Path.Combine(_folder, "assets");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(assets, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return assets;
    }

    private string LevelAskingForTowTrucks()
    {
        var assets = LevelAssets();
        var level = Path.Combine(assets, "Data", "test1");
        var lines = File.ReadAllText(level).Split('\n');
        // The second line of the level holds its goals as id;count pairs; only this line is
        // replaced, the others are written back unchanged.
        lines[1] = "tow;3,police;1";
        File.WriteAllText(level, string.Join('\n', lines));
        return assets;
    }

    // A cab, a flat bed and a crane arm.
    private static CarMeshSet BuildTowTruck()
    {
        var parts = new CarParts();
        // The lower box runs the whole length of 2.9 and its top at 0.42 is the bed the test
        // samples; moving it, the cab or the arm means moving the sample points too. The front is
        // at negative z, where the headlights are.
        CarParts.BevelBox(parts.Hull, new Vector3(-0.43f, 0.14f, -1.45f), new Vector3(0.43f, 0.42f, 1.45f), 0.04f);
        CarParts.BevelBox(parts.Hull, new Vector3(-0.41f, 0.42f, -1.3f), new Vector3(0.41f, 0.82f, -0.45f), 0.05f);
        CarParts.Box(parts.Glass, EngineColor.White, new Vector3(0, 0.66f, -1.31f), new Vector3(0.7f, 0.2f, 0.02f));
        CarParts.Box(parts.Trim, CarPalette.Steel, new Vector3(0, 0.62f, 0.85f), new Vector3(0.12f, 0.1f, 1.1f), pitch: 15f);
        CarParts.Pair(parts.Lamps, CarPalette.Headlight, new Vector3(0.3f, 0.3f, -1.46f), new Vector3(0.14f, 0.06f, 0.012f));
        CarParts.Pair(parts.Lamps, CarPalette.Taillight, new Vector3(0.3f, 0.3f, 1.46f), new Vector3(0.14f, 0.06f, 0.012f));
        parts.Axle(-0.95f, 0.14f, 0.43f);
        parts.Axle(0.95f, 0.14f, 0.43f);
        return parts.Build("tow");
    }
}
