using System.Text.Json;

namespace Kelvane.Bench.Frames;

/// <summary>
/// What a game run's pictures were doing, as its --stats line reports it: the time of each phase of
/// a picture (the game's update, the interface, the 3D, the final passes with the present) over all
/// pictures and over the slowest hundredth, and per tag (a routine's component, a routine begun, the
/// interface drawn again whole or in part, a card laid or redrawn, a collection) how many pictures
/// had it, how many of the slowest did, and their mean and longest time.
/// </summary>
internal sealed record FrameProfile(int Pictures, double SlowestFromMs, int Slowest, Phases All, Phases OfSlowest, IReadOnlyList<FrameTag> Tags)
{
    public static readonly string[] PhaseNames = { "update", "interface", "scene", "present", "other" };

    /// <summary>The profile in a --stats line, or none when the build does not report one.</summary>
    public static FrameProfile? Parse(JsonElement root)
    {
        if (!root.TryGetProperty("frameProfile", out var p) || p.ValueKind != JsonValueKind.Object) return null;
        var phases = p.GetProperty("phasesMs");
        var tags = p.GetProperty("tags").EnumerateArray().Select(t => new FrameTag(t.GetProperty("tag").GetString() ?? "",
            t.GetProperty("pictures").GetInt32(), t.GetProperty("inSlowest").GetInt32(), t.GetProperty("meanMs").GetDouble(), t.GetProperty("maxMs").GetDouble())).ToList();
        return new FrameProfile(p.GetProperty("pictures").GetInt32(), p.GetProperty("slowestFromMs").GetDouble(), p.GetProperty("slowest").GetInt32(),
            Phases.Parse(phases.GetProperty("all")), Phases.Parse(phases.GetProperty("slowest")), tags);
    }
}

/// <summary>Mean milliseconds per picture of each phase, in <see cref="FrameProfile.PhaseNames"/>'s order.</summary>
internal sealed record Phases(IReadOnlyList<double> Ms)
{
    public static Phases Parse(JsonElement e) =>
        new(FrameProfile.PhaseNames.Select(n => e.TryGetProperty(n, out var v) ? v.GetDouble() : 0).ToArray());
}

/// <summary>One tag of a profile: pictures with it, of them among the slowest hundredth, their mean and longest time.</summary>
internal sealed record FrameTag(string Tag, int Pictures, int InSlowest, double MeanMs, double MaxMs);
