/*
 * Checks what a pooled car visual carries from one hand-out to the next, and when it may explode.
 * The constructor registers the test cars and then loads the pool manager, from which each test
 * takes visuals by id. Most tests read triggers straight after a call without running frames; only
 * the clip test lets the animator play.
 */
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Visuals;
using ObjectPools;

namespace Kelvane.Game.Tests.Visuals;

public class TileVisualsTests : IDisposable
{
    private readonly HeadlessHost _host;

    public TileVisualsTests()
    {
        TestCars.Register(new[] { "plain" });
        // This car has no animator, which gives the explosion test a visual that cannot play
        // anything.
        Assets.RegisterTemplate("Cars/still", TestCars.Create("still", "still_blue", withAnimator: false));
        _host = new HeadlessHost(seed: 20261222);
        _host.Load(scene => scene.CreateObject("Pools").AddComponent<ObjectPoolManager>());
    }

    public void Dispose()
    {
        _host.Dispose();
        ObjectPoolManager.ResetInstance();
    }

    [Fact]
    public void EveryHandOutFiresResetAndExactlyOneCarAnimAndHidesTheDamageMark()
    {
        var visual = ObjectPoolManager.GetTileVisuals("blue_porsche")!;
        Assert.True(visual._animator!.IsTriggerSet(TileVisuals.Reset));
        Assert.InRange(TestCars.CarAnimSet(visual), 1, 3);
        Assert.False(visual._damageIndicator!.ActiveSelf);

        // The mark is switched on by hand, so finding it hidden after the next hand-out proves
        // that it was reset.
        visual._damageIndicator.SetActive(true);
        ObjectPoolManager.ReturnTile(visual);
        // Returning clears the trigger, so the one seen after the next hand-out must have been
        // fired anew.
        Assert.False(visual._animator.IsTriggerSet(TileVisuals.Reset));

        var again = ObjectPoolManager.GetTileVisuals("blue_porsche")!;
        Assert.Same(visual, again);
        Assert.True(again._animator!.IsTriggerSet(TileVisuals.Reset));
        Assert.False(again._damageIndicator!.ActiveSelf);
    }

    [Fact]
    public void TheThreeIdleVariantsComeOutEquallyOften()
    {
        const int handOuts = 6000;
        // Slots 1 to 3 count the variants; slot 0 catches a result of 0, which the check after the
        // loop rejects.
        var counts = new int[4];
        for (var i = 0; i < handOuts; i++)
        {
            var visual = ObjectPoolManager.GetTileVisuals("green_dodge")!;
            counts[TestCars.CarAnimSet(visual)]++;
            ObjectPoolManager.ReturnTile(visual);
        }

        Assert.Equal(0, counts[0]);
        // Chi-square with 2 degrees of freedom; 13.8 is the 0.1 % point. A variant drawn 10 %
        // more or less often than a third scores about 30 here.
        var expected = handOuts / 3.0;
        // With 2000 expected for each, counts of 2200, 1900 and 1900 give 20 + 5 + 5 = 30 and
        // fail, while 2050, 1980 and 1970 give 1.9 and pass. The fixed seed makes the result
        // repeatable.
        var chi = counts.Skip(1).Sum(c => (c - expected) * (c - expected) / expected);
        Assert.True(chi < 13.8, $"Counts {counts[1]}, {counts[2]}, {counts[3]} give chi-square {chi:F1}.");
    }

    [Theory]
    [InlineData("blue_porsche", true)]
    [InlineData("plain", true)]
    [InlineData("police_police", false)]
    [InlineData("ambulance_ambulance", false)]
    [InlineData("firefighter_firefighter", false)]
    [InlineData("still_blue", false)]
    public void OnlyAnimatedNonGoalVisualsExplode(string id, bool explodes)
    {
        var visual = ObjectPoolManager.GetTileVisuals(id)!;
        var called = 0;
        Assert.Equal(explodes, visual.CanExplode);

        visual.PlayExplodeAnimation(() => called++);
        Assert.Equal(explodes, visual._animator?.IsTriggerSet(TileVisuals.Explode) ?? false);

        // The callback is kept only when the explosion was started, and runs once.
        visual.ExplodeAnimationEnded();
        // The second call must find no callback left, so the count stays at 1.
        visual.ExplodeAnimationEnded();
        Assert.Equal(explodes ? 1 : 0, called);
    }

    [Fact]
    public void CanExplodeComparesTheIdCaseSensitively()
    {
        var visual = ObjectPoolManager.GetTileVisuals("plain")!;
        // The capital P keeps this id from matching, while the lower-case word in the next id
        // counts even in the middle.
        visual._id = "Police_special";
        Assert.True(visual.CanExplode);
        visual._id = "my_ambulance_2";
        Assert.False(visual.CanExplode);
    }

    [Fact]
    public void AHandOutDropsACallbackLeftFromTheCopysLastVehicle()
    {
        var visual = ObjectPoolManager.GetTileVisuals("blue_cooper")!;
        var called = 0;
        visual.PlayExplodeAnimation(() => called++);
        // The car goes back in mid-explosion. Its old callback belongs to a vehicle that is gone
        // and must not run for the next one.
        ObjectPoolManager.ReturnTile(visual);

        var again = ObjectPoolManager.GetTileVisuals("blue_cooper")!;
        Assert.Same(visual, again);
        again.ExplodeAnimationEnded();
        Assert.Equal(0, called);
    }

    [Fact]
    public void ExplosionClipCallsItsEndOnTheVisual()
    {
        var visual = ObjectPoolManager.GetTileVisuals("yellow_chev")!;
        // These frames let the hand-out's own triggers play out before the explosion is started.
        _host.RunFrames(2);
        var ended = false;
        visual.PlayExplodeAnimation(() => ended = true);
        var frames = _host.RunUntil(() => ended, 120, "explosion end");
        Assert.InRange(frames, 29, 32);
        Assert.Equal("explode", visual._animator!.CurrentState);
    }
}
