/*
 * Pins down the contract of the vehicle collection: members are told apart by reference, and
 * enumeration follows insertion order through unions and removals. Real vehicles from a fixture
 * board serve as members, because their hash codes can collide. The last test adds that
 * enumerating the set costs no heap memory.
 */
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;

namespace Kelvane.Game.Tests.Core.Grid;

public class VehicleSetTests
{
    [Fact]
    public void MembersAreDistinctByIdentityInFirstInsertionOrder()
    {
        using var fixture = BoardFixture.FromPicture("byg");
        TileBase b = fixture.At(0, 0)!, y = fixture.At(1, 0)!, g = fixture.At(2, 0)!;
        // Same time, same hash, still another vehicle.
        var twin = new Tile("blue", new Vector2Int(0, 0));
        Assert.Equal(b.GetHashCode(), twin.GetHashCode());

        var set = new VehicleSet();
        Assert.True(set.Add(y));
        Assert.True(set.Add(b));
        // A repeated add reports false and leaves the vehicle in its first place.
        Assert.False(set.Add(y));
        Assert.True(set.Add(twin));

        Assert.Equal(new[] { y, b, twin }, set);
        Assert.True(set.Contains(twin));
        Assert.False(set.Contains(g));
    }

    [Fact]
    public void UnionAppendsTheNewMembersInTheOtherSetsOrder()
    {
        using var fixture = BoardFixture.FromPicture("bygp");
        var v = Enumerable.Range(0, 4).Select(x => fixture.At(x, 0)!).ToArray();
        var set = new VehicleSet(new[] { v[1], v[0] });
        var other = new VehicleSet(new[] { v[3], v[0], v[2] });

        set.UnionWith(other);
        // A union with itself must neither change the set nor fail by altering what it is
        // enumerating.
        set.UnionWith(set);

        Assert.Equal(new[] { v[1], v[0], v[3], v[2] }, set);
        Assert.Equal(new[] { v[3], v[0], v[2] }, other);
    }

    [Fact]
    public void RemovingKeepsTheOrderOfTheRest()
    {
        using var fixture = BoardFixture.FromPicture("bygp");
        var v = Enumerable.Range(0, 4).Select(x => fixture.At(x, 0)!).ToArray();
        var set = new VehicleSet(v);
        v[1].IsAlive = false;
        v[3].IsAlive = false;

        // The return value is the number of vehicles removed.
        Assert.Equal(2, set.RemoveWhere(t => !t.IsAlive));
        Assert.Equal(new[] { v[0], v[2] }, set);
        Assert.False(set.Contains(v[1]));
        Assert.True(set.Remove(v[0]));
        Assert.False(set.Remove(v[0]));
        Assert.Equal(new[] { v[2] }, set);
        // A vehicle added again after removal goes to the end, not back to its old place.
        Assert.True(set.Add(v[1]));
        Assert.Equal(new[] { v[2], v[1] }, set);
    }

    [Fact]
    public void ForeachAllocatesNothing()
    {
        using var fixture = BoardFixture.Empty(5, 20);
        var level = new Kelvane.Data.LevelDescriptor(5, 20);
        level.goals["police"] = 1;
        fixture.Board.LoadLevel(level);
        var set = fixture.Board._tiles;
        var count = 0;
        // This pass runs before measuring, so one-time costs of the first enumeration stay out of
        // the count.
        foreach (var _ in set) count++;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            foreach (var tile in set) count += tile.VerticalSize;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the loops visited something: a single one-cell vehicle already gives 1 + 100
        // = 101, an empty set 0.
        Assert.True(count > 100);
    }
}
