/*
 * Checks that pooled cars are cheap copies and come back fit for use: copies of a template share
 * meshes and materials, colours of a model differ only in the hull material, and a car returns to
 * its pool when its explosion ends. The tests that use pools create the CarFixture before the
 * ObjectPoolManager. That order matters, because the fixture clears the templates and resets the
 * pool instance, and the manager fills its pools from what is registered when it loads.
 */
using System.Diagnostics;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Models;
using Kelvane.Visuals;
using ObjectPools;
using Xunit.Abstractions;
using Kelvane.Vehicles;

namespace Kelvane.Game.Tests.Models;

public class CarPoolingTests
{
    /// <summary>
    /// Takes the timings, which are only reported; no assertion depends on them.
    /// </summary>
    private readonly ITestOutputHelper _output;

    public CarPoolingTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void ThePoolsFillWith25CopiesOfEveryTemplateThatShareTheirMeshesAndMaterials()
    {
        using var host = new HeadlessHost();
        // Registering builds each model's meshes once (unless an earlier test did); the copies only reuse them.
        var clock = Stopwatch.StartNew();
        var fixture = new CarFixture();
        _output.WriteLine($"templates registered in {clock.Elapsed.TotalMilliseconds:F0} ms");
        clock.Restart();
        host.Load(scene => scene.CreateObject("Pools").AddComponent<ObjectPoolManager>());
        clock.Stop();
        _output.WriteLine($"{VehicleCatalogue.Standard.Visuals.Count * ObjectPoolManager.StartCount} copies in {clock.Elapsed.TotalMilliseconds:F0} ms");

        // Compared by reference, so two separate objects with equal content count as two and a
        // lost share shows up in the totals.
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        var materials = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        foreach (var key in VehicleCatalogue.Standard.Visuals.Select(v => v.Key))
        {
            // Must come before the two calls below, which take copies out of this pool.
            Assert.Equal(ObjectPoolManager.StartCount, ObjectPoolManager.GetPool(key)!.IdleCount);
            // Neither copy is returned, so the second call has to hand out another object.
            var first = ObjectPoolManager.GetTileVisuals(key)!;
            var second = ObjectPoolManager.GetTileVisuals(key)!;
            Assert.Equal(key, first._id);
            Assert.NotSame(first, second);
            var a = CarFixture.Renderers(first.SceneObject);
            var b = CarFixture.Renderers(second.SceneObject);
            Assert.Equal(a.Count, b.Count);
            // Pairs the renderers by index, which works because copies of one template list their
            // children in the same order.
            for (var i = 0; i < a.Count; i++)
            {
                Assert.Same(a[i].Mesh, b[i].Mesh);
                Assert.Same(a[i].Material, b[i].Material);
            }
            foreach (var r in a) { meshes.Add(r.Mesh!); materials.Add(r.Material!); }
        }
        // One set of meshes per model (colours share them) plus the debris pieces.
        Assert.InRange(meshes.Count, 10, VehicleCatalogue.Standard.Models.Count * 9 + 3);
        // All the fixture's hull materials must turn up as the very same objects. A copied
        // material would not be found here, and recolouring a hull would then miss the pooled
        // cars.
        Assert.Equal(fixture.Hulls.Length, materials.Count(m => fixture.Hulls.Contains(m)));
        // The four hulls plus at most twelve materials shared by the other parts.
        Assert.InRange(materials.Count, 4, 4 + 12);
    }

    [Fact]
    public void ColoursOfOneModelShareItsMeshesAndDifferOnlyInTheHullMaterial()
    {
        var fixture = new CarFixture();
        foreach (var model in VehicleCatalogue.Standard.ColourModelNames)
        {
            // The roof symbol is the one part that tells the groups apart by shape (its own tests cover it).
            var cars = VehicleCatalogue.Standard.ColourIds.Select(c => CarFixture.Renderers(fixture.Template(c + "_" + model).Prototype)
                .Where(r => r.SceneObject.Name != Kelvane.Visuals.CarSymbol.ObjectName).ToList()).ToList();
            // The first colour is the reference the others are compared with, so the loop starts
            // at 1.
            for (var c = 1; c < cars.Count; c++)
            {
                Assert.Equal(cars[0].Select(r => r.Mesh), cars[c].Select(r => r.Mesh));
                var differing = cars[0].Zip(cars[c]).Where(p => !ReferenceEquals(p.First.Material, p.Second.Material)).ToList();
                // Without this, a car wholly identical to the reference would pass, since the
                // check below holds for an empty list.
                Assert.NotEmpty(differing);
                // The hull materials follow the order of ColourIds: each part that differs on the
                // third colour (c = 2) must carry Hulls[2].
                Assert.All(differing, p => Assert.Same(fixture.Hulls[c], p.Second.Material));
            }
        }
    }

    [Fact]
    public void AVisualGoesBackToItsPoolWhenItsExplosionEnds()
    {
        using var host = new HeadlessHost();
        // Only the constructor's work is wanted: it registers the templates and resets the pools.
        _ = new CarFixture();
        host.Load(scene => scene.CreateObject("Pools").AddComponent<ObjectPoolManager>());
        var visual = ObjectPoolManager.GetTileVisuals("blue_lamba")!;
        host.RunFrame();
        var pool = ObjectPoolManager.GetPool("blue_lamba")!;
        Assert.Equal(ObjectPoolManager.StartCount - 1, pool.IdleCount);
        // The visual does not return by itself; the callback given to the explosion hands it back.
        visual.PlayExplodeAnimation(() => ObjectPoolManager.ReturnTile(visual));
        host.RunUntil(() => pool.IdleCount == ObjectPoolManager.StartCount, 60, "the visual's return to its pool");
        Assert.False(visual.SceneObject.ActiveSelf);

        // Handed out again, it is whole: the pool's copy starts from the idle pose.
        var again = ObjectPoolManager.GetTileVisuals("blue_lamba")!;
        // The pool gives out the copy returned last. Were it another one, the checks below would
        // look at a car that had never exploded.
        Assert.Same(visual, again);
        // One frame lets the animator apply the idle pose before it is read.
        host.RunFrame();
        Assert.Equal(System.Numerics.Vector3.One, again.Transform.Find("Body")!.LocalScale);
        Assert.False(again.Transform.Find(CarDebris.Root)!.SceneObject.ActiveSelf);
    }
}
