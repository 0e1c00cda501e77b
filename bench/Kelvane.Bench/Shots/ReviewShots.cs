using System.Globalization;
using System.Numerics;
using System.Text;
using Kelvane.Bench.Setup;
using Kelvane.Core.Grid;
using Kelvane.Daily;
using Kelvane.Desktop.CommandLine;
using Kelvane.Desktop.Hosting;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Hints;
using Kelvane.Models;
using Kelvane.Modes;
using Kelvane.Review;
using Kelvane.Scenes;
using Kelvane.UI;

namespace Kelvane.Bench.Shots;

/// <summary>
/// "review-shots OUT [--date YYYY-MM-DD]": writes the replay files of the review's screenshots. Each plays
/// the game headless at a window's size as the window plays it, a practice daily of the date, clicking
/// the largest group every turn as a person clicks (through the pointer, at the car's place on screen), and
/// notes every event with its frame: then the result with its best found, the review stepped on and its
/// best line, or a hint. Played in a window with <c>--daily DATE --fixed-step --replay FILE</c>, they make
/// the same frames and save the screenshots they name. Waits for a worker's answer are counted in frames
/// and given time enough for a slow machine.
/// </summary>
internal static class ReviewShots
{
    private const double FrameSeconds = 1.0 / 60.0;
    private const int Seed = 5;

