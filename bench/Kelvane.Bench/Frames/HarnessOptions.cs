/*
 * Turns the harness's command line into an immutable set of options, or into a message saying why
 * it can't. Parse starts from the defaults on the properties and walks the arguments once from
 * left to right, replacing its record with a changed copy at each flag, so a repeated flag's last
 * value wins. Switches stand alone, while the flags in _valueFlags take the argument after them.
 * The first bad argument ends the parse, and no half-filled options are returned with its message.
 */
using System.Globalization;

namespace Kelvane.Bench.Frames;

/// <summary>The frame harness's flags.</summary>
internal sealed record HarnessOptions
{
    public const string Usage =
        "usage: frames [--seed N] [--rest-frames N] [--warmup-turns N] [--turns N] [--window-frames N] [--autoplay-frames N] [--unfocused-frames N] [--repeat N] [--no-window] [--no-headless] [--no-fullscreen] [--no-portrait] [--exe PATH] [--vs PATH] [--quality auto,high,low] [--runs rest,player,unfocused]";

    /// <summary>
    /// Both the default for Qualities and the list that --quality is checked against, so a name
    /// added here is accepted and also run by default.
    /// </summary>
    public static readonly string[] AllQualities = { "auto", "high", "low" };
    public static readonly string[] AllRuns = { "rest", "player", "unfocused" };

    /// <summary>
    /// Parse looks here before it reads a value, so a flag missing from this set is refused as
    /// unknown even if the code further down handles it.
    /// </summary>
    private static readonly HashSet<string> _valueFlags =
        new() { "--seed", "--rest-frames", "--warmup-turns", "--turns", "--window-frames", "--autoplay-frames", "--unfocused-frames", "--repeat", "--exe", "--vs", "--quality", "--runs" };

    public int Seed { get; init; } = 5;
    public int RestFrames { get; init; } = 3000;
    public int WarmupTurns { get; init; } = 5;
    /// <summary>
    /// HeadlessFrames reserves 1000 samples a turn from this: 60 turns make room for 60,000 frame
    /// times in each of its two frame lists.
    /// </summary>
    public int Turns { get; init; } = 60;
    public int WindowFrames { get; init; } = 600;
    public int AutoplayFrames { get; init; } = 1800;
    public int UnfocusedFrames { get; init; } = 300;
    public int Repeat { get; init; } = 2;
    public bool Window { get; init; } = true;
    public bool Headless { get; init; } = true;
    public bool Fullscreen { get; init; } = true;

    /// <summary>Whether the runs at the game's own size (540 x 960) are made; without them, fullscreen alone (a 4K screen's).</summary>
    public bool Portrait { get; init; } = true;
    /// <summary>
    /// Null when --exe isn't given; the path is stored as typed, without checking that the file
    /// exists.
    /// </summary>
    public string? Executable { get; init; }

    /// <summary>A second executable whose game runs go next to the first one's in every round.</summary>
    public string? Versus { get; init; }

    /// <summary>The qualities each round runs the game in (written into each run's settings.json), in order.</summary>
    public IReadOnlyList<string> Qualities { get; init; } = AllQualities;

    /// <summary>The game runs each round makes at each size and quality.</summary>
    public IReadOnlyList<string> Runs { get; init; } = AllRuns;

    /// <summary>The options of the arguments, or an error message.</summary>
    public static (HarnessOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new HarnessOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            // The switches are dealt with before the value check, so they never swallow the
            // argument that follows.
            if (flag == "--no-window") { options = options with { Window = false }; continue; }
            if (flag == "--no-headless") { options = options with { Headless = false }; continue; }
            if (flag == "--no-fullscreen") { options = options with { Fullscreen = false }; continue; }
            if (flag == "--no-portrait") { options = options with { Portrait = false }; continue; }
            if (!_valueFlags.Contains(flag)) return (null, $"Unknown flag {flag}.");
            if (i + 1 >= args.Count) return (null, $"{flag} needs a value.");
            // Moves the loop past the value too. Whatever comes next is taken, even another flag:
            // "--seed --turns 5" fails because "--turns" is not a whole number.
            var value = args[++i];
            if (flag == "--exe") { options = options with { Executable = value }; continue; }
            if (flag == "--vs") { options = options with { Versus = value }; continue; }
            if (flag == "--quality")
            {
                // Empty parts are dropped and spaces trimmed: "auto, ,high" in one argument gives
                // auto and high, while "," gives nothing and is refused below.
                var qualities = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                var wrong = qualities.FirstOrDefault(q => !AllQualities.Contains(q));
                if (qualities.Length == 0 || wrong != null) return (null, $"--quality takes auto, high and low, separated by commas, not '{value}'.");
                options = options with { Qualities = qualities.Distinct().ToArray() };
                continue;
            }
            if (flag == "--runs")
            {
                var runs = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                var wrong = runs.FirstOrDefault(r => !AllRuns.Contains(r));
                if (runs.Length == 0 || wrong != null) return (null, $"--runs takes rest, player and unfocused, separated by commas, not '{value}'.");
                options = options with { Runs = runs.Distinct().ToArray() };
                continue;
            }
            // NumberStyles.None admits digits alone, so a sign, a space or a thousands separator
            // fails here, as does a number too large for an int.
            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                return (null, $"{flag} needs a whole number, not '{value}'.");
            // A seed of 0 and no warm-up turns are valid; the other counts need at least 1, and
            // HeadlessFrames for one divides by RestFrames.
            var minimum = flag is "--seed" or "--warmup-turns" ? 0 : 1;
            if (n < minimum) return (null, $"{flag} must be at least {minimum}.");
            // A new numeric flag needs its own arm as well as its entry in _valueFlags, since the
            // last arm stores whatever is left, here --autoplay-frames, in AutoplayFrames.
            options = flag switch
            {
                "--seed" => options with { Seed = n },
                "--rest-frames" => options with { RestFrames = n },
                "--warmup-turns" => options with { WarmupTurns = n },
                "--turns" => options with { Turns = n },
                "--window-frames" => options with { WindowFrames = n },
                "--unfocused-frames" => options with { UnfocusedFrames = n },
                "--repeat" => options with { Repeat = n },
                _ => options with { AutoplayFrames = n },
            };
        }
        return (options, null);
    }
}
