/*
 * Checks how a board is built, loaded, reloaded and cleared. Small boards come from BoardFixture,
 * while Level builds the descriptors that LoadLevel takes. The reload and clear tests first plant
 * leftover state in the board's fields, so that a missing reset shows, and then compare the fields
 * with a fresh board's. AssertConsistent closes those two tests by checking the board as a whole.
 */
using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Visuals;
using ObjectPools;

namespace Kelvane.Game.Tests.Core.Grid;

public class BoardSetupTests
{
    /// <summary>
    /// Goals are written in argument order, which the logging test relies on, and a repeated id
    /// would overwrite the earlier count.
    /// </summary>
    private static LevelDescriptor Level(params (string Id, int Count)[] goals)
    {
        var descriptor = new LevelDescriptor(5, 20);
        foreach (var (id, count) in goals) descriptor.goals[id] = count;
        return descriptor;
    }

    [Fact]
    public void CellsAreNamedOneBasedAndPlacedUnderACentredRoot()
    {
        using var fixture = BoardFixture.Empty(5, 3, configure: b =>
        {
            b._tileSize = Vector3.One;
            b._margins = new Vector3(0.1f, 0f, 0.1f);
            b._gridPositionZ = 4f;
        });
        var board = fixture.Board;

        // Cells lie 1 + 0.1 = 1.1 apart, so five columns span 4.4 between the outer centres and
        // the root moves left by half of that, 2.2.
        Assert.Equal(new Vector3(-2.2f, 0f, 4f), board.Transform.Position);
        Assert.Equal("( 1, 1 )", board._grid[0, 0].SceneObject.Name);
        Assert.Equal("( 3, 2 )", board._grid[2, 1].SceneObject.Name);
        Assert.Equal(15, board.Transform.ChildCount);
        float[] xs = { 0f, 1.1f, 2.2f, 3.3f, 4.4f };
        for (var x = 0; x < 5; x++)
        {
            var local = board._grid[x, 2].Transform.LocalPosition;
            Assert.Equal(xs[x], local.X, 4);
            Assert.Equal(0.5f, local.Y, 4);
            Assert.Equal(2.2f, local.Z, 4);
        }
        // The middle column is at -2.2 + 2 * 1.1 = 0, which shows that the columns are centred.
        Assert.Equal(0f, board._grid[2, 0].Transform.Position.X, 4);
        Assert.Equal(Vector3.One, board._grid[1, 1].GetComponent<BoxCollider>()!.Size);
        // This cancels the cells' local height of 0.5, so visuals stand at the height of the root.
        Assert.Equal(new Vector3(0f, -0.5f, 0f), board._visualsVertOffset);
        Assert.Empty(board._tiles);
        // A board without a level has an empty goal list here, whereas ClearLevel leaves null.
        Assert.Empty(board._goals!);
    }

    [Fact]
    public void BoardNeedsACellTemplate()
    {
        using var fixture = BoardFixture.Empty(2, 2);
        fixture.Board._gridElementTemplate = null;
        var error = Assert.Throws<InvalidOperationException>(() => fixture.Board.Initialize());
        Assert.Contains("cell template", error.Message);
    }

    [Fact]
    public void LoadingAgainLeavesNothingOfTheFirstLevelAndExplodesNothing()
    {
        using var fixture = BoardFixture.Empty(5, 20, seed: 4);
        var board = fixture.Board;
        board.LoadLevel(Level(("police", 3)));
        fixture.Host.RunFrames(2);
        // Copied to a list because the second load changes the board's own set.
        var first = board._tiles.ToList();
        var visuals = first.Select(t => t.AssociatedVisual!).ToList();
        // These values differ from those of a new level, so the checks below fail if loading does
        // not reset them.
        board._bonusBalance = 12;
        board._isFramerateAdjusted = true;
        board._goalCounters["police"] = 2;

        var second = Level(("ambulance", 1));
        board.LoadLevel(second);

        Assert.All(first, t => Assert.False(t.IsAlive));
        Assert.DoesNotContain(board._tiles, t => first.Contains(t));
        for (var x = 0; x < 5; x++)
            for (var y = 0; y < 20; y++)
                Assert.DoesNotContain(board._tileGrid[x, y], first);
        // Visuals handed out again to the new level are active; the others are back in their pools.
        var reused = board._tiles.Select(t => t.AssociatedVisual).ToHashSet();
        Assert.All(visuals.Where(v => !reused.Contains(v)), v => Assert.False(v.SceneObject.ActiveSelf));
        // Vehicles of the old level have to go silently: a set Explode trigger would mean they
        // were destroyed as in play.
        Assert.All(visuals, v => Assert.False(v._animator!.IsTriggerSet(TileVisuals.Explode)));
        Assert.Equal(0, board._bonusBalance);
        Assert.False(board._isFramerateAdjusted);
        // The board holds the descriptor's own goals object and not a copy, so a later change to
        // the descriptor reaches the board.
        Assert.Same(second.goals, board._goals);
        Assert.Equal(new[] { "ambulance" }, board._goalCounters.Keys);
        Assert.Equal(0, board._goalCounters["ambulance"]);
        fixture.AssertConsistent();
    }

