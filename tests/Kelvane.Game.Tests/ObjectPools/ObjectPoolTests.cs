/*
 * Checks the pooling of car visuals, from a single ObjectPool up to the ObjectPoolManager that
 * keeps one pool per car template. Templates are registered first and the pool or manager is then
 * built inside a scene load, because the manager fills its pools from the template catalogue. The
 * manager is reached through static calls, so its instance is state shared between tests and is
 * reset after each one. The last test covers the catalogue itself, which is cached until
 * ResetCache is called.
 */
using System.Numerics;
using Kelvane.Core;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Visuals;
using ObjectPools;

namespace Kelvane.Game.Tests.ObjectPools;

public class ObjectPoolTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own host and scene.
    /// </summary>
    private readonly HeadlessHost _host = new(seed: 5);

    public void Dispose()
    {
        _host.Dispose();
        // The instance is static and would outlive the host; left in place, it could be found by
        // the next test.
        ObjectPoolManager.ResetInstance();
    }

    [Fact]
    public void PoolGrowsWhenEmptyAndPoolsADoubleReturnOnce()
    {
        TestCars.Register();
        ObjectPool<TileVisuals> pool = null!;
        SceneObject root = null!;
        _host.Load(scene =>
        {
            root = scene.CreateObject("Root");
            var template = ResourceManager.TileVisualsTemplates.First(t => t._id == "blue_short");
            // Prefilled with 2 objects under the root. The creation action may be null.
            pool = new ObjectPool<TileVisuals>(template, 2, root.Transform, null);
        });
        Assert.Equal(2, pool.IdleCount);
        Assert.All(root.Transform.Children, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.All(root.Transform.Children, c => Assert.Equal("blue_short", c.SceneObject.Name));

        // Two come from the idle objects and the third has to be created, which takes the root
        // from 2 children to 3.
        var taken = new[] { pool.Get(), pool.Get(), pool.Get() };
        Assert.Equal(3, root.Transform.ChildCount);
        Assert.Equal(3, taken.Distinct().Count());
        Assert.All(taken, t => Assert.True(t.SceneObject.ActiveInHierarchy));

        // Return puts the local position back to zero but leaves the rotation alone, so the yaw of
        // 178 must survive. It is compared to three decimals because it passes through a
        // quaternion.
        taken[0].Transform.LocalPosition = new Vector3(1, 2, 3);
        taken[0].Transform.Rotation = Rotations.Yaw(178f);
        pool.Return(taken[0]);
        // The second return must change nothing. Were the object held twice, two later Get calls
        // would hand the same car to two owners.
        pool.Return(taken[0]);
        Assert.Equal(1, pool.IdleCount);
        Assert.Equal(Vector3.Zero, taken[0].Transform.LocalPosition);
        Assert.Equal(178f, Rotations.YawOf(taken[0].Transform.Rotation), 3);
        Assert.Same(root.Transform, taken[0].Transform.Parent);

        // The one idle object is used again before a new one is made, so the child count stays at
        // 3.
        Assert.Same(taken[0], pool.Get());
        Assert.Equal(3, root.Transform.ChildCount);
    }

    [Fact]
    public void CreationActionRunsOncePerNewObject()
    {
        TestCars.Register();
        var created = new List<TileVisuals>();
        ObjectPool<TileVisuals> pool = null!;
        _host.Load(scene =>
        {
            var template = ResourceManager.TileVisualsTemplates[0];
            pool = new ObjectPool<TileVisuals>(template, 3, scene.CreateObject("Root").Transform, created.Add);
        });
        // The action has already run for the 3 prefilled objects when the constructor returns.
        // Taking those three does not run it again; only the fourth Get, on an empty pool, does.
        Assert.Equal(3, created.Count);
        Assert.All(created, c => Assert.False(c.SceneObject.ActiveSelf));
        pool.Get(); pool.Get(); pool.Get();
        Assert.Equal(3, created.Count);
        pool.Get();
        Assert.Equal(4, created.Count);
    }

    [Fact]
    public void ManagerFillsOnePoolOf25PerTemplateAndServesEveryBoardKey()
    {
        TestCars.Register();
        ObjectPoolManager manager = null!;
        _host.Load(scene => manager = scene.CreateObject("Pools").AddComponent<ObjectPoolManager>());

        var keys = TestCars.BoardKeys.ToList();
        // Assert.Subset takes the larger set first: each named key must be among the board keys.
        Assert.Subset(keys.ToHashSet(), TestCars.NamedKeys.ToHashSet());
        // Compared as sequences, so the manager needs one child per key, named after it and in the
        // same order.
        Assert.Equal(keys, manager.Transform.Children.Select(c => c.SceneObject.Name));
        foreach (var key in keys)
        {
            // The idle count is read before GetTileVisuals, which takes one object out of the
            // pool.
            Assert.Equal(ObjectPoolManager.StartCount, ObjectPoolManager.GetPool(key)!.IdleCount);
            var visual = ObjectPoolManager.GetTileVisuals(key)!;
            Assert.Equal(key, visual.ID);
            Assert.Equal(key, visual.Transform.Parent!.SceneObject.Name);
        }
        // A key with no pool and a null key both give null and do not throw.
        Assert.Null(ObjectPoolManager.GetTileVisuals("blue"));
        Assert.Null(ObjectPoolManager.GetTileVisuals(null));
    }

    [Fact]
    public void LaterTemplateWithTheSameIdTakesOverTheKey()
    {
        TestCars.Register();
        Assets.RegisterTemplate("Cars/first", TestCars.Create("First", "twin"));
        // Both templates carry the id "twin". Lookups go to the later one, while the first still
        // gets its own full pool, whose objects all stay idle.
        Assets.RegisterTemplate("Cars/second", TestCars.Create("Second", "twin"));
        ObjectPoolManager manager = null!;
        _host.Load(scene => manager = scene.CreateObject("Pools").AddComponent<ObjectPoolManager>());

        Assert.Equal("Second", ObjectPoolManager.GetTileVisuals("twin")!.SceneObject.Name);
        var first = manager.Transform.Find("First")!;
        Assert.Equal(ObjectPoolManager.StartCount, first.ChildCount);
        Assert.All(first.Children, c => Assert.False(c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void SecondManagerInTheSceneRemovesItsOwnObject()
    {
        TestCars.Register();
        ObjectPoolManager first = null!, second = null!;
        _host.Load(scene =>
        {
            // Order matters: the first component claims the instance and the second, finding it
            // taken, destroys its own object.
            first = scene.CreateObject("Pools").AddComponent<ObjectPoolManager>();
            second = scene.CreateObject("More pools").AddComponent<ObjectPoolManager>();
        });
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
        // Two parents up from a visual: the visual sits under its pool's object, and that sits
        // under the manager.
        Assert.Same(first.Transform, ObjectPoolManager.GetTileVisuals("blue_lamba")!.Transform.Parent!.Parent);
    }

    [Fact]
    public void DestroyedOrAbandonedManagerCountsAsAbsent()
    {
        TestCars.Register();
        ObjectPoolManager first = null!;
        _host.Load(scene => first = scene.CreateObject("Pools").AddComponent<ObjectPoolManager>());
        SceneObject.Destroy(first.SceneObject);
        // No frame is run after Destroy, so a destroyed manager has to count as absent at once.
        Assert.Null(ObjectPoolManager.GetTileVisuals("blue_lamba"));

        ObjectPoolManager replacement = null!;
        _host.Load(scene => replacement = scene.CreateObject("Pools again").AddComponent<ObjectPoolManager>());
        Assert.False(replacement.SceneObject.IsDestroyed);

        // A manager left behind in another scene does not block the next scene's own.
        using var next = new HeadlessHost(seed: 6);
        ObjectPoolManager fresh = null!;
        next.Load(scene => fresh = scene.CreateObject("Pools").AddComponent<ObjectPoolManager>());
        Assert.False(fresh.SceneObject.IsDestroyed);
        // The first host is still alive here with its manager in it, yet lookups must serve
        // objects from the newer scene.
        Assert.Same(next.Scene, ObjectPoolManager.GetTileVisuals("blue_lamba")!.Scene);
    }

    [Fact]
    public void CatalogueReadsEveryCarTemplateOnceAndKeepsIt()
    {
        TestCars.Register();
        // Registered outside "Cars/", so it must not show up in the catalogue.
        Assets.RegisterTemplate("Other/thing", TestCars.Create("Thing", "thing"));
        var catalogue = ResourceManager.TileVisualsTemplates;
        Assert.Equal(TestCars.BoardKeys, catalogue.Select(t => t._id));
        Assert.All(catalogue, t => Assert.True(t.Scene.IsTemplateStore));

        Assets.RegisterTemplate("Cars/late", TestCars.Create("Late", "late"));
        // The same list instance comes back and the late template is missing from it; only after
        // ResetCache is the catalogue read again, with the new one last.
        Assert.Same(catalogue, ResourceManager.TileVisualsTemplates);
        ResourceManager.ResetCache();
        Assert.Equal("late", ResourceManager.TileVisualsTemplates[^1]._id);
    }
}
