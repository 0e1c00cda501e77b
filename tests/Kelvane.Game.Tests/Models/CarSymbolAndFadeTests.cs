/*
 * Checks two aids to reading the board on the real car templates: the symbol on the roof of colour
 * cars, and the fade that replaces the explosion under reduced motion. The symbol test reads the
 * prototypes and needs no host. The fade test runs a car frame by frame, with the setting made
 * before the car is loaded, and expects the same end callback that the explosion gives.
 */
using System.Numerics;
using Kelvane.Core;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Models;
using Kelvane.Visuals;
using Kelvane.Vehicles;

namespace Kelvane.Game.Tests.Models;

/// <summary>The real cars: a roof symbol per colour group and none on goal vehicles; the reduced-motion fade.</summary>
public sealed class CarSymbolAndFadeTests
{
    [Fact]
    public void EveryColourCarCarriesItsGroupsSymbolOnTopOfItsRoofAndGoalVehiclesNone()
    {
        var fixture = new CarFixture();
        foreach (var key in VehicleCatalogue.Standard.Visuals.Select(v => v.Key))
        {
            var prototype = fixture.Template(key).Prototype;
            var symbol = prototype.Transform.Find(CarAnimations.Shell + "/" + CarSymbol.ObjectName);
            // The colour part of a goal vehicle's key is its goal id, which is how the two kinds
            // are told apart here.
            var colour = CarSymbolShapes.ColourOf(key);
            if (VehicleCatalogue.Standard.GoalIds.Contains(colour))
            {
                Assert.Null(symbol);
                continue;
            }
            Assert.NotNull(symbol);
            var mesh = symbol!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
            // The same mesh object, not merely an equal one, so cars of a colour share a single
            // symbol mesh.
            Assert.Same(CarSymbol.MeshFor(CarSymbolShapes.For(colour)!.Value), mesh);
            // Nothing of the car stands above the symbol, or the roof would hide it.
            var shellTop = CarFixture.Renderers(prototype).Where(r => r.SceneObject != symbol.SceneObject && r.Mesh != null)
                .Where(r => !UnderDebris(r.Transform))
                .Max(r => r.Mesh!.BoundsMax.Y + r.Transform.LocalPosition.Y);
            // A part's top is its mesh's highest point plus its own local height; debris is left
            // out because it is no part of the whole car. With a top of 0.62 the symbol may sit no
            // lower than 0.619.
            Assert.True(symbol.LocalPosition.Y >= shellTop - 0.001f, $"{key}: symbol at {symbol.LocalPosition.Y}, car top {shellTop}");
        }
    }

    [Fact]
    public void UnderReducedMotionAColourCarFadesOutAndReportsItsEndAsTheExplosionDoes()
    {
        using var host = new HeadlessHost(seed: 3);
        var settings = PlayerSettings.Defaults();
        settings.ReducedMotion = true;
        // Done before the car exists, so that reduced motion already holds when the explosion is
        // asked for.
        LiveSettings.Of(host.Scene).Follow(settings);
        var fixture = new CarFixture();
        SceneObject car = null!;
        host.Load(scene => car = fixture.Template("blue_chev").Instantiate(scene, null));
        host.RunFrames(2);
        var animator = car.GetComponent<Animator>()!;
        Assert.Equal(CarAnimations.Idle, animator.CurrentState);

        var ended = 0;
        car.GetComponent<TileVisuals>()!.PlayExplodeAnimation(() => ended++);
        // Eight frames land in the middle of the fade, where the alpha is neither full nor gone.
        host.RunFrames(8);
        Assert.Equal(CarAnimations.Fade, animator.CurrentState);
        var body = car.Transform.Find("Body")!;
        // Full scale and inactive debris set the fade apart from the pop, which shrinks the body
        // and throws out debris.
        Assert.Equal(Vector3.One, body.LocalScale);
        Assert.InRange(body.SceneObject.GetComponent<TintGroup>()!.Alpha, 0.05f, 0.95f);
        Assert.False(car.Transform.Find(CarDebris.Root)!.SceneObject.ActiveSelf);

        var frames = host.RunUntil(() => ended > 0, 60, "the end of the fade");
        // Counted from the start, with the eight frames already run: a wait of 7 more gives 15.
        Assert.InRange(8 + frames, 14, 17);
    }

    /// <summary>
    /// Climbs from the parent up to the top of the hierarchy, where Parent is null. The debris root
    /// itself does not count as under debris, only what hangs below it.
    /// </summary>
    private static bool UnderDebris(Transform t)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p.SceneObject.Name == CarDebris.Root) return true;
        return false;
    }
}
