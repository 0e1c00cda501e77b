namespace Kelvane.Bench.Frames;

/// <summary>
/// The timed frame harness: headless frame cost at rest and over turns with the allocations of
/// both, then two window runs of the real executable (board at rest, built-in player), printed as
/// a table followed by one JSON line. Figures are for comparing within one run, not thresholds.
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

        Console.Error.WriteLine("Headless: board at rest, then turns...");
        var headless = HeadlessFrames.Measure(options);

        var windows = new List<WindowResult>();
        var (available, display) = WindowRuns.Display();
        if (!options.Window) display = "none (--no-window)";
        else if (!available)
        {
            windows.Add(WindowResult.Failed(WindowNames.Rest, display));
        }
        else
        {
            Console.Error.WriteLine($"Window: {options.WindowFrames} frames at rest, then {options.AutoplayFrames} frames of the built-in player...");
            windows.Add(WindowRuns.Run(options, WindowNames.Rest, options.WindowFrames));
            windows.Add(WindowRuns.Run(options, WindowNames.Player, options.AutoplayFrames, "--autoplay"));
        }

        Console.Out.Write(Report.Table(options, headless, windows, display));
        Console.Out.WriteLine(Report.Json(options, headless, windows));
        return windows.Any(w => w.Error != null) ? 1 : 0;
    }
}
