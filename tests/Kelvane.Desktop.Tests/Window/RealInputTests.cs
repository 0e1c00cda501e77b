using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Kelvane.Core.Grid;
using Kelvane.Desktop.Tests.Support;
using Kelvane.Engine;

namespace Kelvane.Desktop.Tests.Window;

/// <summary>
/// The window played through the X server's real pointer and keyboard, not a replay: a click on a car
/// and a key take the groups the same game played in this process takes, and the click's group goes
/// on the press. Replays pass through the same input code, but not through raylib's own polling.
/// </summary>
public class RealInputTests
{
    private const int Seed = 5;
    private static readonly TimeSpan Hold = TimeSpan.FromSeconds(8);

    [SkippableFact]
    public void AClickOnACarAndAKeyTakeTheGroupsTheGameTakesHereAndTheClickGoesOnThePress()
    {
        DisplayRequirement.Ensure();
        XTestInput.Ensure();
        Vector2 car;
        List<string> expected;
        using (ClassWideState.Hold())
        {
            var log = new MemoryLogSink();
            Log.AddSink(log);
            try
            {
                using var game = new ScriptedGame(Seed);
                game.RunUntilAtRest();
                car = game.CarPoint(BoardAnalysis.LargestGroup(game.Grid)!.Value.Cell);
                game.Click(car);
                game.RunUntilAtRest();
                // The first key shows the board cursor in the middle of the front row; Space clears its group.
                game.PressKey(Key.Down);
                game.Run(5);
                game.PressKey(Key.Space);
                game.Run(5);
                expected = ReplayedInputTests.Taps(log.Lines.Select(l => l.Message)).Select(WithoutFrame).ToList();
            }
            finally { Log.RemoveSink(log); }
        }
        Assert.True(expected.Count == 2, $"the fixture takes a group with the click and one with the key: {string.Join("; ", expected)}");

        var folder = GameProcess.TempFolder();
        var data = Path.Combine(folder, "data");
        var logFile = Path.Combine(data, "log.txt");
        using var process = GameProcess.Start("--seed", Seed.ToString(CultureInfo.InvariantCulture), "--fixed-step", "--data-dir", data);
        try
        {
            var input = new XTestInput(process.StartInfo.Environment["DISPLAY"]!);
            var window = WaitForLine(logFile, new Regex(@"Window 540x960 at \((-?\d+), (-?\d+)\)"), process);
            WaitForLine(logFile, new Regex("First frame drawn"), process);
            input.MoveTo(int.Parse(window.Groups[1].Value) + (int)car.X, int.Parse(window.Groups[2].Value) + (int)car.Y);

            PressUntilTaken(logFile, 0, input.ButtonDown, input.ButtonUp, "the mouse button");
            input.KeyDown("Down");
            Thread.Sleep(300);
            input.KeyUp("Down");
            PressUntilTaken(logFile, 1, () => input.KeyDown("space"), () => input.KeyUp("space"), "Space");

            Assert.Equal(expected, Taps(logFile).Select(WithoutFrame));
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        Directory.Delete(folder, recursive: true);
    }

    // A press the board is not ready for yet takes nothing; the next one will. But a group taken only
    // once the button or key is let go went on the release.
    private static void PressUntilTaken(string logFile, int before, Action down, Action up, string what)
    {
        for (var attempt = 0; attempt < 6; attempt++)
        {
            down();
            var taken = WaitUntil(() => Taps(logFile).Count > before, Hold);
            up();
            if (taken) return;
            Thread.Sleep(500);
            Assert.True(Taps(logFile).Count == before, $"{what} took a group when it was let go, not when it was pressed: {Taps(logFile).Last()}");
        }
        Assert.Fail($"{what} never took a group");
    }

    private static Match WaitForLine(string logFile, Regex line, Process process)
    {
        Match? found = null;
        WaitUntil(() => (found = line.Match(Read(logFile))).Success || process.HasExited, GameProcess.HangGuard);
        Assert.True(found!.Success, $"the game never logged /{line}/: {Read(logFile)}");
        return found;
    }

    private static bool WaitUntil(Func<bool> condition, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > timeout) return false;
            Thread.Sleep(50);
        }
        return true;
    }

    private static List<string> Taps(string logFile) => ReplayedInputTests.Taps(Read(logFile).Split('\n'));

    private static string Read(string logFile)
    {
        try
        {
            using var stream = new FileStream(logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (FileNotFoundException) { return ""; }
        catch (DirectoryNotFoundException) { return ""; }
    }

    // Real input lands in whatever frame it lands in; the cell and the group are what must agree.
    private static string WithoutFrame(string tap) => Regex.Replace(tap, @" in frame \d+", "");
}
