/*
 * Checks the car animations on two levels: as data, by reading the clips and states of the
 * animators, and in play, by running a car in a headless host frame by frame. The tests in play
 * build a CarFixture first, because it registers the templates afresh, then instantiate a car
 * while the scene loads and let at least one frame pass before they read the animator. What they
 * measure is therefore counted in frames, not in clock time. AssertRootUntouched is shared by the
 * tests that guard the root's own transform.
 */
using System.Numerics;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Models;
using Kelvane.Visuals;
using Kelvane.Vehicles;

namespace Kelvane.Game.Tests.Models;

public class CarAnimationTests
{
    [Fact]
    public void TheExplosionIsShortAndItsLastFrameReportsItsEnd()
    {
        var clip = CarAnimations.Colour.GetState(CarAnimations.Explode)!.Clip!;
        Assert.False(clip.Loop);
        Assert.InRange(clip.Length, 0.4f, 0.6f);
        // The end is reported by an event on the clip, so it must sit exactly at the clip's
        // length: earlier would cut the pop short, and later would lie beyond the clip.
        var last = clip.Events[^1];
        Assert.Equal("ExplodeAnimationEnded", last.FunctionName);
        Assert.Equal(clip.Length, last.Time);
    }

    [Fact]
    public void GoalVehiclesHaveNoExplosion()
    {
        var goal = CarAnimations.Goal;
        Assert.Null(goal.GetState(CarAnimations.Explode));
        Assert.DoesNotContain(goal.Transitions, t => t.Trigger == Animator.StringToHash("explode"));
        // A state without a clip gives null here, and null > 0 is false, so such states pass.
        Assert.DoesNotContain(goal.States, s => s.Clip?.Events.Count > 0);

        var fixture = new CarFixture();
        // A goal vehicle's model bears the same name as its id, so the id "police" gives the key
        // "police_police".
        foreach (var key in VehicleCatalogue.Standard.GoalIds.Select(g => g + "_" + g))
        {
            var visuals = fixture.Template(key).Prototype.GetComponent<TileVisuals>()!;
            Assert.False(visuals.CanExplode);
            Assert.Null(fixture.Template(key).Prototype.Transform.Find(CarDebris.Root));
        }
    }

    [Fact]
    public void AColourCarPopsEndsOnceAndComesBackWholeOnReset()
    {
        using var host = new HeadlessHost(seed: 3);
        var fixture = new CarFixture();
        SceneObject car = null!;
        host.Load(scene => car = fixture.Template("green_dodge").Instantiate(scene, null));
        host.RunFrames(2);
        var animator = car.GetComponent<Animator>()!;
        var visuals = car.GetComponent<TileVisuals>()!;
        // Only the start of the name is compared, so a numbered idle whose name begins with Idle
        // would pass too. After the reset below the match must be exact.
        Assert.StartsWith(CarAnimations.Idle, animator.CurrentState);
        Assert.True(visuals.CanExplode);

        var body = car.Transform.Find("Body")!;
        var debris = car.Transform.Find(CarDebris.Root)!.SceneObject;
        var ended = 0;
        visuals.PlayExplodeAnimation(() => ended++);
        // Nine frames land inside the pop: late enough for the debris to be active and the body's
        // scale to have moved, and too early for the end event.
        host.RunFrames(9);
        Assert.Equal(CarAnimations.Explode, animator.CurrentState);
        Assert.True(debris.ActiveSelf, "the debris bursts out early in the pop");
        Assert.NotEqual(Vector3.One, body.LocalScale);

        var frames = host.RunUntil(() => ended > 0, 60, "the end of the explosion");
        // The nine frames already run count towards the whole pop, so a wait of 20 more gives 29,
        // which is within the range.
        Assert.InRange(9 + frames, 28, 33);
        Assert.True(body.LocalScale.Length() < 0.05f, "the body has shrunk away");
        // Running on well past the end shows that the callback fires once only; a second call
        // would raise the count to 2.
        host.RunFrames(30);
        Assert.Equal(1, ended);
        AssertRootUntouched(car);

        // The same object is used again after a pop, so the reset has to undo each thing the pop
        // changed: body scale and position, shadow scale, debris visibility and debris alpha. A
        // value left over would show on the car's next use.
        animator.SetTrigger("reset");
        host.RunFrame();
        Assert.Equal(CarAnimations.Idle, animator.CurrentState);
        Assert.Equal(Vector3.One, body.LocalScale);
        Assert.Equal(Vector3.Zero, body.LocalPosition);
        Assert.Equal(Vector3.One, car.Transform.Find(CarAnimations.Shadow)!.LocalScale);
        Assert.False(debris.ActiveSelf);
        Assert.Equal(1f, debris.GetComponent<TintGroup>()!.Alpha);
    }

