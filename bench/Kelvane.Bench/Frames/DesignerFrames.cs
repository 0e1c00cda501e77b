using System.Globalization;
using System.Text;
using Kelvane.Bench.Setup;

namespace Kelvane.Bench.Frames;

/// <summary>
/// "designer-frames [--rounds N] [--frames N] [--size WxH]": window runs of the real executable in the
/// designer, the same keys in each: a car placed, the board filled, then a car repainted and the repaint
/// undone every half second. In one the first car is a colour car, so the level has no goals and is never
/// measured (the baseline); in the other it is a police car, whose goal makes the level playable, so every
/// change starts the measurement on its worker again and it is always at work. Printed: each run's frame
/// p50, p99 and max (the frames that drew a picture, after the warm-up) and the ratio of the p99s per round.
/// </summary>
internal static class DesignerFrames
{
    public const string Command = "designer-frames";
    private const int EditEvery = 30;

    public static int Run(string[] args)
    {
        var rounds = Flag(args, "--rounds", 3);
        var frames = Flag(args, "--frames", 2400);
        var size = args.SkipWhile(a => a != "--size").Skip(1).FirstOrDefault() ?? WindowRuns.Portrait;
        var folder = BenchPaths.NewDataFolder();
        try
        {
            var rest = Path.Combine(folder, "rest.jsonl");
            var working = Path.Combine(folder, "working.jsonl");
            File.WriteAllText(rest, Replay(size, brush: "1", frames));
            File.WriteAllText(working, Replay(size, brush: "5", frames));
            var options = new HarnessOptions();
            var table = new StringBuilder("round  run                   p50 ms   p99 ms   max ms   p99 ratio\n");
            var failed = false;
            for (var round = 1; round <= rounds; round++)
            {
                Console.Error.WriteLine($"Round {round} of {rounds}...");
                var atRest = WindowRuns.Run(options, Plan("no measurement", size, frames, rest));
                var beside = WindowRuns.Run(options, Plan("measuring throughout", size, frames, working));
                foreach (var result in new[] { atRest, beside })
                {
                    if (result.Error != null)
                    {
                        failed = true;
                        table.AppendLine(CultureInfo.InvariantCulture, $"{round,5}  {result.Name,-20}  failed: {result.Error}");
                        continue;
                    }
                    var ratio = result == beside && atRest.Error == null ? (result.Steady.P99 / atRest.Steady.P99).ToString("0.00", CultureInfo.InvariantCulture) : "";
                    table.AppendLine(CultureInfo.InvariantCulture,
                        $"{round,5}  {result.Name,-20} {result.Steady.P50,7:0.000}  {result.Steady.P99,7:0.000}  {result.Steady.Max,7:0.000}   {ratio}");
                }
            }
            Console.Out.Write(table.ToString());
            return failed ? 1 : 0;
        }
        finally
        {
            BenchPaths.Remove(folder);
        }
    }

    private static RunPlan Plan(string name, string size, int frames, string replay) =>
        new(name, RunKind.Game, size, false, frames, "--replay", replay);

    // The designer opened (E), a car of the brush put at the front of the middle column, the board filled
    // through the panel (Tab, five to the left is Fill), yellow chosen, the cursor on the car behind; then
    // every half second a repaint (Enter) or its undo (Z).
    private static string Replay(string size, string brush, int frames)
    {
        var wh = size.Split('x');
        var lines = new List<string> { $"{{\"seed\":5,\"size\":[{wh[0]},{wh[1]}]}}" };
        void Key(int frame, string key) => lines.Add($"{{\"frame\":{frame},\"key\":\"{key}\"}}");
        Key(60, "E");
        Key(80, brush);
        Key(90, "Down");
        Key(100, "Enter");
        Key(110, "Tab");
        for (var i = 0; i < 5; i++) Key(120 + i * 10, "Left");
        Key(170, "Enter");
        Key(180, "Tab");
        Key(190, "2");
        Key(200, "Down");
        for (var (frame, n) = (300, 0); frame < frames - 10; frame += EditEvery, n++) Key(frame, n % 2 == 0 ? "Enter" : "Z");
        return string.Join('\n', lines) + "\n";
    }

    private static int Flag(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
