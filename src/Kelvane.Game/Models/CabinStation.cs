namespace Kelvane.Models;

/// <summary>
/// One cross-section of a cabin: where it stands along z, its roof height (none: flat on the body,
/// as at the foot of a windscreen) and its half-widths at the waist and at the roof.
/// </summary>
internal readonly record struct CabinStation(float Z, float? Roof, float BaseHalfWidth, float RoofHalfWidth)
{
    /// <summary>A section lying flat on the body, where a windscreen or rear window begins.</summary>
    public static CabinStation Flat(float z, float halfWidth) => new(z, null, halfWidth, halfWidth);

    /// <summary>A section standing up to the roof.</summary>
    public static CabinStation Up(float z, float roof, float baseHalfWidth, float roofHalfWidth) => new(z, roof, baseHalfWidth, roofHalfWidth);
}