    /// <summary>
    /// The number picks both the trigger ("CarAnim2") and the idle state expected after it
    /// (IdleState(2)); each row also takes a different model.
    /// </summary>
    [Theory]
    [InlineData("purple_cooper", 1)]
    [InlineData("yellow_pickup", 2)]
    [InlineData("ambulance_ambulance", 3)]
    public void EachIdleBobsTheShellOverTheWheelsAndNeverTheRoot(string key, int k)
    {
        using var host = new HeadlessHost(seed: 1);
        var fixture = new CarFixture();
        SceneObject car = null!;
        host.Load(scene => car = fixture.Template(key).Instantiate(scene, null));
        host.RunFrame();
        var animator = car.GetComponent<Animator>()!;
        animator.SetTrigger("CarAnim" + k);
        host.RunFrame();
        Assert.Equal(CarAnimations.IdleState(k), animator.CurrentState);

        var shell = car.Transform.Find(CarAnimations.Shell)!;
        var wheels = car.Transform.Find("Body")!;
        var heights = new List<float>();
        // The wheels are checked on each frame, since a brief shift would be lost in a check at
        // the end. The shell's heights are only collected, because the bob is judged by the spread
        // between highest and lowest.
        for (var i = 0; i < 150; i++)
        {
            host.RunFrame();
            heights.Add(shell.LocalPosition.Y);
            Assert.Equal(Vector3.Zero, wheels.LocalPosition);
        }
        Assert.True(heights.Max() - heights.Min() > 0.005f, "the shell does not bob");
        // The small negative bound allows for float rounding around the rest height of zero.
        Assert.True(heights.Min() >= -1e-4f, "the shell sinks into the wheels");
        AssertRootUntouched(car);
    }

    [Fact]
    public void ThePoliceBeaconsTakeTurns()
    {
        using var host = new HeadlessHost();
        var fixture = new CarFixture();
        SceneObject car = null!;
        host.Load(scene => car = fixture.Template("police_police").Instantiate(scene, null));
        host.RunFrame();
        var red = car.Transform.Find(CarAnimations.Shell + "/" + CarAnimations.BeaconRed)!.SceneObject.GetComponent<MeshRenderer>()!;
        var blue = car.Transform.Find(CarAnimations.Shell + "/" + CarAnimations.BeaconBlue)!.SceneObject.GetComponent<MeshRenderer>()!;
        var redLit = new HashSet<bool>();
        // The run must be long enough to see both halves of the blink.
        for (var i = 0; i < 72; i++)
        {
            host.RunFrame();
            var redOn = red.Tint == Color.White;
            var blueOn = blue.Tint == Color.White;
            // Exactly one beacon is lit in each frame: both on or both off makes the two values
            // equal and fails.
            Assert.NotEqual(redOn, blueOn);
            redLit.Add(redOn);
        }
        // Two distinct values mean that red was seen both lit and unlit. Without this, a pair
        // stuck with one beacon on would pass the check in the loop.
        Assert.Equal(2, redLit.Count);
    }

    /// <summary>
    /// Holds for a car instantiated without a parent and never moved, so its local position must
    /// still be zero.
    /// </summary>
    private static void AssertRootUntouched(SceneObject car)
    {
        Assert.Equal(Vector3.Zero, car.Transform.LocalPosition);
        // The root carries only the fit to the model's shortest length, never an animated value.
        Assert.Equal(new Vector3(1, 1, car.Transform.LocalScale.Z), car.Transform.LocalScale);
        // The comparison above takes Z from the car itself and so tests X and Y only; this range
        // is what bounds Z. The fit may shorten a car to three quarters of its length but never
        // stretch it.
        Assert.InRange(car.Transform.LocalScale.Z, 0.75f, 1f);
        // Built facing the front row, and left so by every animation.
        Assert.True(Quaternion.Dot(Rotations.Yaw(180f), car.Transform.LocalRotation) > 0.99999f, "the root was turned");
    }
}
