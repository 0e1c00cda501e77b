using Kelvane.Bench.Setup;

namespace Kelvane.Bench.Frames;

/// <summary>
/// The timed frame harness: headless frame cost at rest and over turns with the allocations of
/// both, then rounds of window runs of the real executable (board at rest, built-in player,
/// unfocused, at the game's size and fullscreen, in each quality), each round also measuring the
/// two baselines of each size: an empty window, and a floor scene (a textured picture of the board
/// and twenty lit boxes through the game's final pass). Printed as a table of ratios followed by one
/// JSON line. Rounds repeat, so the spread shows how noisy the machine was. Figures are for comparing
/// within one run, not thresholds.
/// </summary>
internal static class FrameHarness
{
    public static int Run(string[] args)
    {
        var (options, error) = HarnessOptions.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine($"kelvane-bench: {error}");
            Console.Error.WriteLine(HarnessOptions.Usage);
            return 2;
        }

        HeadlessResult? headless = null;
        if (options.Headless)
        {
            Console.Error.WriteLine("Headless: board at rest, then turns...");
            headless = HeadlessFrames.Measure(options);
        }

        var rounds = new List<List<WindowResult>>();
        var (available, display) = WindowRuns.Display();
        var pictures = BenchPaths.NewDataFolder();
        try
        {
            if (!options.Window) display = "none (--no-window)";
            else if (!available) rounds.Add(new List<WindowResult> { WindowResult.Failed(GamePlans(options with { Headless = true })[^1], display) });
            else
            {
                var boards = BoardPictures(options, pictures);
                for (var round = 0; round < options.Repeat; round++)
                {
                    Console.Error.WriteLine($"Window round {round + 1} of {options.Repeat}...");
                    rounds.Add(RunRound(options, boards));
                }
            }
        }
        finally
        {
            BenchPaths.Remove(pictures);
        }

        Console.Out.Write(Report.Table(options, headless, rounds, display));
        Console.Out.WriteLine(Report.Json(options, headless, rounds));
        return rounds.SelectMany(r => r).Any(w => w.Error != null) ? 1 : 0;
    }

    // The game's runs first; each baseline then takes the antialiasing, scale and board of its game runs.
    private static List<WindowResult> RunRound(HarnessOptions options, IReadOnlyDictionary<bool, string> boards)
    {
        var results = new List<WindowResult>();
        foreach (var plan in GamePlans(options))
        {
            Console.Error.WriteLine($"  {plan.Name}");
            results.Add(WindowRuns.Run(options, plan));
            if (options.Versus == null || plan.Kind == RunKind.Headless) continue;
            var versus = plan with { Name = plan.Name + RunNames.VersusSuffix };
            Console.Error.WriteLine($"  {versus.Name}");
            results.Add(WindowRuns.Run(options with { Executable = options.Versus }, versus));
        }
        foreach (var plan in BaselinePlans(options, results, boards))
        {
            Console.Error.WriteLine($"  {plan.Name}");
            results.Add(WindowRuns.Run(options, plan));
        }
        return results;
    }

    /// <summary>The game's runs of one round: each quality at the game's size, then fullscreen, and one headless run.</summary>
    public static List<RunPlan> GamePlans(HarnessOptions options)
    {
        var plans = new List<RunPlan>();
        foreach (var fullscreen in Sizes(options))
        {
            var size = fullscreen ? WindowRuns.Fullscreen : WindowRuns.Portrait;
            foreach (var q in options.Qualities)
            {
                if (options.Runs.Contains("rest"))
                    plans.Add(new(RunNames.Of(RunNames.Rest, fullscreen, q), RunKind.Game, size, fullscreen, options.WindowFrames) { Quality = q });
                if (options.Runs.Contains("player"))
                    plans.Add(new(RunNames.Of(RunNames.Player, fullscreen, q), RunKind.Game, size, fullscreen, options.AutoplayFrames, "--autoplay") { Quality = q });
                if (!fullscreen && options.Runs.Contains("unfocused"))
                    plans.Add(new(RunNames.Of(RunNames.Unfocused, false, q), RunKind.Unfocused, size, false, 120 + options.UnfocusedFrames) { Quality = q });
            }
        }
        if (options.Headless) plans.Add(new(RunNames.Headless, RunKind.Headless, WindowRuns.Portrait, false, options.WindowFrames));
        return plans;
    }

    /// <summary>
    /// The baselines of one round: per size an empty window for each antialiasing the qualities use,
    /// and a floor scene per quality at the scale its game ran at the end of its run at rest.
    /// </summary>
    public static List<RunPlan> BaselinePlans(HarnessOptions options, IReadOnlyList<WindowResult> games, IReadOnlyDictionary<bool, string> boards)
    {
        var plans = new List<RunPlan>();
        foreach (var fullscreen in Sizes(options))
        {
            var size = fullscreen ? WindowRuns.Fullscreen : WindowRuns.Portrait;
            foreach (var aa in options.Qualities.Select(RunPlan.AaOf).Distinct())
                plans.Add(new(RunNames.Of(RunNames.Empty, fullscreen, aa), RunKind.Empty, size, fullscreen, options.WindowFrames) { Aa = aa });
            foreach (var q in options.Qualities)
            {
                var rest = games.FirstOrDefault(g => g.Error == null && g.Name == RunNames.Of(RunNames.Rest, fullscreen, q));
                var scale = (float)(rest?.Scale ?? 1);
                // The high floor draws as much as its game does at rest; the others keep to their few boxes.
                var high = q == "high" && rest != null;
                plans.Add(new(RunNames.Of(RunNames.Floor, fullscreen, q), RunKind.Floor, size, fullscreen, options.WindowFrames)
                {
                    Quality = q, Aa = RunPlan.AaOf(q), Scale = scale, Picture = boards.GetValueOrDefault(fullscreen),
                    Triangles = high ? (int)rest!.Triangles : 0, UiCalls = high ? (int)rest!.UiCalls : 0,
                });
            }
        }
        return plans;
    }

    private static bool[] Sizes(HarnessOptions options) =>
        new[] { false, true }.Where(fullscreen => fullscreen ? options.Fullscreen : options.Portrait).ToArray();

    // A screenshot of the board at rest at each size, taken once, for the floor scene's picture.
    private static Dictionary<bool, string> BoardPictures(HarnessOptions options, string folder)
    {
        var boards = new Dictionary<bool, string>();
        foreach (var fullscreen in Sizes(options))
        {
            var shot = Path.Combine(folder, fullscreen ? "board-fullscreen.png" : "board.png");
            var size = fullscreen ? WindowRuns.Fullscreen : WindowRuns.Portrait;
            var plan = new RunPlan("board picture", RunKind.Game, size, fullscreen, 200,
                "--fixed-step", "--screenshot", shot) { Quality = "auto" };
            Console.Error.WriteLine($"  the board's picture at {size}");
            var result = WindowRuns.Run(options, plan);
            if (result.Error == null && File.Exists(shot)) boards[fullscreen] = shot;
            else Console.Error.WriteLine($"  no picture of the board ({result.Error}); the floor scene draws a generated one");
        }
        return boards;
    }
}
