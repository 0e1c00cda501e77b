using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// Triangle geometry in an object's space: positions, normals, optional vertex colours
/// (multiplied with the material's colour) and indices. A triangle winds counter-clockwise round
/// the side it shows (its normal by the right-hand rule). Immutable once built; the host uploads it once.
/// </summary>
public sealed class Mesh
{
    /// <summary>A mesh from its arrays; colours may be none.</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[]? colors, int[] indices)
    {
        if (normals.Length != positions.Length) throw new ArgumentException("One normal per position.");
        if (colors != null && colors.Length != positions.Length) throw new ArgumentException("One colour per position.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in triangles.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        BoundsMin = positions.Length == 0 ? Vector3.Zero : positions.Aggregate(Vector3.Min);
        BoundsMax = positions.Length == 0 ? Vector3.Zero : positions.Aggregate(Vector3.Max);
    }

    /// <summary>The mesh's name.</summary>
    public string Name { get; }

    /// <summary>Vertex positions.</summary>
    public Vector3[] Positions { get; }

    /// <summary>Vertex normals.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Vertex colours, or none.</summary>
    public Color[]? Colors { get; }

    /// <summary>Triangle indices, three per triangle.</summary>
    public int[] Indices { get; }

    /// <summary>Smallest corner of the bounding box.</summary>
    public Vector3 BoundsMin { get; }

    /// <summary>Largest corner of the bounding box.</summary>
    public Vector3 BoundsMax { get; }

    /// <summary>
    /// Whether the surface is closed, so that no triangle is ever seen from behind and the host may
    /// leave out those that face away (open surfaces such as road paint are drawn from both sides).
    /// </summary>
    public bool Closed { get; init; }

    /// <summary>Whatever the host keeps for this mesh once uploaded.</summary>
    public object? HostData { get; set; }
}
