using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Data;
using Kelvane.Desktop.Tests.Support;
using Kelvane.Engine;

namespace Kelvane.Desktop.Tests.Window;

/// <summary>
/// The window driven through the desktop's own mouse input by a replay file, held against the
/// same game played in this process: what is drawn at a car's screen point, which group a click
/// there takes and in which frame, and whether a button takes a press that began elsewhere.
/// </summary>
public class ReplayedInputTests
{
    [SkippableFact]
    public void ACarDrawnAtAPointIsTheCarAClickThereTakesAndItGoesOnThePress()
    {
        DisplayRequirement.Ensure();
        var folder = GameProcess.TempFolder();
        var checks = new List<(string Shot, Vector2 Point, string Colour, IReadOnlyDictionary<string, Kelvane.Engine.Color> Hulls)>();
        string replay;
        int frames;
        List<string> expected;
        using (ClassWideState.Hold())
        {
            var log = new MemoryLogSink();
            Log.AddSink(log);
            try
            {
                using var game = new ScriptedGame(seed: 5);
                for (var round = 0; round < 3; round++)
                {
                    game.RunUntilAtRest();
                    var shot = Path.Combine(folder, $"round{round}.png");
                    game.Screenshot(shot);
                    // Cells whose mirror image across the middle column holds another colour.
                    var cells = (from y in Enumerable.Range(0, game.Grid._gridSize.Y).Reverse()
                                 from x in new[] { 0, 1, 3, 4 }
                                 let cell = new Vector2Int(x, y)
                                 let colour = game.ColourAt(cell)
                                 where colour != null && game.ColourAt(new Vector2Int(4 - x, y)) is { } other && other != colour
                                 select (cell, colour)).Where(c => game.CarPoint(c.cell).Y is > 150 and < 840).Take(4).ToList();
                    Assert.True(cells.Count >= 2, $"round {round}: too few cells to tell a mirrored board from the right one");
                    foreach (var (cell, colour) in cells) checks.Add((shot, game.CarPoint(cell), colour!, game.HullColours()));

                    // A car of the largest group, clicked where it is drawn.
                    var (target, size) = BoardAnalysis.LargestGroup(game.Grid)!.Value;
                    game.MoveTo(game.CarPoint(target));
                    game.Press();
                    // Held on purpose: the group goes on the press, not on the release.
                    game.Run(20);
                    Assert.EndsWith($"a group of {size}", Taps(log.Lines.Select(l => l.Message)).Last());
                    game.Release();
                    game.Run(1);
                }
                game.Run(60);
                replay = game.WriteReplay(Path.Combine(folder, "cars.jsonl"));
                frames = game.Frame + 1;
                expected = Taps(log.Lines.Select(l => l.Message));
            }
            finally
            {
                Log.RemoveSink(log);
            }
        }

        var data = Path.Combine(folder, "data");
        var result = GameProcess.Run(GameProcess.HangGuard, "--seed", "5", "--fixed-step", "--replay", replay,
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data);
        Assert.True(result.ExitCode == 0, result.Error);
        Assert.Equal(3, expected.Count);
        Assert.Equal(expected, Taps(File.ReadAllLines(Path.Combine(data, "log.txt"))));

        foreach (var shot in checks.GroupBy(c => c.Shot))
        {
            var picture = PngPixels.Load(shot.Key);
            foreach (var (_, point, colour, hulls) in shot)
            {
                var seen = CarColours.Dominant(picture, point, hulls);
                Assert.True(seen == colour, $"{Path.GetFileName(shot.Key)} at {point}: a {colour} car is drawn as {seen ?? "no colour"}");
            }
        }
        Directory.Delete(folder, recursive: true);
    }

