/*
 * Checks which colour groups get a symbol and that symbols on cars and goal icons follow the
 * CarSymbols setting. Each test makes the scene's LiveSettings follow its own PlayerSettings,
 * changes the flag there and reads IsShown. A change reaches an active symbol by the next frame,
 * while a car that is switched on again shows the current setting at once.
 */
using System.Numerics;
using Kelvane.Core;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Game.Tests.UI;
using Kelvane.UI;
using Kelvane.Visuals;

namespace Kelvane.Game.Tests.Visuals;

/// <summary>Symbols per colour group, on the cars and on colour goals, following the setting as it changes.</summary>
public sealed class CarSymbolTests
{
    private readonly PlayerSettings _settings = PlayerSettings.Defaults();

    [Fact]
    public void TheFourColourGroupsHaveFourShapesAndGoalVehiclesNone()
    {
        var shapes = new[] { "purple", "yellow", "blue", "green" }.Select(CarSymbolShapes.For).ToList();
        Assert.DoesNotContain(null, shapes);
        Assert.Equal(4, shapes.Distinct().Count());
        // Goal vehicles, an id that is no colour and null all give null rather than an exception.
        Assert.All(new[] { "police", "ambulance", "firefighter", "gas", null }, id => Assert.Null(CarSymbolShapes.For(id)));
        Assert.Equal("green", CarSymbolShapes.ColourOf("green_pickup"));

        using var host = new HeadlessHost();

        LiveSettings.Of(host.Scene).Follow(_settings);
        var car = host.Scene.CreateObject("car");
        // For a group without a shape Attach returns null and leaves no empty child on the car.
        Assert.Null(CarSymbol.Attach(car, car.Transform, "police", Vector3.Zero));
        Assert.Empty(car.Transform.Children);
    }

    [Fact]
    public void ACarsSymbolFollowsTheSettingWhileItStandsAndWhenItIsHandedOutAgain()
    {
        using var host = new HeadlessHost();
        LiveSettings.Of(host.Scene).Follow(_settings);
        CarSymbol symbol = null!;
        SceneObject car = null!;
        host.Load(scene =>
        {
            car = scene.CreateObject("car");
            var shell = new SceneObject("Shell", car.Transform);
            symbol = CarSymbol.Attach(car, shell.Transform, "blue", new Vector3(0, 0.7f, 0.1f), lengthScale: 0.8f)!;
        });
        host.RunFrame();
        Assert.False(symbol.IsShown);

        _settings.CarSymbols = true;
        host.RunFrame();
        Assert.True(symbol.IsShown);
        var placed = car.Transform.Find("Shell/" + CarSymbol.ObjectName)!;
        // The symbol sits under a shell given a length scale of 0.8, so its own Z scale is 1 / 0.8
        // = 1.25 to cancel the stretch.
        Assert.Equal(1.25f, placed.LocalScale.Z, 3);

        // The setting changes while the car is inactive, and no frame runs before the check, so
        // activation itself must bring the symbol up to date.
        car.SetActive(false);
        _settings.CarSymbols = false;
        car.SetActive(true);
        Assert.False(symbol.IsShown);
    }

    [Fact]
    public void AColourGoalsIconCarriesItsGroupsSymbolWhileSymbolsAreOn()
    {
        using var ui = new UiFixture();
        LiveSettings.Of(ui.Host.Scene).Follow(_settings);
        ui.Ui.Hud.ObjectivesBar.Initialize(new Dictionary<string, int> { ["police"] = 3, ["green"] = 9 });
        ui.Host.RunFrame();
        var views = ui.Ui.Hud.ObjectivesBar._objectiveViews!;
        var green = views.Single(v => v.ID == "green").GetComponent<GoalSymbol>()!;
        // The police goal gets no GoalSymbol component at all, not merely a hidden one.
        Assert.Null(views.Single(v => v.ID == "police").GetComponent<GoalSymbol>());
        Assert.False(green.IsShown);

        _settings.CarSymbols = true;
        ui.Host.RunFrame();
        Assert.True(green.IsShown);
        var badge = green.Transform.Find("Symbol")!.SceneObject.GetComponent<Image>()!;
        Assert.Same(Kelvane.UI.GoalSymbolBuilder.SpriteFor(CarSymbolShape.Star), badge.Sprite);
    }
}
