using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Models;

/// <summary>
/// The lower body of a vehicle (bumpers, bonnet, sills, boot) lofted along z from a side profile
/// (top and sill curves), a plan-view width curve and chamfered edges. Wheel arches are cut out
/// of the sill as trapezoids over each wheel, so the wheels show from the side.
/// </summary>
internal sealed class LowerBody
{
    private const float ArchGap = 0.03f;

    public LowerBody(float length, Curve top, Curve halfWidth, Curve sill, float wheelRadius, params float[] wheels)
    {
        Length = length;
        Top = top;
        HalfWidth = halfWidth;
        Sill = sill;
        WheelRadius = wheelRadius;
        Wheels = wheels;
    }

    public float Length { get; }
    public Curve Top { get; }
    public Curve HalfWidth { get; }
    public Curve Sill { get; }
    public float WheelRadius { get; }
    public float[] Wheels { get; }

    /// <summary>How far the edges along the top are cut off.</summary>
    public float ChamferTop { get; init; } = 0.05f;

    /// <summary>How far the edges along the bottom are cut off.</summary>
    public float ChamferBottom { get; init; } = 0.03f;

    /// <summary>How far in the top chamfer reaches, as a share of its drop (more than 1: a rounder shoulder).</summary>
    public float TopInset { get; init; } = 1f;

    public float Front => -Length * 0.5f;
    public float Rear => Length * 0.5f;

    /// <summary>Height of the underside at z: the sill, or the top of a wheel arch.</summary>
    public float Bottom(float z)
    {
        var bottom = Sill[z];
        var archTop = 2f * WheelRadius + ArchGap;
        var outer = WheelRadius + ArchGap + 0.05f;
        var inner = WheelRadius * 0.6f;
        foreach (var w in Wheels)
        {
            var d = MathF.Abs(z - w);
            if (d >= outer) continue;
            var sill = Sill[z];
            var y = d <= inner ? archTop : archTop + (sill - archTop) * (d - inner) / (outer - inner);
            bottom = MathF.Max(bottom, y);
        }
        return bottom;
    }

    /// <summary>Builds the loft; the paint function picks the builder for the segment around a z.</summary>
    public void Build(Func<float, MeshBuilder> paint)
    {
        var stations = Stations();
        var rings = stations.Select(Ring).ToList();
        Loft.Join(rings, (s, _) => paint((stations[s] + stations[s + 1]) * 0.5f));
        Loft.Cap(paint(Front), rings[0], -1);
        Loft.Cap(paint(Rear), rings[^1], 1);
    }

    public void Build(MeshBuilder builder) => Build(_ => builder);

    private List<float> Stations()
    {
        var archOuter = WheelRadius + ArchGap + 0.05f;
        var archInner = WheelRadius * 0.6f;
        var all = new List<float> { Front, Rear };
        all.AddRange(Top.Stations);
        all.AddRange(HalfWidth.Stations);
        all.AddRange(Sill.Stations);
        foreach (var w in Wheels) all.AddRange(new[] { w - archOuter, w - archInner, w + archInner, w + archOuter });
        var sorted = all.Where(z => z >= Front && z <= Rear).OrderBy(z => z).ToList();
        var result = new List<float>();
        foreach (var z in sorted)
            if (result.Count == 0 || z - result[^1] > 0.002f) result.Add(z);
        return result;
    }

    private Vector3[] Ring(float z)
    {
        var y0 = Bottom(z);
        var y1 = Top[z];
        var w = HalfWidth[z];
        var h = MathF.Max(y1 - y0, 0.001f);
        var ct = MathF.Min(ChamferTop, h * 0.45f);
        var cb = MathF.Min(ChamferBottom, h * 0.3f);
        return new[]
        {
            new Vector3(-w + cb, y0, z), new Vector3(w - cb, y0, z),
            new Vector3(w, y0 + cb, z), new Vector3(w, y1 - ct, z),
            new Vector3(w - ct * TopInset, y1, z), new Vector3(-w + ct * TopInset, y1, z),
            new Vector3(-w, y1 - ct, z), new Vector3(-w, y0 + cb, z),
        };
    }
}
