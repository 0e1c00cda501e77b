/*
 * Runs the game's showroom in a process of its own, loads the screenshot it leaves and compares
 * the paint of the car models colour by colour. StandOutlines builds the same scene headless to
 * learn where each stand falls in the picture, and Hull turns its projected points into an
 * outline. MeanPaint averages the paint-hued pixels inside that outline, and Lab turns the mean
 * into a space where distance follows perceived difference. The picture and the outlines agree
 * only while both runs share the same size and frame count.
 */
using System.Numerics;
using Kelvane.Models;
using Kelvane.Scenes.Showroom;
using Kelvane.Desktop.Tests.Support;
using Kelvane.Desktop.Tests.Window;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Xunit.Abstractions;
using Kelvane.Vehicles;
using EngineColor = Kelvane.Engine.Color;

namespace Kelvane.Desktop.Tests.Models;

/// <summary>
/// Every model of one colour reads as that colour from above: in a tall showroom, whose camera looks
/// down as steeply as the board's, the mean of each car's hull-coloured pixels lies close to the
/// other models' of the same colour.
/// </summary>
public class ShowroomColourTests(ITestOutputHelper output)
{
    /// <summary>
    /// Size and frame count go to both the game process and the headless host; a value changed for
    /// one alone would shift the outlines off the cars.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;
    private const int Frames = 30;

    // CIELAB distance: about 2 is a just-visible difference; 12 tells two paints apart at a glance.
    private const double MaxDistance = 12;

    [SkippableFact]
    public void EveryModelOfAColourShowsThatColourOnWhatTheCameraSees()
    {
        DisplayRequirement.Ensure();
        var folder = GameProcess.TempFolder();
        var shot = Path.Combine(folder, "showroom.png");
        var result = GameProcess.Run(GameProcess.HangGuard, "--showroom", "--fixed-step", "--frames", Frames.ToString(),
            "--size", $"{Width}x{Height}", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));
        // The exit code is checked before the picture is loaded, so a failed run reports its own
        // error and not a missing file.
        Assert.True(result.ExitCode == 0, result.Error);
        var pixels = PngPixels.Load(shot);
        Assert.Equal((Width, Height), (pixels.Width, pixels.Height));

