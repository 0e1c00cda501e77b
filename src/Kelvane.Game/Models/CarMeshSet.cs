using Kelvane.Engine;

namespace Kelvane.Models;

/// <summary>
/// The meshes of one model, built once and shared by every copy: the hull (drawn with the colour's
/// hull material, or a goal vehicle's paint), trim, glass, lamps and wheels, the beacons of a
/// light bar, and the shadow and smoke that fit its size.
/// </summary>
internal sealed record CarMeshSet(
    string Model,
    Mesh Hull,
    Mesh Trim,
    Mesh Glass,
    Mesh Lamps,
    Mesh Wheels,
    Mesh? BeaconRed,
    Mesh? BeaconBlue,
    Mesh Shadow,
    Mesh Smoke)
{
    /// <summary>Two-tone panels in the hull material, shaded by <see cref="AccentShade"/> (empty for most models).</summary>
    public Mesh? Accent { get; init; }

    /// <summary>The tint of the accent panels.</summary>
    public Color AccentShade { get; init; } = Color.White;

    /// <summary>Extent along z (nose to tail).</summary>
    public float Length => Max(m => m.BoundsMax.Z) - Min(m => m.BoundsMin.Z);

    /// <summary>Extent across x.</summary>
    public float Width => Max(m => m.BoundsMax.X) - Min(m => m.BoundsMin.X);

    /// <summary>Height of the highest point.</summary>
    public float Height => Max(m => m.BoundsMax.Y);

    /// <summary>Every mesh of the car body itself (not shadow nor smoke).</summary>
    public IEnumerable<Mesh> BodyMeshes
    {
        get
        {
            yield return Hull;
            if (Accent != null) yield return Accent;
            yield return Trim;
            yield return Glass;
            yield return Lamps;
            yield return Wheels;
            if (BeaconRed != null) yield return BeaconRed;
            if (BeaconBlue != null) yield return BeaconBlue;
        }
    }

    private float Max(Func<Mesh, float> pick) => BodyMeshes.Where(m => m.Positions.Length > 0).Max(pick);

    private float Min(Func<Mesh, float> pick) => BodyMeshes.Where(m => m.Positions.Length > 0).Min(pick);
}
