/*
 * Tests the two vehicle classes apart from any turn: the cells they occupy, their hash code, and
 * the life of the visual they borrow from an object pool. Creating a vehicle takes a visual from
 * the pool named after its id and model, and destroying it gives the visual back, at once or after
 * the explosion clip. The pool's idle count shows which of the two happened. An empty fixture
 * board supplies the host and the pools.
 */
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Visuals;
using ObjectPools;

namespace Kelvane.Game.Tests.Core.Grid;

public class VehicleTests
{
    /// <summary>
    /// Three cells of column 2, front first. The array is shared by many tests, which relies on
    /// vehicles not writing to the array they are given.
    /// </summary>
    private static readonly Vector2Int[] _column = { new(2, 9), new(2, 8), new(2, 7) };

    [Fact]
    public void LongVehicleHasItsFrontCellAndLengthAndMovesUpInPlace()
    {
        using var fixture = BoardFixture.Empty(3, 10);
        var vehicle = new MultiTile("blue", "porsche", _column);

        Assert.Equal(new Vector2Int(2, 9), vehicle.FrontTile);
        Assert.Equal(3, vehicle.VerticalSize);
        vehicle.MoveUp();
        Assert.Equal(new[] { new Vector2Int(2, 10), new Vector2Int(2, 9), new Vector2Int(2, 8) }, vehicle.OccupiedTiles);
        Assert.Equal(new Vector2Int(2, 10), vehicle.FrontTile);
    }

    /// <summary>
    /// The front is found by the largest row, here 5, although that cell stands second in the
    /// array.
    /// </summary>
    [Fact]
    public void FrontCellTakesTheHighestRowWhateverTheListOrder()
    {
        using var fixture = BoardFixture.Empty(3, 10);
        var vehicle = new MultiTile("blue", "porsche", new[] { new Vector2Int(1, 3), new Vector2Int(1, 5), new Vector2Int(1, 4) });
        Assert.Equal(new Vector2Int(1, 5), vehicle.FrontTile);
    }

    [Fact]
    public void LongVehicleCopiesItsCellsAndRefusesNone()
    {
        using var fixture = BoardFixture.Empty(3, 10);
        var cells = _column.ToList();
        var vehicle = new MultiTile("blue", "porsche", cells);
        // Emptying the caller's list must not shorten the vehicle.
        cells.Clear();
        Assert.Equal(3, vehicle.VerticalSize);

        var idleBefore = ObjectPoolManager.GetPool("blue_porsche")!.IdleCount;
        Assert.Throws<ArgumentException>(() => new MultiTile("blue", "porsche", Array.Empty<Vector2Int>()));
        // The refused constructor must leave the pool as it was, or a visual would be lost with no
        // vehicle to return it.
        Assert.Equal(idleBefore, ObjectPoolManager.GetPool("blue_porsche")!.IdleCount);
    }

    /// <summary>
    /// Starting from (1, 1), an update with no cells or with two is ignored, and just an update
    /// with exactly one cell moves the vehicle.
    /// </summary>
    public static TheoryData<Vector2Int[], Vector2Int> TileUpdates => new()
    {
        { Array.Empty<Vector2Int>(), new Vector2Int(1, 1) },
        { new[] { new Vector2Int(0, 3), new Vector2Int(0, 2) }, new Vector2Int(1, 1) },
        { new[] { new Vector2Int(0, 3) }, new Vector2Int(0, 3) },
    };

    [Theory]
    [MemberData(nameof(TileUpdates))]
    public void OneCellVehicleTakesExactlyOneCell(Vector2Int[] update, Vector2Int expected)
    {
        using var fixture = BoardFixture.Empty(3, 10);
        var tile = new Tile("blue", new Vector2Int(1, 1));
        tile.UpdatePosition(update);
        Assert.Equal(expected, tile.OccupiedTile);
        Assert.Equal(expected, tile.FrontTile);
        Assert.Equal(1, tile.VerticalSize);
        tile.MoveUp();
        Assert.Equal(expected with { Y = expected.Y + 1 }, tile.OccupiedTile);
    }

    [Fact]
    public void LongVehicleUpdateIgnoresAnEmptyArrayAndTakesAnyOther()
    {
        using var fixture = BoardFixture.Empty(3, 10);
        var vehicle = new MultiTile("blue", "porsche", _column);
        vehicle.UpdatePosition(Array.Empty<Vector2Int>());
        Assert.Equal(_column, vehicle.OccupiedTiles);

        var next = new[] { new Vector2Int(0, 5), new Vector2Int(0, 4) };
        vehicle.UpdatePosition(next);
        // Changing the array afterwards shows that the update copied the cells instead of keeping
        // the array.
        next[0] = new Vector2Int(9, 9);
        Assert.Equal(new[] { new Vector2Int(0, 5), new Vector2Int(0, 4) }, vehicle.OccupiedTiles);
        vehicle.AddOccupiedTile(new Vector2Int(0, 3));
        Assert.Equal(3, vehicle.VerticalSize);
    }