        var outlines = StandOutlines();
        var failures = new List<string>();
        for (var c = 0; c < VehicleCatalogue.Standard.ColourIds.Count; c++)
        {
            // One index serves both lists, so FirstPack must hold its paints in the order of
            // ColourIds and be at least as long.
            Assert.True(EngineColor.TryParseHtml(ShowroomScene.FirstPack[c], out var paint));
            var means = VehicleCatalogue.Standard.ColourModelNames.ToDictionary(m => m, m => MeanPaint(pixels, outlines[VehicleCatalogue.Standard.ColourIds[c] + "_" + m], paint));
            var lab = means.ToDictionary(p => p.Key, p => Lab(p.Value.Mean));
            output.WriteLine($"{VehicleCatalogue.Standard.ColourIds[c]} ({ShowroomScene.FirstPack[c]}): " +
                string.Join(", ", means.Select(p => $"{p.Key} {Hex(p.Value.Mean)} over {p.Value.Count} px")));
            // This has to pass before the distances count: a model with no matching pixels has a
            // mean of zero, which would be compared as black.
            foreach (var (model, mean) in means)
                Assert.True(mean.Count > 300, $"{VehicleCatalogue.Standard.ColourIds[c]}_{model} shows only {mean.Count} pixels of its paint");
            foreach (var a in VehicleCatalogue.Standard.ColourModelNames)
            foreach (var b in VehicleCatalogue.Standard.ColourModelNames)
            {
                // Ordinal order lets each pair through once and drops a model paired with itself:
                // three models give 3 comparisons out of 9.
                if (string.CompareOrdinal(a, b) >= 0) continue;
                var d = Vector3.Distance(lab[a], lab[b]);
                if (d > MaxDistance) failures.Add($"{VehicleCatalogue.Standard.ColourIds[c]}: {a} {Hex(means[a].Mean)} and {b} {Hex(means[b].Mean)} are {d:0.0} apart");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // The turntables as the window's camera frames them: built headless at the window's size, where
    // the showroom places its stands and camera exactly as it does in the window.
    private static Dictionary<string, Vector2[]> StandOutlines()
    {
        // Declared before the host, the hold is released after it, since using declarations are
        // disposed in reverse order.
        using var holding = ClassWideState.Hold();
        using var host = new HeadlessHost(new HostOptions { ScreenWidth = Width, ScreenHeight = Height });
        host.Load(new ShowroomScene().Build);
        host.RunFrames(Frames);
        var camera = host.Scene.FindComponent<Camera>()!;
        var screen = new Vector2(Width, Height);
        var outlines = new Dictionary<string, Vector2[]>();
        foreach (var key in VehicleCatalogue.Standard.Visuals.Select(v => v.Key))
        {
            var stand = host.Scene.Find("Stand " + key)!.Transform.Position;
            // The model name is what follows the first underscore of the key. Half the length as
            // radius gives a circle that holds the car's two ends whichever way the turntable has
            // turned it.
            var radius = VehicleCatalogue.Standard.FindModel(key[(key.IndexOf('_') + 1)..])!.Meshes.Length * 0.5f;
            var points = new List<Vector2>();
            // Two rings of 32 points, near the floor and at 0.8 above it, bound a cylinder around
            // the car; the hull of all 64 projected points is its silhouette.
            foreach (var height in new[] { 0.05f, 0.8f })
                for (var k = 0; k < 32; k++)
                {
                    var a = k * MathF.Tau / 32;
                    points.Add(camera.WorldToScreenPoint(stand + new Vector3(MathF.Cos(a) * radius, height, MathF.Sin(a) * radius), screen).Point);
                }
            outlines[key] = Hull(points);
        }
        return outlines;
    }

    // The mean of the pixels inside the outline whose hue is the paint's: the hull and every panel
    // drawn in its material, lit as the camera sees them, and not glass, tyres, trim or floor.
    private static (Vector3 Mean, int Count) MeanPaint(PngPixels pixels, Vector2[] outline, EngineColor paint)
    {
        var hue = Hue(new Vector3(paint.R, paint.G, paint.B));
        var min = outline.Aggregate(Vector2.Min);
        var max = outline.Aggregate(Vector2.Max);
        var sum = Vector3.Zero;
        var count = 0;
        // The box around the outline only limits the search and is clamped to the picture. The
        // upper bound is exclusive, hence the + 1: a max.Y of 100.4 still includes row 100.
        for (var y = Math.Max(0, (int)min.Y); y < Math.Min(pixels.Height, (int)max.Y + 1); y++)
        for (var x = Math.Max(0, (int)min.X); x < Math.Min(pixels.Width, (int)max.X + 1); x++)
        {
            if (!Inside(outline, new Vector2(x + 0.5f, y + 0.5f))) continue;
            var (r, g, b) = pixels[x, y];
            var c = new Vector3(r, g, b) / 255f;
            var top = MathF.Max(c.X, MathF.Max(c.Y, c.Z));
            var bottom = MathF.Min(c.X, MathF.Min(c.Y, c.Z));
            // Dark pixels go first, which also keeps top from being zero in the division. The rest
            // need a saturation of 0.45: (0.8, 0.5, 0.4) gives 0.4 / 0.8 = 0.5 and stays.
            if (top < 0.12f || (top - bottom) / top < 0.45f) continue;
            var d = MathF.Abs(Hue(c) - hue);
            // Hue is a circle, so the shorter way round counts: 355 and 5 differ by 350 directly
            // but by 10 across zero.
            if (MathF.Min(d, 360 - d) > 22) continue;
            sum += c;
            count++;
        }
        // With no pixels the mean is zero instead of a division by zero; callers tell the cases
        // apart by the count.
        return (count == 0 ? Vector3.Zero : sum / count, count);
    }

    /// <summary>
    /// Hue in degrees from 0 up to 360, with 0 for greys, which have none. The remainder keeps its
    /// sign, so (1, 0, 0.5) gives -0.5, then -30, and the added 360 makes it 330.
    /// </summary>
    private static float Hue(Vector3 c)
    {
        var max = MathF.Max(c.X, MathF.Max(c.Y, c.Z));
        var min = MathF.Min(c.X, MathF.Min(c.Y, c.Z));
        var d = max - min;
        if (d <= 0) return 0;
        var h = max == c.X ? (c.Y - c.Z) / d % 6 : max == c.Y ? (c.Z - c.X) / d + 2 : (c.X - c.Y) / d + 4;
        return (h * 60 + 360) % 360;
    }

    // sRGB (0..1) to CIELAB under D65.
    private static Vector3 Lab(Vector3 srgb)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        var (r, g, b) = (Linear(srgb.X), Linear(srgb.Y), Linear(srgb.Z));
        // X and Z are divided by the white point, so white comes out near (100, 0, 0) and greys
        // have almost no a or b.
        var x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        var y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        var z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return new Vector3(116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    private static string Hex(Vector3 c) => $"#{(int)(c.X * 255):X2}{(int)(c.Y * 255):X2}{(int)(c.Z * 255):X2}";

    // The convex hull of the points (monotone chain), counter-clockwise in screen space.
    private static Vector2[] Hull(List<Vector2> points)
    {
        // The chain needs its points ordered by X, then Y; the forward pass builds one side of the
        // hull and the reversed pass the other.
        var sorted = points.OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        var hull = new List<Vector2>();
        foreach (var pass in new[] { sorted, Enumerable.Reverse(sorted).ToList() })
        {
            // Marks where this pass begins, so that the second pass cannot remove points the first
            // has settled.
            var start = hull.Count;
            foreach (var p in pass)
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            // The last point of a pass is the first of the other, so it is dropped here to appear
            // once. The corners of a unit square come out as (0,0), (1,0), (1,1), (0,1).
            hull.RemoveAt(hull.Count - 1);
        }
        return hull.ToArray();
    }

    /// <summary>
    /// Twice the signed area of the triangle o, a, b: zero when they lie on one line, and its sign
    /// tells on which side of o to a the point b lies.
    /// </summary>
    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>
    /// Relies on the winding Hull produces, where inner points give no negative cross product; the
    /// reverse order would reject them. Points on an edge count as inside.
    /// </summary>
    private static bool Inside(Vector2[] hull, Vector2 p)
    {
        for (var i = 0; i < hull.Length; i++)
            if (Cross(hull[i], hull[(i + 1) % hull.Length], p) < 0) return false;
        return true;
    }
}
