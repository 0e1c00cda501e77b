using BenchmarkDotNet.Running;
using Kelvane.Bench.Board;
using Kelvane.Bench.Frames;
using Kelvane.Bench.History;
using Kelvane.Bench.Solver;
using Kelvane.Bench.Startup;
using Kelvane.Bench.Stuck;

namespace Kelvane.Bench;

/// <summary>
/// "frames [flags]" runs the timed frame harness ("frames-empty", "frames-floor" and "frames-unfocused" are its own child
/// runs); "stuck [--seeds N] [--levels N]" measures how often a board has no move; "startup [--runs N]"
/// publishes the game each way and times its first frame; "history [--rows N]" weighs a long history against an
/// empty one; "pictures A B [OUT]" compares two screenshots; "solver [--dates N]" tables the
/// solver's daily lines against the built-in player's; "solver-frames" times frames beside a solve; "solver-par" measures par on boards apart;
/// "designer-frames" times window frames of the designer with and without its measurement at work;
/// solver's daily lines against the built-in player's; "solver-frames" times frames beside a solve; "solver-par" measures par on boards apart; "review [--dates N]" times
/// the review of a try; "review-shots OUT" writes the replays of the review's screenshots;
/// "review-frames" times a window run's frames beside the solver's searches and without them; "hint-worth" weighs
/// what a level's hint saves;
/// anything else goes to BenchmarkDotNet for the board operations (no arguments runs them all).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames") return FrameHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == EmptyWindow.Command) return EmptyWindow.Run(args[1..]);
        if (args.Length > 0 && args[0] == FloorScene.Command) return FloorScene.Run(args[1..]);
        if (args.Length > 0 && args[0] == "frames-unfocused") return FocusThief.Run(args[1..]);
        if (args.Length > 0 && args[0] == "pictures") return PictureDiff.Run(args[1..]);
        if (args.Length > 0 && args[0] == "stuck") return StuckBoards.Run(args[1..]);
        if (args.Length > 0 && args[0] == "startup") return StartupHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == "history") return HistoryHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == "solver") return SolverTable.Run(args[1..]);
        if (args.Length > 0 && args[0] == "solver-par") return ParApart.Run(args[1..]);
        if (args.Length > 0 && args[0] == "solver-frames") return FramesBesideSolve.Run(args[1..]);
        if (args.Length > 0 && args[0] == DesignerFrames.Command) return DesignerFrames.Run(args[1..]);
        if (args.Length > 0 && args[0] == "review") return ReviewTimes.Run(args[1..]);
        if (args.Length > 0 && args[0] == "review-shots") return Shots.ReviewShots.Run(args[1..]);
        if (args.Length > 0 && args[0] == "review-frames") return ReviewFrames.Run(args[1..]);
        if (args.Length > 0 && args[0] == "hint-worth") return HintWorth.Run(args[1..]);
        if (args.Length > 0 && args[0] == ReviewFrames.Child) return ReviewFrames.RunOne(args[1..]);
        if (args.Length == 0) args = new[] { "--filter", "*" };
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, BenchConfig.Create());
        return 0;
    }
}