    [Fact]
    public void EveryGoalStartsCountedAtZeroAndIsLoggedInOrder()
    {
        using var fixture = BoardFixture.Empty(5, 20);
        var log = new MemoryLogSink();
        // The sink is added to the static Log, so it must be removed even when loading fails, or
        // it would go on collecting lines from other tests.
        Log.AddSink(log);
        try
        {
            fixture.Board.LoadLevel(Level(("police", 3), ("gas", 0), ("ambulance", 2)));
        }
        finally
        {
            Log.RemoveSink(log);
        }
        // A goal of zero, like gas, still gets its counter.
        Assert.Equal(new[] { "police", "gas", "ambulance" }, fixture.Board._goalCounters.Keys);
        Assert.All(fixture.Board._goalCounters.Values, v => Assert.Equal(0, v));
        // The goal list is written at error level, which is why it is looked for among the errors.
        Assert.Contains("Goals: {police: 3}, {gas: 0}, {ambulance: 2}", log.Errors);
    }

    [Fact]
    public void ClearLevelEmptiesTheBoardAndEndsARunningSelection()
    {
        using var fixture = BoardFixture.FromPicture("bb\nyy", ("police", 1));
        var board = fixture.Board;
        var vehicles = board._tiles.ToList();
        // Puts the board in the middle of a bonus selection and of a turn at once, to show which
        // of the two ClearLevel ends.
        board._bonusTiles.Add(vehicles[0]);
        board._selectingBonus = true;
        board._canTap = false;
        board._tTracked = 0.4f;

        board.ClearLevel();

        Assert.Null(board._goals);
        Assert.Empty(board._goalCounters);
        Assert.Empty(board._tiles);
        Assert.Empty(board._bonusTiles);
        Assert.False(board._selectingBonus);
        Assert.All(vehicles, v => Assert.False(v.AssociatedVisual!.SceneObject.ActiveSelf));
        // A turn still in motion keeps its own bookkeeping.
        Assert.False(board._canTap);
        Assert.Equal(0.4f, board._tTracked);
        fixture.AssertConsistent();
    }

    [Fact]
    public void LoadingNoLevelIsRefusedBeforeAnythingChanges()
    {
        using var fixture = BoardFixture.FromPicture("bb\nyy", ("police", 1));
        Assert.Throws<ArgumentNullException>(() => fixture.Board.LoadLevel(null!));
        // All four one-cell cars are still there, so the null check comes before the old level is
        // cleared.
        Assert.Equal(4, fixture.Board._tiles.Count);
    }

    [Fact]
    public void DefaultsAreThoseOfAnUnconfiguredBoard()
    {
        using var fixture = BoardFixture.Empty(1, 1);
        var board = fixture.Board;
        Assert.Equal((2, 8, 7, 15), (board._minimumMatch, board._verticalSpecialFrequency, board._maxBonusCollapse, board._bonusCost));
        Assert.True(board._canTap);
        Assert.Equal(1f, board._tTracked);
        Assert.Equal(1f, board._framerateAdjustment);
        // Sequences are compared in order, so reordering the colours or models fails as well as
        // adding or removing one.
        Assert.Equal(new[] { "purple", "yellow", "blue", "green" }, board._spawnable);
        Assert.Equal(new[] { "porsche", "cooper", "lamba", "chev", "dodge", "pickup", "short" }, board._carModels);
    }
}
