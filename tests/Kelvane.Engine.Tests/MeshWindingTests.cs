/*
 * Checks the triangles that the mesh builder makes, by recomputing each one's winding from its
 * corner positions and comparing it with the side it should show. Solid shapes are built round one
 * common centre, so one outwardness test serves them all. Single faces are instead compared with
 * the side passed in.
 */
using System.Numerics;

namespace Kelvane.Engine.Tests;

[Collection(nameof(MeshWindingTests))]
public class MeshWindingTests
{
    // Every triangle must wind counter-clockwise round the side it shows, and for the closed
    // primitives that side is the outside: otherwise a host that leaves out the far sides of closed
    // meshes would leave out the near ones.
    [Theory]
    [InlineData("box")]
    [InlineData("box under a mirroring transform")]
    [InlineData("cylinder along x")]
    [InlineData("cylinder along y")]
    [InlineData("extruded clockwise profile")]
    [InlineData("extruded counter-clockwise profile")]
    public void TrianglesWindRoundTheirOutwardNormal(string shape)
    {
        var builder = new MeshBuilder();
        // No coordinate is zero, so a shape that ignored its position or mixed up its axes would
        // be off centre.
        var centre = new Vector3(0.3f, 0.2f, -0.4f);
        switch (shape)
        {
            case "box": builder.Box(centre, new Vector3(1f, 0.5f, 2f)); break;
            case "box under a mirroring transform":
                builder.Transform = Matrix4x4.CreateScale(-1f, 1f, 1f);
                // X is negated beforehand because the transform negates it again, which brings the
                // box back to centre. A mirror also reverses the winding, so the builder has to
                // swap corners to keep the faces outward.
                builder.Box(new Vector3(-centre.X, centre.Y, centre.Z), new Vector3(1f, 0.5f, 2f));
                break;
            case "cylinder along x": builder.CylinderX(centre, 0.4f, 0.3f); break;
            // This cylinder is placed by its lower end: starting 0.5 below centre with a height of
            // 1 puts its middle on centre.
            case "cylinder along y": builder.CylinderY(centre - new Vector3(0, 0.5f, 0), 0.4f, 1f); break;
            case "extruded clockwise profile": builder.ExtrudeProfileX(Square(clockwise: true), 0.6f, centre.X); break;
            default: builder.ExtrudeProfileX(Square(clockwise: false), 0.6f, centre.X); break;
        }
        var mesh = builder.Build(shape, closed: true);

        Assert.True(mesh.Closed);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            var normal = mesh.Normals[mesh.Indices[t]];
            // The cross product points to the side from which a, b, c run counter-clockwise:
            // (0,0,0), (1,0,0), (0,1,0) gives +Z.
            var wound = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(wound, normal) > 0, $"{shape}: triangle {t / 3} winds against its normal");
            // Agreement with the normal is not enough, since both could point inwards. The shapes
            // are convex round centre, so an outward normal has a positive dot product with the
            // way from centre to the triangle.
            var middle = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(normal, middle - centre) > 0, $"{shape}: triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void AFaceGivenEitherWayRoundShowsTheSideItWasAskedToAndMeshesAreOpenUnlessSaid()
    {
        // In this order the corners wind round -Y: (1,0,0) cross (1,0,1) is (0,-1,0). Reversed
        // they wind round +Y, so two of the four combinations below need turning.
        var corners = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0, 1), new Vector3(0, 0, 1) };
        foreach (var order in new[] { corners, corners.Reverse().ToArray() })
        {
            foreach (var side in new[] { Vector3.UnitY, -Vector3.UnitY })
            {
                var builder = new MeshBuilder();
                builder.Face(order, side);
                var mesh = builder.Build("paint");
                Assert.False(mesh.Closed);
                for (var t = 0; t < mesh.Indices.Length; t += 3)
                {
                    var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
                    Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), side) > 0);
                }
            }
        }
    }

    // Centred on (z, y) = (-0.4, 0.2), as the box and cylinders are.
    private static Vector2[] Square(bool clockwise)
    {
        // Counter-clockwise with the first coordinate to the right and the second upwards;
        // reversing the array gives the clockwise profile.
        var square = new[] { new Vector2(-0.9f, -0.3f), new Vector2(0.1f, -0.3f), new Vector2(0.1f, 0.7f), new Vector2(-0.9f, 0.7f) };
        return clockwise ? square.Reverse().ToArray() : square;
    }
}
