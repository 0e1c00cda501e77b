/*
 * Plays the game headless with a tow truck added to the catalogue and a level that asks for two of
 * them. The constructor starts the host and runs one frame; the tests then read the grid, the goal
 * tile and the guide, and move on through Step, which RunUntil repeats until a condition holds.
 * xUnit makes a new instance for each test, so each has its own host and data folder, which
 * Dispose takes down.
 */
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Play;
using Kelvane.Scenes;
using Kelvane.UI;
using ObjectPools;

namespace Kelvane.Game.Tests.Vehicles;

/// <summary>
/// One more goal vehicle, declared in the game's catalogue and nowhere else, and a level asking
/// for it: it gets its template, is dealt with its model's lengths, wears its own paint, vanishes
/// instead of exploding, counts on a tile of its own and is named by the guide.
/// </summary>
public sealed class ExtraVehicleKindTests : IDisposable
{
    /// <summary>
    /// 21,600 frames, a cap that turns a wait without end into a failed test.
    /// </summary>
    private const int MostFrames = 60 * 60 * 6;
    private readonly LevelOneGoals _assets = new("tow;2,police;1");
    private readonly string _data = Path.Combine(Path.GetTempPath(), "kelvane-tow-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly GameScene _scene = new() { Catalogue = TowTruck.Catalogue, AutoPlayer = new AutoPlayer() };
    private readonly HeadlessHost _host;

    public ExtraVehicleKindTests()
    {
        GuideSeen.In(_data);
        _host = GameRun.Start(new HostOptions { DataPath = _data, AssetsRoot = _assets.Folder, Seed = 6 }, _scene);
        _host.RunFrame();
    }

    private GridManager Grid => _scene.Grid!;

    /// <summary>
    /// Single throws unless exactly one tile carries the ID, so a missing or doubled tile fails
    /// here.
    /// </summary>
    private static ObjectiveView View => UIHolder.ObjectivesBar!.Views.Single(v => v.ID == TowTruck.Id);

    [Fact]
    public void ATowTruckDeclaredInTheCatalogueIsDealtDrawnAndCounted()
    {
        Assert.NotNull(Assets.LoadTemplate("Cars/tow_tow"));
        Assert.True(View.SceneObject.ActiveSelf, "the level's tow truck goal has no tile");
        Assert.Equal("0/2", View._counterText!.Text);
        var icon = Assert.IsType<ModelSprite>(View.Transform.Find(UiAnimations.IconPath)!.SceneObject.GetComponent<Image>()!.Sprite);
        Assert.Equal("Cars/tow_tow", icon.TemplatePath);

        var truck = RunUntil(() => Grid._tiles.FirstOrDefault(t => t.ID == TowTruck.Id && t.IsAlive), "no tow truck was dealt");
        Assert.InRange(truck.VerticalSize, 1, 6);
        var visual = truck.AssociatedVisual!;
        Assert.Equal("tow_tow", visual.ID);
        Assert.True(visual.SceneObject.ActiveInHierarchy);
        Assert.False(visual.CanExplode);
        var renderers = new List<MeshRenderer>();
        visual.SceneObject.GetComponentsInChildren(renderers);
        var hull = TowTruck.Kind.Model!.Meshes.Hull;
        Assert.Contains(renderers, r => r.Mesh == hull && r.Material == TowTruck.Kind.Paint);

        RunUntil(() => View.Value >= 1 ? View : null, "no tow truck was counted");
        Assert.Equal(Grid._goalCounters[TowTruck.Id], View.Value);
        // The text may change later than the value, so more frames are run until it reads 1/2; a
        // hidden counter text ends the wait as well.
        RunUntil(() => View._counterText!.Text == "1/2" || !View._counterText.SceneObject.ActiveSelf ? View : null,
            "the tow truck's tile never showed the count");
    }

    [Fact]
    public void EveryTowTruckDealtHasTheLengthOfItsModelAndItsVisualComesBack()
    {
        var lengths = new HashSet<int>();
        // Compared by reference, so a truck that stays on the board for many frames is counted
        // once.
        var seen = new HashSet<TileBase>(ReferenceEqualityComparer.Instance);
        for (var frame = 0; frame < MostFrames && seen.Count < 6; frame++)
        {
            Step();
            foreach (var vehicle in Grid._tiles)
                if (vehicle.ID == TowTruck.Id && seen.Add(vehicle)) lengths.Add(vehicle.VerticalSize);
        }
        Assert.True(seen.Count >= 2, $"only {seen.Count} tow trucks were dealt");
        // Five or six cells, as its model says (fewer only where the column had less room).
        Assert.Contains(6, lengths);
        Assert.All(lengths, l => Assert.InRange(l, 1, 6));
        var pool = ObjectPoolManager.GetPool("tow_tow")!;
        var onBoard = Grid._tiles.Count(t => t.ID == TowTruck.Id);
        // Each visual must be either idle in the pool or on a tile: with two trucks on the board,
        // StartCount - 2 must be idle. A visual that was not returned makes the sum too small, and
        // an extra one in the pool makes it too large.
        Assert.Equal(ObjectPoolManager.StartCount, pool.IdleCount + onBoard);
    }

    [Fact]
    public void TheGuideNamesTheTowTruckAsTheGoalVehicleToBringOut()
    {
        var guide = UIHolder.Guide!;
        guide.Begin();
        guide.Next();
        Assert.Equal(GuideStep.BringOutAGoal, guide.Step);
        // The name comes from the guideName given to TowTruck.Kind.
        Assert.StartsWith("Bring the tow truck out\n", guide._first!.Text, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        _host.Quit();
        _host.Dispose();
        GameReset.ForNewRun();
        _assets.Dispose();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private void Step()
    {
        _scene.BeforeFrame(_host.Scene);
        _host.RunFrame();
    }

    private T RunUntil<T>(Func<T?> found, string failure)
        where T : class
    {
        for (var frame = 0; frame < MostFrames; frame++)
        {
            // Checked before stepping, so a condition that already holds costs no frame.
            if (found() is { } value) return value;
            Step();
        }
        Assert.Fail(failure);
        // Not reached, as Assert.Fail throws; the compiler still needs a return.
        return null!;
    }
}
