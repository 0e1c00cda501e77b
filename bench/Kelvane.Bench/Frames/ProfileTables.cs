using System.Globalization;
using System.Text;

namespace Kelvane.Bench.Frames;

/// <summary>
/// Which pictures are the slow ones: for each game run that reports its profile, the phases of the
/// slowest hundredth of pictures beside all pictures', and what those pictures were doing, tag by
/// tag, with every tag's share of all pictures for comparison. Summed over the rounds.
/// </summary>
internal static class ProfileTables
{
    private const int Label = 40;
    private static readonly CultureInfo _ci = CultureInfo.InvariantCulture;

    public static void Append(StringBuilder text, List<(string Name, List<WindowResult> Results)> runs)
    {
        foreach (var (name, results) in runs)
        {
            var profiles = results.Where(r => r.Error == null && r.Profile is { Pictures: > 0 }).Select(r => r.Profile!).ToList();
            if (profiles.Count == 0 || results[0].Plan.Kind != RunKind.Game) continue;
            var pictures = profiles.Sum(p => p.Pictures);
            var slowest = profiles.Sum(p => p.Slowest);
            text.AppendLine();
            text.AppendLine(_ci, $"{name}: the slowest hundredth of pictures ({slowest} of {pictures}, from {profiles.Average(p => p.SlowestFromMs):0.0} ms), ms per picture by phase");
            text.AppendLine(_ci, $"{"",-Label}{string.Concat(FrameProfile.PhaseNames.Select(n => $"{n,10}"))}");
            text.AppendLine(_ci, $"{"all pictures",-Label}{Row(profiles, p => p.All)}");
            text.AppendLine(_ci, $"{"the slowest",-Label}{Row(profiles, p => p.OfSlowest)}");
            text.AppendLine(_ci, $"{"what the pictures were doing",-Label}{"of slowest",11}{"of all",9}{"mean ms",9}{"max ms",8}");
            var tags = profiles.SelectMany(p => p.Tags).GroupBy(t => t.Tag)
                .Select(g => (Tag: g.Key, InSlowest: g.Sum(t => t.InSlowest), Pictures: g.Sum(t => t.Pictures),
                    Mean: g.Sum(t => t.MeanMs * t.Pictures) / Math.Max(1, g.Sum(t => t.Pictures)), Max: g.Max(t => t.MaxMs)))
                .OrderByDescending(t => t.InSlowest).ThenByDescending(t => t.Pictures);
            foreach (var t in tags)
                text.AppendLine(_ci, $"{t.Tag,-Label}{Share(t.InSlowest, slowest),11}{Share(t.Pictures, pictures),9}{t.Mean,9:0.00}{t.Max,8:0.0}");
        }
    }

    // Each phase's mean over the rounds, weighted by their pictures.
    private static string Row(List<FrameProfile> profiles, Func<FrameProfile, Phases> pick)
    {
        var row = new StringBuilder();
        for (var i = 0; i < FrameProfile.PhaseNames.Length; i++)
        {
            var ms = profiles.Average(p => pick(p).Ms[i]);
            row.Append(_ci, $"{ms,10:0.00}");
        }
        return row.ToString();
    }

    private static string Share(int part, int whole) => whole <= 0 ? "n/a" : string.Create(_ci, $"{100.0 * part / whole:0}%");
}
