namespace Kelvane.Bench.Frames;

/// <summary>
/// The timed frame harness: headless frame cost at rest and over turns with the allocations of
/// both, then window runs of the real executable (board at rest, built-in player, unfocused, and
/// fullscreen), each next to an empty raylib window of the same size and antialiasing measured in
/// the same round, printed as a table of ratios followed by one JSON line. Rounds repeat, so the
/// spread shows how noisy the machine was. Figures are for comparing within one run, not thresholds.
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
        if (!options.Window) display = "none (--no-window)";
        else if (!available) rounds.Add(new List<WindowResult> { WindowResult.Failed(Plans(options, "msaa4")[0], display) });
        else
        {
            for (var round = 0; round < options.Repeat; round++)
            {
                Console.Error.WriteLine($"Window round {round + 1} of {options.Repeat}...");
                rounds.Add(RunRound(options));
            }
        }

        Console.Out.Write(Report.Table(options, headless, rounds, display));
        Console.Out.WriteLine(Report.Json(options, headless, rounds));
        return rounds.SelectMany(r => r).Any(w => w.Error != null) ? 1 : 0;
    }

    // The game's runs first; the empty windows then take the antialiasing the game reported.
    private static List<WindowResult> RunRound(HarnessOptions options)
    {
        var results = new List<WindowResult>();
        foreach (var plan in Plans(options, "msaa4").Where(s => s.Kind != RunKind.Empty))
        {
            Console.Error.WriteLine($"  {plan.Name}");
            results.Add(WindowRuns.Run(options, plan));
            if (options.Versus == null || plan.Kind == RunKind.Headless) continue;
            var versus = plan with { Name = plan.Name + RunNames.VersusSuffix };
            Console.Error.WriteLine($"  {versus.Name}");
            results.Add(WindowRuns.Run(options with { Executable = options.Versus }, versus));
        }
        var gameAa = results.FirstOrDefault(r => r.Error == null && r.Plan.Kind == RunKind.Game)?.Aa ?? "msaa4";
        foreach (var plan in Plans(options, gameAa).Where(s => s.Kind == RunKind.Empty))
        {
            Console.Error.WriteLine($"  {plan.Name}");
            results.Add(WindowRuns.Run(options, plan));
        }
        return results;
    }

    /// <summary>Every run of one round; the empty windows with the game's antialiasing, and the 4× MSAA one the issue was measured against.</summary>
    public static List<RunPlan> Plans(HarnessOptions options, string gameAa)
    {
        var portrait = WindowRuns.Portrait;
        var plans = new List<RunPlan>
        {
            new(RunNames.Rest, RunKind.Game, portrait, false, options.WindowFrames),
            new(RunNames.Player, RunKind.Game, portrait, false, options.AutoplayFrames, "msaa4", "--autoplay"),
            new(RunNames.Unfocused, RunKind.Unfocused, portrait, false, 120 + options.UnfocusedFrames),
            new(RunNames.Headless, RunKind.Headless, portrait, false, options.WindowFrames),
            new(RunNames.Empty, RunKind.Empty, portrait, false, options.WindowFrames, gameAa),
        };
        if (gameAa != "msaa4") plans.Add(new(RunNames.EmptyMsaa, RunKind.Empty, portrait, false, options.WindowFrames, "msaa4"));
        if (options.Fullscreen)
        {
            plans.Add(new(RunNames.FullRest, RunKind.Game, WindowRuns.Fullscreen, true, options.WindowFrames));
            plans.Add(new(RunNames.FullPlayer, RunKind.Game, WindowRuns.Fullscreen, true, options.AutoplayFrames, "msaa4", "--autoplay"));
            plans.Add(new(RunNames.FullEmpty, RunKind.Empty, WindowRuns.Fullscreen, true, options.WindowFrames, gameAa));
        }
        return plans;
    }
}
