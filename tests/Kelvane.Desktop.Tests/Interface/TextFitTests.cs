using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Daily;
using Kelvane.Data;
using Kelvane.Data.History;
using Kelvane.Desktop.Rendering;
using Kelvane.Desktop.Tests.Rendering;
using Kelvane.Desktop.Tests.Support;
using Kelvane.Desktop.Tests.Window;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Scenes;
using Kelvane.UI;

namespace Kelvane.Desktop.Tests.Interface;

/// <summary>
/// Every text of the display and of each window fits its panel at the window sizes a player has, with
/// the largest values the game can reach in a long career: coins to a thousand million, turns to 999,
/// levels to 9999, goals of 99.
/// </summary>
[Collection(ClassWideState.Collection)]
public sealed class TextFitTests : ClassWideStateTest, IClassFixture<OffscreenWindow>
{
    private readonly OffscreenWindow _window;

    public TextFitTests(OffscreenWindow window) => _window = window;

    public static readonly TheoryData<int, int, string> Screens = Table();

    private static TheoryData<int, int, string> Table()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (540, 960), (1280, 720), (389, 691), (1920, 1080), (800, 600) })
            foreach (var what in new[] { "board", "guide", "goal answer", "finished", "daily practice", "daily scored", "settings", "statistics" })
                data.Add(w, h, what);
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Screens))]
    public void EveryTextFitsItsPanelWithTheLargestValues(int width, int height, string what)
    {
        DisplayRequirement.Ensure();
        var problems = _window.Measure(metrics =>
        {
            // The widest count the display writes whole, and the largest there is.
            using var game = LargeGame.Start(width, height, what == "board" ? 99_999 : 1_000_000_000);
            game.Open(what);
            return TextFit.Problems(game.Host.Scene, metrics.TextRect);
        });
        Assert.True(problems.Count == 0, $"{width}x{height}, {what}:\n" + string.Join("\n", problems));
    }

    // The check sees what it is there for: a text longer than its panel, and two texts on each other.
    [SkippableFact]
    public void TheCheckFindsATextRunningOutOfItsPanelAndTextsOnEachOther()
    {
        DisplayRequirement.Ensure();
        var problems = _window.Measure(metrics =>
        {
            using var game = LargeGame.Start(540, 960);
            var caption = game.Host.Scene.FindComponents<Label>().First(l => l.Text == "TURNS");
            caption.Text = "TURNS TAKEN IN THIS LEVEL";
            return TextFit.Problems(game.Host.Scene, metrics.TextRect);
        });
        Assert.Contains(problems, p => p.Contains("TURNS TAKEN IN THIS LEVEL\" (", StringComparison.Ordinal) && p.Contains("runs out of", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("overlap", StringComparison.Ordinal));
    }

    /// <summary>The real game, in this process, with every number at its largest.</summary>
    private sealed class LargeGame : IDisposable
    {
        private readonly string _data = GameProcess.TempFolder();
        private long _coins = 1_000_000_000;
        private GameScene _scene = null!;

        public HeadlessHost Host { get; private set; } = null!;

        private GridManager Grid => _scene.Grid!;

        public static LargeGame Start(int width, int height, long coins = 1_000_000_000)
        {
            var game = new LargeGame { _coins = coins };
            game._scene = new GameScene();
            game.Host = GameRun.Start(new HostOptions
            {
                DataPath = game._data,
                AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
                Seed = 5,
                ScreenWidth = width,
                ScreenHeight = height,
            }, game._scene);
            game.Host.RunFrames(2);
            UIHolder.Guide?.End();
            game.Enlarge();
            game.Host.RunFrames(2);
            return game;
        }

        private void Enlarge()
        {
            GameController.Save.Coins = _coins;
            GameController.Save.CurrentLevelTotal = 9998;
            UIHolder.LevelCounterText?.SetText("9999");
            Grid.Rules.Turns = 999;
            // Every goal there is, each of 99: the tiles stand wide, two to a row or in a column.
            var ids = new[] { "police", "ambulance", "firefighter", "purple", "yellow", "blue", "green" };
            var goals = new OrderedDictionary<string, int>();
            foreach (var id in ids) goals[id] = 99;
            UIHolder.ObjectivesBar?.Initialize(goals);
            UIHolder.ObjectivesBar?.UpdateValues(ids.ToDictionary(id => id, _ => 98));
            foreach (var counter in Host.Scene.FindComponents<TurnCounter>()) counter._par = _ => new StarTurns(997, 998, 999);
            Grid._goals = new OrderedDictionary<string, int>(goals);
        }

        public void Open(string what)
        {
            switch (what)
            {
                case "board":
                    // The coins have counted up to their total.
                    Host.RunFrames(90);
                    break;
                case "guide":
                    UIHolder.Guide!.Begin();
                    UIHolder.Guide.Next();
                    Host.RunFrames(2);
                    break;
                case "goal answer":
                    var goal = Grid._tiles.First(v => !Grid.CanBeDestroyed(v.ID));
                    _scene.Feedback!.GoalAnswer.Show(goal);
                    Host.RunFrames(2);
                    break;
                case "finished":
                    foreach (var view in Host.Scene.FindComponents<LevelScoreView>())
                        view._result = () => new LevelResult(999, new StarTurns(997, 998, 999), 1, 1000);
                    GameController.LevelFinished();
                    Host.RunUntil(() => UIHolder.LevelFinishedWindow!.IsShown && !UIHolder.LevelFinishedWindow._animatingCoins, 600, "the finished window");
                    Host.RunFrames(60);
                    break;
                case "daily practice":
                case "daily scored":
                    var practice = what == "daily practice";
                    var date = new DateOnly(2026, 12, 25);
                    var window = Host.Scene.FindComponents<DailyResultWindow>().Single();
                    window.Show(new DailyTry(date, !practice, DateTime.Now),
                        new DailyResultView(date, 999, 1, practice, new DailyStreak(9999, 9999), DailyShareLine.For(date, 999, 1, 3, practice)));
                    Host.RunFrames(90);
                    break;
                case "settings":
                    UIHolder.SettingsWindow!.Show();
                    Host.RunFrames(90);
                    break;
                case "statistics":
                    var statistics = UIHolder.StatisticsWindow!;
                    statistics._summary = () => new HistorySummary(9999, 29997, 999_999_999, 999_999, 99_999, 3600.0 * 9999 + 59 * 60,
                        Enumerable.Range(1, 6).Select(l => new GoalSetTurns($"set{l}", 9999, 999, 999.9)).ToList(),
                        Enumerable.Range(0, 30).Select(i => new RecentPlay(999 - i, 997, i % 4)).ToList());
                    statistics._streak = () => new DailyStreak(9999, 9999);
                    UIHolder.SettingsWindow!.Show();
                    Host.RunFrames(30);
                    statistics.Show();
                    Host.RunFrames(90);
                    break;
            }
        }

        public void Dispose()
        {
            Host.Quit();
            Host.Dispose();
            GameReset.ForNewRun();
            try { Directory.Delete(_data, recursive: true); }
            catch (IOException) { }
        }
    }
}