    [SkippableFact]
    public void AButtonTakesOnlyAPressThatBeganOnIt()
    {
        DisplayRequirement.Ensure();
        var folder = GameProcess.TempFolder();
        string replay, frames;
        using (ClassWideState.Hold())
        using (var game = new ScriptedGame(seed: 6))
        {
            game.RunUntilAtRest();
            game.Click(ScriptedGame.Centre(game.GearButton));
            game.Run(60);
            Assert.True(game.SettingsWindow.IsShown);
            var sound = ScriptedGame.Centre(game.SettingsWindow._soundButton!);
            var vibration = ScriptedGame.Centre(game.SettingsWindow._vibrationButton!);

            // Pressed on the window beside the switches, released on the sound switch.
            game.MoveTo(new Vector2(sound.X, (sound.Y + vibration.Y) / 2));
            game.Press();
            game.Run(3);
            game.MoveTo(sound);
            game.Run(3);
            game.Release();
            game.Run(10);
            // Pressed on the sound switch, released on the vibration switch: neither flips.
            game.MoveTo(sound);
            game.Press();
            game.Run(3);
            game.MoveTo(vibration);
            game.Run(3);
            game.Release();
            game.Run(10);
            // A whole click on the vibration switch flips it.
            game.Click(vibration);
            game.Run(10);
            Assert.Equal((true, false), (Kelvane.Core.GameController.Save.SoundsEnabled, Kelvane.Core.GameController.Save.VibrationEnabled));
            replay = game.WriteReplay(Path.Combine(folder, "buttons.jsonl"));
            frames = game.Frame.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        var data = Path.Combine(folder, "data");
        var result = GameProcess.Run(GameProcess.HangGuard, "--fixed-step", "--replay", replay, "--frames", frames, "--data-dir", data);
        Assert.True(result.ExitCode == 0, result.Error);
        var save = SaveFile.Read(data);
        Assert.Equal((true, false), (save.SoundsEnabled, save.VibrationEnabled));
        Directory.Delete(folder, recursive: true);
    }

    [SkippableFact]
    public void ASwitchFlippedInTheWindowIsStillFlippedAfterTheWindowsPlaceIsSaved()
    {
        DisplayRequirement.Ensure();
        var folder = GameProcess.TempFolder();
        string replay, frames;
        using (ClassWideState.Hold())
        using (var game = new ScriptedGame(seed: 6))
        {
            game.RunUntilAtRest();
            game.Click(ScriptedGame.Centre(game.GearButton));
            game.Run(60);
            var rows = game.Loop.Scene.FindComponents<Kelvane.UI.PlayerSettingsRows>().Single();
            game.Click(ScriptedGame.Centre(rows._symbolsButton!));
            game.Run(10);
            Assert.True(Kelvane.Data.PlayerSettings.Current.CarSymbols);
            replay = game.WriteReplay(Path.Combine(folder, "symbols.jsonl"));
            frames = game.Frame.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        // A first start: the window's place is new, so it is written at the quit.
        var data = Path.Combine(folder, "data");
        var result = GameProcess.Run(GameProcess.HangGuard, "--fixed-step", "--replay", replay, "--frames", frames, "--data-dir", data);
        Assert.True(result.ExitCode == 0, result.Error);
        var settings = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(data, "settings.json")))!;
        Assert.True(settings["carSymbols"]?.GetValue<bool>() == true, settings.ToJsonString());
        Assert.NotNull(settings["window"]);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The "Tap on" lines of a log: which group each click took, and in which frame.</summary>
    internal static List<string> Taps(IEnumerable<string> lines) =>
        lines.Select(l => l.IndexOf("Tap on ", StringComparison.Ordinal) is var i and >= 0 ? l[i..] : null).OfType<string>().ToList();
}

/// <summary>Reads the save record of a data folder, by its path alone: other tests may be running a game in this process.</summary>
internal static class SaveFile
{
    public static SaveData Read(string folder)
    {
        using var stream = File.OpenRead(Path.Combine(folder, SaveData.FileName));
        Assert.True(SaveDataFormat.TryRead(stream, out var save), $"the save record in {folder} does not read");
        return save;
    }
}

/// <summary>Which car colour a patch of a picture shows.</summary>
internal static class CarColours
{
    private const int Radius = 6;

    /// <summary>The hull colour most of the patch's coloured pixels are nearest to, by hue; none when the patch shows no colour.</summary>
    public static string? Dominant(PngPixels picture, Vector2 point, IReadOnlyDictionary<string, Kelvane.Engine.Color> hulls)
    {
        var votes = new Dictionary<string, int>();
        for (var dy = -Radius; dy <= Radius; dy++)
        {
            for (var dx = -Radius; dx <= Radius; dx++)
            {
                var x = (int)point.X + dx;
                var y = (int)point.Y + dy;
                if (x < 0 || y < 0 || x >= picture.Width || y >= picture.Height) continue;
                var (r, g, b) = picture[x, y];
                // Glass, tyres, road and shadow carry no hue worth reading.
                if (Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 50) continue;
                var pixel = Vector3.Normalize(new Vector3(r, g, b));
                var best = hulls.MaxBy(h => Vector3.Dot(pixel, Vector3.Normalize(new Vector3(h.Value.R, h.Value.G, h.Value.B)))).Key;
                votes[best] = votes.GetValueOrDefault(best) + 1;
            }
        }
        return votes.Count == 0 ? null : votes.MaxBy(v => v.Value).Key;
    }
}