    public static int Run(string[] args)
    {
        if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("usage: review-shots OUT [--date YYYY-MM-DD]");
            return 2;
        }
        var folder = Path.GetFullPath(args[0]);
        var at = Array.IndexOf(args, "--date");
        var date = DateOnly.ParseExact(at > 0 && at + 1 < args.Length ? args[at + 1] : "2026-01-03", "yyyy-MM-dd", CultureInfo.InvariantCulture);
        Directory.CreateDirectory(folder);
        Assets.Root = BenchPaths.Assets;
        Log.ClearSinks();
        foreach (var (w, h) in new[] { (540, 960), (1280, 720) })
        {
            using var play = new Play(date, w, h, folder);
            play.Review();
            play.Write(Path.Combine(folder, $"review-{w}x{h}.jsonl"));
        }
        using (var hint = new Play(date, 540, 960, folder))
        {
            hint.Hint();
            hint.Write(Path.Combine(folder, "hint-540x960.jsonl"));
        }
        Console.Out.WriteLine($"Replays written to {folder}; play each with: --daily {DailyDate.Text(date)} --fixed-step --replay FILE --data-dir NEW_FOLDER");
        return 0;
    }

    /// <summary>The review's replay at the portrait size without screenshots, for timing frames; returns its frames.</summary>
    public static int WriteTimingReplay(DateOnly date, string path)
    {
        Assets.Root = BenchPaths.Assets;
        Log.ClearSinks();
        using var play = new Play(date, 540, 960, null);
        play.Review();
        play.Write(path);
        return play.FrameCount;
    }

    // One headless game at a window's size, and the events it was given, frame by frame.
    private sealed class Play : IDisposable
    {
        private readonly List<string> _events = new();
        private readonly HeadlessHost _host;
        private readonly GameScene _scene;
        private readonly string? _folder;
        private readonly string _size;
        private readonly string _data;
        private int _frame;

        public Play(DateOnly date, int width, int height, string? folder)
        {
            _folder = folder;
            _size = $"{width}x{height}";
            _data = BenchPaths.NewDataFolder();
            _events.Add($"{{\"seed\":{Seed},\"size\":[{width},{height}]}}");
            _scene = new GameScene(hulls => CarTemplates.RegisterAll(hulls)) { StartMode = new ModeStart(DailyGame.ModeName, DailyDate.Text(date)) };
            var options = new LaunchOptions { DataDir = _data, AssetsDir = BenchPaths.Assets, Seed = Seed, Headless = true };
            _host = GameRun.Start(options.ToHostOptions(new QuietPlatform(), new VirtualAudioDevice(), width, height), _scene);
        }

        private GridManager Grid => _scene.Grid!;

        public int FrameCount => _frame;

        private DailyGame Daily => _scene.Modes!.Find<DailyGame>()!;

        private ReviewMode ReviewMode => _scene.Modes!.Find<ReviewMode>()!;

        public void Review()
        {
            PlayToResult();
            Frames(90);
            Shot("result");
            Click(Daily._window!._reviewButton!);
            Until(() => ReviewMode.IsOnBoard && ReviewMode.Analysis != null, "the review worked out");
            Frames(60);
            Shot("review-turn1");
            // On, turn by turn, to a later turn of the other kind than the first (on a best line, or losing), and its marks.
            var marks = ReviewMode.Analysis!.Marks;
            var other = marks.FirstOrDefault(m => m.Turn > 0 && m.OnBestLine != marks[0].OnBestLine)?.Turn ?? Math.Min(1, marks.Count - 1);
            for (var i = 0; i < other; i++)
            {
                Key("Right");
                var next = i + 1;
                Until(() => !ReviewMode.IsPlaying && ReviewMode.Shown == next, "the review's next turn");
                Frames(20);
            }
            Frames(40);
            Shot($"review-turn{other + 1}");
            Key("Space");
            Frames(150);
            Shot("review-best-line");
            Until(() => ReviewMode.BestLineDone, "the best line played");
            Frames(60);
            Shot("review-best-line-done");
            Key("Escape");
            Until(() => Daily._window!.IsShown, "the result again");
            Frames(60);
            Shot("result-after-review");
            Frames(10);
        }

        public void Hint()
        {
            Frames(60);
            // A fresh data folder shows the first-level guide over the board: Esc skips it.
            if (UIHolder.Guide is { TakesEscape: true }) Key("Escape");
            Frames(60);
            AtRest();
            Key("H");
            Until(() => _scene.Hint!.IsShown, "the hint shown");
            Frames(90);
            Shot("hint");
            Frames(10);
        }

        public void Write(string path)
        {
            File.WriteAllText(path, string.Join("\n", _events) + "\n", new UTF8Encoding(false));
            Console.Out.WriteLine($"{Path.GetFileName(path)}: {_frame} frames");
        }

        public void Dispose()
        {
            _host.Dispose();
            Core.GameReset.ForNewRun();
            BenchPaths.Remove(_data);
        }

        private void PlayToResult()
        {
            for (var turn = 0; turn < 80 && !Daily._window!.IsShown; turn++)
            {
                Until(() => (Grid.IsAtRest && Grid.WouldAcceptTap) || Daily._window!.IsShown, "the board taking a click");
                if (Daily._window!.IsShown) break;
                Frames(12);
                if (Grid.BonusBalance >= Grid.BonusCost)
                {
                    Key("B");
                    while (Grid.IsSelectingBonus && Grid.BonusPicks.Count < Grid.MaxBonusCollapse && BoardAnalysis.NextBonusPick(Grid) is { } pick) ClickCell(pick);
                }
                else if (BoardAnalysis.LargestGroup(Grid) is { } group) ClickCell(group.Cell);
                Frames(2);
            }
            Until(() => Daily._window!.IsShown, "the daily's result");
        }

        private void AtRest() => Until(() => Grid.IsAtRest && Grid.WouldAcceptTap, "the board at rest");

        // The top of the cell's box, where a person clicks the car.
        private void ClickCell(Vector2Int cell)
        {
            var world = Grid.CellPosition(cell) + new Vector3(0, Grid.TileSize.Y * 0.45f, 0);
            var (point, _) = Camera.Main(_host.Scene)!.WorldToScreenPoint(world, new Vector2(Screen.Width, Screen.Height));
            Click(point);
        }

        private void Click(Component target)
        {
            _host.Scene.Pointer.LayoutUI();
            var rect = target.GetComponent<UIElement>()!.ScreenRect;
            Click(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
        }

        private void Click(Vector2 point)
        {
            var p = string.Create(CultureInfo.InvariantCulture, $"[{point.X:0.##},{point.Y:0.##}]");
            _events.Add($"{{\"frame\":{_frame},\"pointer\":{p}}}");
            _events.Add($"{{\"frame\":{_frame},\"press\":\"left\"}}");
            _host.Scene.Pointer.Submit(new PointerState(point, Held: true, Pressed: true, Released: false));
            Frames(1);
            _events.Add($"{{\"frame\":{_frame},\"release\":\"left\"}}");
            _host.Scene.Pointer.Submit(new PointerState(point, Held: false, Pressed: false, Released: true));
            Frames(1);
        }

        private void Key(string name)
        {
            _events.Add($"{{\"frame\":{_frame},\"key\":\"{name}\"}}");
            Keyboard.Press(Enum.Parse<Key>(name));
            Frames(1);
        }

        private void Shot(string name)
        {
            if (_folder == null) return;
            var file = Path.Combine(_folder, $"{name}-{_size}.png");
            _events.Add($"{{\"frame\":{_frame},\"screenshot\":\"{file.Replace("\\", "\\\\", StringComparison.Ordinal)}\"}}");
            Frames(1);
        }

        private void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                _scene.BeforeFrame(_host.Scene);
                _host.RunFrame(FrameSeconds);
                _frame++;
            }
        }

        // A worker's answer comes in its own time: the frames wait for it here as the window's will, at sixty a second.
        private void Until(Func<bool> condition, string what)
        {
            var frames = 0;
            while (!condition())
            {
                if (++frames > 60 * 120) throw new InvalidOperationException($"{what} did not happen in two minutes of frames");
                Frames(1);
                Thread.Sleep(1);
            }
        }
    }
}
