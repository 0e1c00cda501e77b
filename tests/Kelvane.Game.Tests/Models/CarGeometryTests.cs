/*
 * Checks the shape of the car models directly on their meshes: length against grid cells, width,
 * direction of the nose, origin, and number of renderers. The theories take a model name and look
 * up its meshes in the standard vehicle catalogue, so they need neither host nor scene. Only the
 * renderer count builds a CarFixture, because it looks at finished templates. Lengths are compared
 * in cells through CellPitch.
 */
using System.Numerics;
using Kelvane.Engine;
using Kelvane.Models;
using Kelvane.Vehicles;

namespace Kelvane.Game.Tests.Models;

public class CarGeometryTests
{
    /// <summary>
    /// Length of one cell along a column, in the units of the meshes.
    /// </summary>
    private const float CellPitch = 0.55f;

    /// <summary>
    /// Model name, then the fewest and the most cells it may cover. The first number must equal the
    /// catalogue's ShortestLength, so a change there has to be made here too.
    /// </summary>
    public static TheoryData<string, int, int> Lengths => new()
    {
        { "short", 3, 4 }, { "cooper", 3, 4 },
        { "porsche", 4, 5 }, { "lamba", 4, 5 }, { "chev", 4, 5 }, { "dodge", 4, 5 },
        { "pickup", 5, 6 }, { "police", 5, 6 },
        { "ambulance", 6, 7 },
        { "firefighter", 7, 8 },
    };

    /// <summary>
    /// Read from the catalogue, so a new model is covered by these theories without a change here;
    /// Lengths needs a row added by hand.
    /// </summary>
    public static TheoryData<string> Models => new(VehicleCatalogue.Standard.Models.Select(m => m.Name));

    [Theory]
    [MemberData(nameof(Lengths))]
    public void EachModelIsAsLongAsTheCellsItCoversAndFitsItsColumn(string model, int minCells, int maxCells)
    {
        var meshes = VehicleCatalogue.Standard.FindModel(model)!.Meshes;
        // For a model of 3 to 4 cells this allows 1.65 to 2.2.
        Assert.InRange(meshes.Length, minCells * CellPitch, maxCells * CellPitch);
        // Shown, it fits the shortest vehicle of its model, so neighbours in a column never overlap.
        var shown = meshes.Length * CarTemplates.LengthFit(minCells, meshes.Length);
        // After the fit a gap of 0.05 to 0.2 must remain: a car on 3 cells (1.65) is shown between
        // 1.45 and 1.6 long.
        Assert.InRange(shown, minCells * CellPitch - 0.2f, minCells * CellPitch - 0.05f);
        Assert.Equal(minCells, VehicleCatalogue.Standard.FindModel(model)!.ShortestLength);
        // Columns are 1.15 apart: a car of at most 0.9 leaves a clear gap to its neighbours.
        Assert.InRange(meshes.Width, 0.78f, 0.905f);
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void TheNoseIsTowardsMinusZSoThatAYawOf180PointsItAtTheFrontRow(string model)
    {
        // Front and rear lamps share one mesh, so they can be told apart only by their vertex
        // colours.
        var lamps = VehicleCatalogue.Standard.FindModel(model)!.Meshes.Lamps;
        var front = LampPositions(lamps, CarPalette.Headlight);
        var back = LampPositions(lamps, CarPalette.Taillight);
        Assert.NotEmpty(front);
        Assert.NotEmpty(back);
        Assert.True(front.Average(p => p.Z) < 0, $"{model}: headlights are not at -z");
        Assert.True(back.Average(p => p.Z) > 0, $"{model}: rear lights are not at +z");

        // A half turn about the vertical axis negates z, so lamps at z = -0.8 end up at 0.8.
        var turned = Rotations.Yaw(180);
        Assert.True(front.Average(p => Vector3.Transform(p, turned).Z) > 0, $"{model}: yaw 180 does not point the nose at +z");
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void TheOriginIsOnTheGroundUnderTheMiddleOfTheCar(string model)
    {
        var meshes = VehicleCatalogue.Standard.FindModel(model)!.Meshes;
        // Meshes without vertices are dropped, so that their bounds do not count in the box around
        // the car.
        var body = meshes.BodyMeshes.Where(m => m.Positions.Length > 0).ToList();
        var min = body.Select(m => m.BoundsMin).Aggregate(Vector3.Min);
        var max = body.Select(m => m.BoundsMax).Aggregate(Vector3.Max);
        // The wheels are checked apart from the whole body, so that it is they that touch the
        // ground and not some lower part.
        Assert.InRange(meshes.Wheels.BoundsMin.Y, -0.002f, 0.002f);
        Assert.InRange(min.Y, -0.002f, 0.002f);
        Assert.InRange((min.X + max.X) * 0.5f, -0.01f, 0.01f);
        // Front and rear may differ a little, so the middle has more room along the car than
        // across it.
        Assert.InRange((min.Z + max.Z) * 0.5f, -0.08f, 0.08f);
    }

    [Fact]
    public void EveryModelLooksDifferent()
    {
        // Same length, width and height to the centimetre would mean two models share one shape.
        var shapes = VehicleCatalogue.Standard.Models.Select(m => m.Meshes)
            .Select(s => (MathF.Round(s.Length, 2), MathF.Round(s.Width, 2), MathF.Round(s.Height, 2), s.Hull.Positions.Length)).ToList();
        // The hull's vertex count is part of each tuple, so two models of equal size still pass
        // when their hulls differ in it.
        Assert.Equal(shapes.Count, shapes.Distinct().Count());
    }

    [Fact]
    public void ACarIsDrawnWithAHandfulOfRenderers()
    {
        var fixture = new CarFixture();
        foreach (var template in fixture.Templates)
        {
            var car = template.Prototype;
            var drawn = CarFixture.BodyRenderers(car).Count;
            // The shadow is not among these; it is found separately because it lies outside
            // "Body".
            Assert.InRange(drawn, 4, 8);
            var shadow = car.Transform.Find("Shadow")!.SceneObject.GetComponent<MeshRenderer>()!;
            Assert.True(shadow.Transparent);
            // The shadow must lie just above the ground: at zero height it would coincide with the
            // ground plane.
            Assert.InRange(shadow.Mesh!.BoundsMax.Y, 0.001f, 0.03f);
        }
    }

    /// <summary>
    /// Needs a mesh with one colour per vertex, in the order of the positions. Colours are matched
    /// exactly, and with no match the list is empty, which the caller checks before it averages.
    /// </summary>
    private static List<Vector3> LampPositions(Mesh lamps, Color color)
    {
        var result = new List<Vector3>();
        for (var i = 0; i < lamps.Positions.Length; i++)
            if (lamps.Colors![i] == color) result.Add(lamps.Positions[i]);
        return result;
    }
}
