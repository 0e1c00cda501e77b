using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Models;

/// <summary>
/// The glasshouse on top of a lower body, lofted through its stations. Each section has six
/// points: the two waist corners, the two roof shoulders and the two roof corners. Side windows
/// are panes on every side band (the frame left between neighbouring segments reads as the
/// pillars); the first and last segment carry the windscreen and the rear window on their top band.
/// </summary>
internal sealed class Cabin
{
    private const int SideRight = 1;
    private const int Top = 3;
    private const int SideLeft = 5;

    public Cabin(LowerBody body, params CabinStation[] stations)
    {
        Body = body;
        Stations = stations;
    }

    public LowerBody Body { get; }
    public CabinStation[] Stations { get; }

    public float RoofChamfer { get; init; } = 0.04f;

    /// <summary>Width of the frame around each pane.</summary>
    public float Border { get; init; } = 0.028f;

    public bool Windscreen { get; init; } = true;
    public bool RearWindow { get; init; } = true;

    /// <summary>The segment whose top band is the rear window (none: the last one), for a fastback whose lid is bodywork.</summary>
    public int? RearWindowSegment { get; init; }

    /// <summary>Glaze the standing front face (a flat-fronted cab) or rear face (a pickup's cab).</summary>
    public bool GlazeFrontFace { get; init; }
    public bool GlazeRearFace { get; init; }

    /// <summary>Leave out the side panes of these segments (a van's blind rear, a pickup's pillar).</summary>
    public int[] BlindSegments { get; init; } = Array.Empty<int>();

    public void Build(MeshBuilder frame, MeshBuilder glass)
    {
        var rings = Stations.Select(Ring).ToList();
        var last = rings.Count - 2;
        Loft.Join(rings, (_, band) => band == 0 ? null : frame);
        for (var s = 0; s <= last; s++)
        {
            if (!BlindSegments.Contains(s))
            {
                Glaze(glass, rings, s, SideRight);
                Glaze(glass, rings, s, SideLeft);
            }
            if ((s == 0 && Windscreen) || (s == (RearWindowSegment ?? last) && RearWindow)) Glaze(glass, rings, s, Top);
        }
        CapEnd(frame, glass, rings[0], -1, GlazeFrontFace);
        CapEnd(frame, glass, rings[^1], 1, GlazeRearFace);
    }

    private void Glaze(MeshBuilder glass, List<Vector3[]> rings, int segment, int band)
    {
        var normal = Loft.BandNormal(rings, segment, band);
        if (normal == null) return;
        Loft.Pane(glass, Loft.Band(rings, segment, band), normal.Value, Border);
    }

    private void CapEnd(MeshBuilder frame, MeshBuilder glass, Vector3[] ring, float direction, bool glazed)
    {
        Loft.Cap(frame, ring, direction);
        if (!glazed) return;
        var pane = Loft.Inset(ring, new Vector3(0, 0, direction), Border);
        if (pane == null) return;
        for (var i = 0; i < pane.Length; i++) pane[i] += new Vector3(0, 0, direction * 0.004f);
        glass.Face(pane, new Vector3(0, 0, direction));
    }

    private Vector3[] Ring(CabinStation station)
    {
        var z = station.Z;
        var yb = Body.Top[z] - 0.004f;
        var wb = station.BaseHalfWidth;
        if (station.Roof is not { } roof || roof - yb < 1e-3f)
        {
            return new[]
            {
                new Vector3(-wb, yb, z), new Vector3(wb, yb, z), new Vector3(wb, yb, z),
                new Vector3(wb, yb, z), new Vector3(-wb, yb, z), new Vector3(-wb, yb, z),
            };
        }
        var wt = station.RoofHalfWidth;
        var rc = MathF.Min(RoofChamfer, (roof - yb) * 0.5f);
        return new[]
        {
            new Vector3(-wb, yb, z), new Vector3(wb, yb, z),
            new Vector3(wt, roof - rc, z), new Vector3(wt - rc, roof, z),
            new Vector3(-wt + rc, roof, z), new Vector3(-wt, roof - rc, z),
        };
    }
}
