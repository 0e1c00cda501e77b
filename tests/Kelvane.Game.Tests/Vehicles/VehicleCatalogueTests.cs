/*
 * Tests what a vehicle catalogue accepts and how it answers questions about IDs and visual keys.
 * Faulty sets of models and kinds must be refused by the constructor; the standard catalogue is
 * then queried beside one with the tow truck added, to show what the addition changes. The last
 * test ties catalogues to scenes through UseIn and Of.
 */
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Models;
using Kelvane.Vehicles;

namespace Kelvane.Game.Tests.Vehicles;

public class VehicleCatalogueTests
{
    /// <summary>
    /// Must stay above _faulty: static fields are initialised in the order they are written, and
    /// Goal reads Paint while that dictionary is filled.
    /// </summary>
    private static readonly Material Paint = new("paint", Color.White);

    /// <summary>
    /// A catalogue that built meshes while checking its declarations would raise this exception,
    /// which is not an ArgumentException, and so fail the refusal test.
    /// </summary>
    private static CarMeshSet NoMeshes() => throw new InvalidOperationException("not built in these tests");

    private static VehicleModel ColourModel(string name) => new(name, NoMeshes, 4);

    private static VehicleKind Goal(string id) => VehicleKind.Goal(id, NoMeshes, 5, Paint, id + " car");

    // Each declaration the catalogue must refuse, by the fault a game would meet with it.
    private static readonly Dictionary<string, (VehicleModel[] Models, VehicleKind[] Kinds)> _faulty = new()
    {
        ["two kinds of one ID"] = ([ColourModel("a")], [VehicleKind.Colour("red", 0, "a"), VehicleKind.Colour("red", 1, "a")]),
        ["a goal and a colour of one ID"] = ([ColourModel("a")], [VehicleKind.Colour("tow", 0, "a"), Goal("tow")]),
        ["an ID a visual key cannot hold"] = ([ColourModel("a")], [VehicleKind.Colour("red", 0, "a"), Goal("tow_truck")]),
        ["gas as a vehicle"] = ([ColourModel("a")], [VehicleKind.Colour("red", 0, "a"), Goal("gas")]),
        ["a goal vehicle named like a colour model"] = ([ColourModel("pickup")], [VehicleKind.Colour("red", 0, "pickup"), Goal("pickup")]),
        ["two colour models of one name"] = ([ColourModel("a"), ColourModel("a")], [VehicleKind.Colour("red", 0, "a")]),
        ["a hull material left out"] = ([ColourModel("a")], [VehicleKind.Colour("red", 0, "a"), VehicleKind.Colour("blue", 2, "a")]),
        ["two colours in one hull"] = ([ColourModel("a")], [VehicleKind.Colour("red", 0, "a"), VehicleKind.Colour("blue", 0, "a")]),
        ["an icon of a model the colour never takes"] = ([ColourModel("a")], [VehicleKind.Colour("red", 0, "b")]),
        ["no colour at all"] = ([ColourModel("a")], [Goal("tow")]),
        ["no colour model"] = ([], [VehicleKind.Colour("red", 0, "a")]),
    };

    public static TheoryData<string> Faults => new(_faulty.Keys);

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyDeclarationIsRefusedWhenTheCatalogueIsMade(string fault)
    {
        var (models, kinds) = _faulty[fault];
        var error = Record.Exception(() => new VehicleCatalogue(models, kinds));
        // Exceptions derived from ArgumentException pass too; with no exception at all, the
        // message says the set was accepted.
        Assert.True(error is ArgumentException, $"{fault}: {error?.GetType().Name ?? "accepted"}");
    }

    [Theory]
    [InlineData("police", true)]
    [InlineData("firefighter", true)]
    [InlineData("green", true)]
    [InlineData("gas", true)]
    [InlineData("tow", false)]
    [InlineData("police_police", false)]
    [InlineData("Police", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void ALevelFileMayNameEveryKindAndGasAsAGoal(string? id, bool valid)
    {
        // Keys are matched in full and by case: police is valid, Police and police_police are not,
        // and null or empty gives false instead of throwing.
        Assert.Equal(valid, VehicleCatalogue.Standard.IsGoalKey(id));
        Assert.True(TowTruck.Catalogue.IsGoalKey("tow"));
    }

    [Theory]
    [InlineData("police", true, false)]
    [InlineData("firefighter", true, false)]
    [InlineData("green", false, true)]
    [InlineData("gas", false, false)]
    [InlineData("porsche", false, false)]
    [InlineData(null, false, false)]
    public void AnIdIsAGoalVehicleAColourOrNeither(string? id, bool goal, bool colour)
    {
        // gas is neither, though IsGoalKey accepts it, so a valid goal key need not be a vehicle.
        Assert.Equal(goal, VehicleCatalogue.Standard.IsGoalVehicle(id));
        Assert.Equal(colour, VehicleCatalogue.Standard.IsColour(id));
    }

    [Theory]
    [InlineData("police_police", true)]
    [InlineData("firefighter", true)]
    [InlineData("purple_porsche", false)]
    [InlineData("tow_tow", false)]
    public void VisualsNamingAGoalVehicleAreTheOnesThatNeverExplode(string visualId, bool goal)
    {
        Assert.Equal(goal, VehicleCatalogue.Standard.NamesGoalVehicle(visualId));
        // For tow_tow the expected value turns from false to true; the other three visuals start
        // differently and must keep their standard answer.
        Assert.Equal(goal || visualId.StartsWith("tow", StringComparison.Ordinal), TowTruck.Catalogue.NamesGoalVehicle(visualId));
    }

    [Fact]
    public void AnAddedKindComesAfterTheGameOwnAndBelongsOnlyToTheSceneItWasGiven()
    {
        // Held in a local because the property calls With on each read, while Assert.Same below
        // needs the very instance passed to UseIn.
        var catalogue = TowTruck.Catalogue;
        Assert.Equal(VehicleCatalogue.Standard.Kinds.Append(TowTruck.Kind), catalogue.Kinds);
        Assert.Equal("tow_tow", catalogue.Visuals[^1].Key);
        Assert.Equal(VehicleCatalogue.Standard.Visuals.Select(v => v.Key), catalogue.Visuals.SkipLast(1).Select(v => v.Key));

        using var first = new HeadlessHost();
        first.Load(_ => { });
        Assert.Same(VehicleCatalogue.Standard, VehicleCatalogue.Of(first.Scene));
        catalogue.UseIn(first.Scene);
        Assert.Same(catalogue, VehicleCatalogue.Of(first.Scene));
        using var second = new HeadlessHost();
        second.Load(_ => { });
        // The first host is still alive here, so this shows that UseIn set the catalogue for its
        // own scene and not for this one.
        Assert.Same(VehicleCatalogue.Standard, VehicleCatalogue.Of(second.Scene));
    }
}
