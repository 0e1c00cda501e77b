/*
 * Plays two games one after the other in this process and checks that the second starts in the
 * same class-wide state, with the same board and events, as the first. The local function Play
 * runs one game with a fixed seed and one click; the first time it then leaves the class-wide
 * state in disorder. At the end a separate process replays the first game's input, which shows
 * that both also match a game started from nothing.
 */
using System.Text.RegularExpressions;
using Kelvane.Core.Grid;
using Kelvane.Desktop.Tests.Support;
using Kelvane.Desktop.Tests.Window;
using Kelvane.Engine;

namespace Kelvane.Desktop.Tests.Hosting;

[Collection(Support.ClassWideState.Collection)]
public class BackToBackRunTests : ClassWideStateTest
{
    [Fact]
    public void ASecondGameInTheSameProcessStartsAsAFreshProcessDoes()
    {
        var folder = GameProcess.TempFolder();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            // The order matters: the first game has to spoil the state before the second one
            // starts.
            var first = Play(dirty: true);
            var second = Play(dirty: false);
            Assert.Equal(first.State, second.State);
            Assert.Equal(first.Board, second.Board);
            Assert.Equal(first.Events, second.Events);
            // Exactly one group was taken, so the comparisons of Taps cannot pass on two empty
            // lists.
            Assert.Single(first.Taps);
            Assert.Equal(first.Taps, second.Taps);
            Assert.False(second.SettingsOpen, "a key pressed in the first game reached the second");

            // A fresh process, given the same click, takes the same group in the same frame and reports the same.
            var data = Path.Combine(folder, "fresh");
            var result = GameProcess.Run(GameProcess.HangGuard, "--headless", "--replay", first.Replay, "--frames", first.Frames.ToString(), "--data-dir", data);
            Assert.True(result.ExitCode == 0, result.Error);
            Assert.Equal(first.Taps, ReplayedInputTests.Taps(File.ReadAllLines(Path.Combine(data, "log.txt"))));
            Assert.Equal(first.Events, Events(data));
        }
        finally { Log.RemoveSink(log); }
        Directory.Delete(folder, recursive: true);

        (string State, string Board, string[] Events, List<string> Taps, bool SettingsOpen, string Replay, int Frames) Play(bool dirty)
        {
            // Both games log to the same sink, so the first game's lines have to go before the
            // second starts.
            log.Clear();
            using var game = new ScriptedGame(seed: 9);
            // Read after the game is set up but before any frame is run, so it shows what the
            // start itself put in place.
            var state = ClassWideState();
            game.RunUntilAtRest();
            var board = Board(game.Grid);
            var events = Events(game.DataFolder);
            game.Click(game.CarPoint(BoardAnalysis.LargestGroup(game.Grid)!.Value.Cell));
            game.Run(5);
            // Escape is pressed further down, after this is read, so an open settings window in
            // the second game could come only from a key left over from the first.
            var open = game.SettingsWindow.IsActive;
            var replay = game.WriteReplay(Path.Combine(folder, dirty ? "first.jsonl" : "second.jsonl"));
            var frames = game.Frame;
            // All that is returned has been read by now, while the game is still alive and is
            // disposed after the return, so these values stand for what a run changes before it
            // ends.
            if (dirty)
            {
                // What a run may leave behind in class-wide state.
                Time.MaximumDeltaTime = 0.01f;
                Time.TimeScale = 3f;
                Keyboard.Press(Key.Escape);
                UILayout.ReferenceResolution = new(100, 100);
                RenderSettings.FogEnd = 1f;
                RenderSettings.Ambient = Kelvane.Engine.Color.White;
                Screen.Width = 123;
                AudioListener.Pause = true;
                Application.TargetFrameRate = 5;
                SharedRandom.Seed(1);
            }
            return (state, board, events, ReplayedInputTests.Taps(log.Lines.Select(l => l.Message)), open, replay, frames);
        }
    }

    private static string ClassWideState() => string.Join(", ", new object[]
    {
        Time.MaximumDeltaTime, Time.TimeScale, Time.FrameCount, UILayout.ReferenceResolution, Screen.Width, Screen.Height,
        RenderSettings.Ambient, RenderSettings.SkyTop, RenderSettings.FogStart, RenderSettings.FogEnd,
        AudioListener.Pause, Application.TargetFrameRate, Application.VSyncCount, Application.QuitRequested,
    });

    /// <summary>
    /// Writes the cells row by row, "-" for an empty one and otherwise the ID with the name of its
    /// scene object, so a different visual shows up even where the IDs agree.
    /// </summary>
    private static string Board(GridManager grid) => string.Join(" ",
        from y in Enumerable.Range(0, grid._gridSize.Y)
        from x in Enumerable.Range(0, grid._gridSize.X)
        let v = grid._tileGrid[x, y]
        select v == null ? "-" : $"{v.ID}/{v.AssociatedVisual?.SceneObject.Name}");

    /// <summary>
    /// The time of each event differs from run to run and is cut out; the rest must match exactly.
    /// </summary>
    private static string[] Events(string data) => File.ReadAllLines(Path.Combine(data, "events.jsonl"))
        .Select(e => Regex.Replace(e, "\"time\":\"[^\"]*\",?", "")).ToArray();
}