    /// <summary>
    /// The hash is fixed at creation. Front cells (1, 0) and (0, 10) both contribute 10, so two
    /// vehicles made at the same time collide on purpose here.
    /// </summary>
    [Fact]
    public void HashCodeIsTheTimeOfDayInMillisecondsPlusTheFrontCellTerm()
    {
        using var fixture = BoardFixture.Empty(3, 12);
        fixture.Host.RunFrames(7);
        // Read before the vehicles are created and with no frame in between, so both are built at
        // this same time.
        var millis = (int)Application.Platform.Now.TimeOfDay.TotalMilliseconds;

        var a = new Tile("blue", new Vector2Int(1, 0));
        var b = new MultiTile("blue", "porsche", new[] { new Vector2Int(0, 10), new Vector2Int(0, 9) });

        Assert.Equal(millis + 10, a.GetHashCode());
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.NotEqual<TileBase>(a, b);
        // Equal hash codes must not merge vehicles, neither in the custom set nor in a standard
        // hash set, because equality goes by identity.
        Assert.Equal(2, new VehicleSet(new TileBase[] { a, b }).Count);
        Assert.Equal(2, new HashSet<TileBase> { a, b }.Count);

        // The hash keeps its value while the vehicle moves.
        var hash = b.GetHashCode();
        b.MoveUp();
        Assert.Equal(hash, b.GetHashCode());
    }

    /// <summary>
    /// Police cars skip the explosion: the visual is inactive and back in the pool as soon as the
    /// call returns, with no trigger set.
    /// </summary>
    [Fact]
    public void GoalVehicleVanishesAtOnceWithoutExploding()
    {
        using var fixture = BoardFixture.Empty(3, 10);
        var pool = ObjectPoolManager.GetPool("police_police")!;
        var vehicle = new MultiTile("police", "police", _column);
        var visual = vehicle.AssociatedVisual!;
        // One visual is out with the vehicle, so the pool is one short of its starting stock.
        Assert.Equal(ObjectPoolManager.StartCount - 1, pool.IdleCount);

        vehicle.Destroy();

        Assert.False(vehicle.IsAlive);
        Assert.False(visual.SceneObject.ActiveSelf);
        Assert.Equal(ObjectPoolManager.StartCount, pool.IdleCount);
        Assert.False(visual._animator!.IsTriggerSet(TileVisuals.Explode));
    }

    /// <summary>
    /// The vehicle is dead at once, but its visual stays active and out of the pool until the clip
    /// has played. Code that checks for life must therefore ask the vehicle, not the visual.
    /// </summary>
    [Fact]
    public void ColourVehicleExplodesAndItsVisualReturnsWhenTheClipEnds()
    {
        using var fixture = BoardFixture.Empty(3, 10);
        var pool = ObjectPoolManager.GetPool("blue_porsche")!;
        var vehicle = new MultiTile("blue", "porsche", _column);
        var visual = vehicle.AssociatedVisual!;
        fixture.Host.RunFrames(3);

        vehicle.Destroy();

        Assert.False(vehicle.IsAlive);
        Assert.True(visual.SceneObject.ActiveSelf);
        Assert.Equal(ObjectPoolManager.StartCount - 1, pool.IdleCount);

        // The trigger is taken up during these frames, not inside the destroy call.
        fixture.Host.RunFrames(2);
        Assert.Equal("explode", visual._animator!.CurrentState);
        // The full clip lasts 30 frames, part of which may already have passed in the two frames
        // above, hence the accepted range of 26 to 30.
        var frames = fixture.Host.RunUntil(() => !visual.SceneObject.ActiveSelf, 120, "visual back in its pool");

        // 0.5 s of clip at 60 frames per second, counted from the frame the trigger was taken.
        Assert.InRange(frames, 26, 30);
        Assert.Equal(ObjectPoolManager.StartCount, pool.IdleCount);
        // The returned visual is back at local position zero, so the next vehicle does not inherit
        // an old offset.
        Assert.Equal(System.Numerics.Vector3.Zero, visual.Transform.LocalPosition);
    }

    [Fact]
    public void SilentDestroyReturnsAtOnceAndASecondDestroyTouchesNothing()
    {
        using var fixture = BoardFixture.Empty(3, 10);
        var pool = ObjectPoolManager.GetPool("blue_porsche")!;
        var vehicle = new MultiTile("blue", "porsche", _column);
        var visual = vehicle.AssociatedVisual!;

        vehicle.DestroySilent();
        Assert.False(vehicle.IsAlive);
        Assert.False(visual.SceneObject.ActiveSelf);
        Assert.Equal(ObjectPoolManager.StartCount, pool.IdleCount);

        // The pooled visual goes to the next vehicle; the dead one must not explode it.
        var next = new MultiTile("blue", "porsche", _column);
        // The test depends on the pool handing out the very visual just returned; with another one
        // the checks below would prove nothing.
        Assert.Same(visual, next.AssociatedVisual);
        vehicle.Destroy();
        Assert.False(visual._animator!.IsTriggerSet(TileVisuals.Explode));
        Assert.True(visual.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// No pool exists for this id and model pair, so the visual is null and destroying has to work
    /// without one.
    /// </summary>
    [Fact]
    public void VehicleWithoutATemplateHasNoVisualAndCanStillBeDestroyed()
    {
        using var fixture = BoardFixture.Empty(3, 10);
        var vehicle = new MultiTile("truck", "porsche", _column);
        Assert.Null(vehicle.AssociatedVisual);
        vehicle.Destroy();
        Assert.False(vehicle.IsAlive);
    }
}
