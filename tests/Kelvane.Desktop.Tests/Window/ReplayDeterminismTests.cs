/*
 * Plays a scripted game in this process to get a replay script and a frame count, then hands both
 * to the game as child processes. Runs a and b play the script, and a also records its input; run
 * c plays that recording. Pixels, save bytes and events of b and c must equal those of a.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Kelvane.Core.Grid;
using Kelvane.Desktop.Tests.Support;

namespace Kelvane.Desktop.Tests.Window;

public class ReplayDeterminismTests
{
    [SkippableFact]
    public void AReplayedRunAndItsRecordingGiveTheSamePictureSaveAndEventsEveryTime()
    {
        DisplayRequirement.Ensure();
        var folder = GameProcess.TempFolder();
        string script;
        int frames;
        // Disposal runs in reverse, so the game is gone before the class-wide state is let go.
        using (ClassWideState.Hold())
        using (var game = new ScriptedGame(seed: 7))
        {
            for (var turn = 0; turn < 2; turn++)
            {
                game.RunUntilAtRest();
                game.Click(game.CarPoint(BoardAnalysis.LargestGroup(game.Grid)!.Value.Cell));
            }
            game.RunUntilAtRest();
            game.Click(ScriptedGame.Centre(game.GearButton));
            game.Run(60);
            game.Click(ScriptedGame.Centre(game.SettingsWindow._vibrationButton!));
            game.Click(ScriptedGame.Centre(game.SettingsWindow._closeButton!));
            game.Run(60);
            // SHOT is a mark in the script, not a path: Play swaps in a picture path for each run,
            // so runs side by side do not overwrite each other.
            game.Screenshot("SHOT");
            frames = game.Frame + 1;
            script = File.ReadAllText(game.WriteReplay(Path.Combine(folder, "script.jsonl")));
        }

        var recording = Path.Combine(folder, "recorded.jsonl");
        // The first two share nothing and run side by side; the third plays what the first recorded.
        var first = Task.Run(() => Play(folder, "a", script, "--record", recording));
        var b = Play(folder, "b", script);
        // Run c reads the file that a writes, so a must have ended before c starts. A failed
        // assertion inside the task is rethrown here as itself.
        var a = first.GetAwaiter().GetResult();
        // The recording holds the input only; its picture is taken by the flag at the same last frame.
        var c = Play(folder, "c", null, "--replay", recording, "--screenshot", Path.Combine(folder, "c.png"));

        Assert.Contains("\"press\":\"left\"", File.ReadAllText(recording));
        foreach (var other in new[] { b, c })
        {
            Assert.True(a.Pixels.SequenceEqual(other.Pixels), $"the pictures of {a.Name} and {other.Name} differ");
            Assert.Equal(a.Save, other.Save);
            Assert.Equal(a.Events, other.Events);
        }
        // Three runs that all ignored their input would still agree, so these two checks look for
        // effects in run a itself.
        Assert.Contains(a.Events, e => e.Contains("\"cbp_level_status\":\"start\""));
        Assert.False(SaveFile.Read(Path.Combine(folder, "a")).VibrationEnabled, "the replayed click on the switch was taken");
        Directory.Delete(folder, recursive: true);

        (string Name, byte[] Pixels, byte[] Save, string[] Events) Play(string root, string name, string? replay, params string[] extra)
        {
            var data = Path.Combine(root, name);
            var args = new List<string> { "--seed", "7", "--fixed-step", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data };
            if (replay != null)
            {
                var file = Path.Combine(root, name + ".jsonl");
                // The path lands inside a JSON string, so its backslashes are doubled: C:\t\a.png
                // is written as C:\\t\\a.png.
                File.WriteAllText(file, replay.Replace("SHOT", Path.Combine(root, name + ".png").Replace("\\", "\\\\")));
                args.AddRange(new[] { "--replay", file });
            }
            args.AddRange(extra);
            var result = GameProcess.Run(GameProcess.HangGuard, args.ToArray());
            Assert.True(result.ExitCode == 0, result.Error);
            // The time field is cut before comparing, with the comma after it:
            // {"time":"12:00","n":1} becomes {"n":1}. The rest must match, line by line and in
            // order.
            var events = File.ReadAllLines(Path.Combine(data, "events.jsonl"))
                .Select(e => Regex.Replace(e, "\"time\":\"[^\"]*\",?", "")).ToArray();
            return (name, PngPixels.Load(Path.Combine(root, name + ".png")).Bytes.ToArray(), File.ReadAllBytes(Path.Combine(data, "sv.dat")), events);
        }
    }
}
