/*
 * Starts the real game in this process at a given window size, forces its largest values into it,
 * opens one named screen and asserts that TextFit.Problems reports nothing. The screen names in
 * the two data tables are the keys that LargeGame.Open switches on, so the tables and the switch
 * have to change together. LargeGame.Start always comes before Open, because Open relies on the
 * host, the scene and the enlarged values that Start sets up. Language, settings and save are
 * static state shared by the process, so the tests and LargeGame.Dispose put back what they
 * changed before another game starts. One further test spoils a caption on purpose, to show that
 * the check can fail.
 */
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Custom;
using Kelvane.Daily;
using Kelvane.Data;
using Kelvane.Data.History;
using Kelvane.Data.Levels;
using Kelvane.Desktop.Rendering;
using Kelvane.Desktop.Tests.Rendering;
using Kelvane.Desktop.Tests.Support;
using Kelvane.Desktop.Tests.Window;
using Kelvane.Designer;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Hints;
using Kelvane.Localization;
using Kelvane.Map;
using Kelvane.Modes;
using Kelvane.Play;
using Kelvane.Replay;
using Kelvane.Review;
using Kelvane.Scenes;
using Kelvane.Solver;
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
    /// <summary>
    /// xUnit makes one fixture for the class and hands it to the constructor of each test's
    /// instance, so the cases share this window.
    /// </summary>
    private readonly OffscreenWindow _window;

    public TextFitTests(OffscreenWindow window) => _window = window;

    public static readonly TheoryData<int, int, string> Screens = Table();

    /// <summary>
    /// Crosses 5 window sizes with 22 screens, which makes 110 cases. A new name here needs its
    /// case in LargeGame.Open: that switch has no default, so an unmatched name would open nothing
    /// and the starting screen would be measured under a wrong title.
    /// </summary>
    private static TheoryData<int, int, string> Table()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (540, 960), (1280, 720), (389, 691), (1920, 1080), (800, 600) })
            foreach (var what in new[]
                     {
                         "board", "guide", "goal answer", "finished", "daily practice", "daily scored", "settings", "statistics",
                         "map", "shelf", "level again", "own level", "statistics of own levels",
                         "hint", "designer", "designer goals", "designer share", "designer refused", "designer measuring", "designer measured",
                         "review", "review, best line",
                     })
                data.Add(w, h, what);
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Screens))]
    public void EveryTextFitsItsPanelWithTheLargestValues(int width, int height, string what)
    {
        DisplayRequirement.Ensure();
        // The game lives and is disposed inside the callback. Only the list of problem strings
        // comes out, so the assertion can read it after the game is gone.
        var problems = _window.Measure(metrics =>
        {
            // The widest count the display writes whole, and the largest there is.
            using var game = LargeGame.Start(width, height, what == "board" ? 99_999 : 1_000_000_000);
            game.Open(what);
            return TextFit.Problems(game.Host.Scene, metrics.TextRect);
        });
        Assert.True(problems.Count == 0, $"{width}x{height}, {what}:\n" + string.Join("\n", problems));
    }

    public static readonly TheoryData<string, int, int, int, string> Languages = LanguageTable();

    // The pseudo-language (40 % longer, accented) at every window size, at the normal and the largest
    // text size; every real language at the portrait sizes.
    private static TheoryData<string, int, int, int, string> LanguageTable()
    {
        // With 23 screens, the pseudo-language gives 2 text sizes x 5 windows x 23 = 230 cases,
        // and each real language 2 x 23 = 46. Skip(1) leaves out the first shipped language.
        var data = new TheoryData<string, int, int, int, string>();
        var screens = new[]
        {
            "board", "guide", "guide, colours alike", "goal answer", "finished", "daily practice", "daily scored", "settings", "statistics",
            "map", "shelf", "level again", "own level", "statistics of own levels",
            "hint", "designer", "designer goals", "designer share", "designer refused", "designer measuring", "designer measured",
            "review", "review, best line",
        };
        foreach (var text in new[] { 100, 150 })
            foreach (var (w, h) in new[] { (360, 640), (540, 960), (800, 600), (1280, 720), (3840, 1080) })
                foreach (var what in screens)
                    data.Add("qps", text, w, h, what);
        foreach (var language in Kelvane.Localization.Languages.Shipped.Skip(1))
            foreach (var (w, h) in new[] { (360, 640), (540, 960) })
                foreach (var what in screens)
                    data.Add(language.Code, 100, w, h, what);
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Languages))]
    public void EveryTextFitsItsPanelInEveryLanguage(string code, int textSize, int width, int height, string what)
    {
        DisplayRequirement.Ensure();
        var language = Kelvane.Localization.Languages.Find(code)!;
        // Both this and the spoken texts are static and must be set before the game starts inside
        // Measure; set later, the game would already have been built for another language.
        LanguageChoice.ForThisStart = language;
        // The renderer loads the font of the language spoken when it is made.
        Texts.Use(language);
        try
        {
            var problems = _window.Measure(metrics =>
            {
                using var game = LargeGame.Start(width, height, what == "board" ? 99_999 : 1_000_000_000, textSize);
                game.Open(what);
                return TextFit.Problems(game.Host.Scene, metrics.TextRect);
            });
            Assert.True(problems.Count == 0, $"{code} at {textSize} %, {width}x{height}, {what}:\n" + string.Join("\n", problems));
        }
        finally
        {
            // Runs on a failed assertion or an exception too, so that the next test does not start
            // in this case's language.
            LanguageChoice.ForThisStart = null;
            Texts.Reset();
        }
    }

    // The check sees what it is there for: a text longer than its panel, and two texts on each other.
    [SkippableFact]
    public void TheCheckFindsATextRunningOutOfItsPanelAndTextsOnEachOther()
    {
        DisplayRequirement.Ensure();
        var problems = _window.Measure(metrics =>
        {
            using var game = LargeGame.Start(540, 960);
            // Found by its exact wording, so First throws if the display's caption is ever
            // renamed. The new text has 25 characters in place of 5, in a panel that stays as it
            // was.
            var caption = game.Host.Scene.FindComponents<Label>().First(l => l.Text == "TURNS");
            caption.Text = "TURNS TAKEN IN THIS LEVEL";
            return TextFit.Problems(game.Host.Scene, metrics.TextRect);
        });
        // Both fragments have to stand in the same problem, which ties the overrun to this
        // caption. The overlap below may be reported for any pair of texts.
        Assert.Contains(problems, p => p.Contains("TURNS TAKEN IN THIS LEVEL\" (", StringComparison.Ordinal) && p.Contains("runs out of", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("overlap", StringComparison.Ordinal));
    }

    // As long as a level's name may be, in wide letters.
    private const string LongName = "Morning Traffic Jam No 9";

    /// <summary>The real game, in this process, with every number at its largest.</summary>
    private sealed class LargeGame : IDisposable
    {
        /// <summary>
        /// Each game gets a data folder of its own, made before the host starts and deleted in
        /// Dispose, so no save carries over from one case to the next.
        /// </summary>
        private readonly string _data = GameProcess.TempFolder();
        private long _coins = 1_000_000_000;
        /// <summary>
        /// Null only until Start has filled it, as with Host; games are therefore made through
        /// Start and not with new.
        /// </summary>
        private GameScene _scene = null!;

        public HeadlessHost Host { get; private set; } = null!;

        private GridManager Grid => _scene.Grid!;

        /// <summary>
        /// The order matters: the host has to be up before settings and interface can be reached,
        /// the first frames run before the values are overwritten, and the last frames let the new
        /// values reach the screen before Open is called.
        /// </summary>
        public static LargeGame Start(int width, int height, long coins = 1_000_000_000, int textSize = 100)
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
            // Set after the host has started but before its first frames here, so that those
            // already run with the chosen size. 100 is left alone as the normal size.
            if (textSize != 100) PlayerSettings.Current.TextSize = textSize;
            game.Host.RunFrames(2);
            // The guide must not lie over the screen being measured. The two guide cases begin it
            // again themselves.
            UIHolder.Guide?.End();
            game.Enlarge();
            game.Host.RunFrames(2);
            return game;
        }

        /// <summary>
        /// Writes the values where the game keeps them and, for the level counter and the goals
        /// bar, straight into the display as well, so no level has to be played to reach them.
        /// </summary>
        private void Enlarge()
        {
            GameController.Save.Coins = _coins;
            GameController.Save.CurrentLevelTotal = 9998;
            UIHolder.LevelCounterText?.SetText("9999");
            Grid.Rules.Turns = 999;
            // Every goal there is, each of 99: the tiles stand wide, two to a row or in a column.
            var ids = new[] { "police", "ambulance", "firefighter", "purple", "yellow", "blue", "green" };
            // Keeps the order of ids, so the goals are handed over in the same order in each run.
            var goals = new OrderedDictionary<string, int>();
            foreach (var id in ids) goals[id] = 99;
            UIHolder.ObjectivesBar?.Initialize(goals);
            // 98 of 99 keeps every count at two digits.
            UIHolder.ObjectivesBar?.UpdateValues(ids.ToDictionary(id => id, _ => 98));
            // The source of the par is replaced, not the text, so a counter that asks again still
            // gets 997, 998 and 999, whatever argument it passes.
            foreach (var counter in Host.Scene.FindComponents<TurnCounter>()) counter._par = _ => new StarTurns(997, 998, 999);
            // The grid gets a copy, so changes to its goals do not reach the dictionary given to
            // the bar.
            Grid._goals = new OrderedDictionary<string, int>(goals);
        }

        /// <summary>
        /// Most cases follow one pattern: replace the private source a window reads from, show the
        /// window, then run frames so that its opening has moved on before the texts are measured.
        /// A source replaced after Show could leave the window with the real, small numbers.
        /// </summary>
        public void Open(string what)
        {
            switch (what)
            {
                case "board":
                    // The coins have counted up to their total.
                    Host.RunFrames(90);
                    break;
                case "guide":
                case "guide, colours alike":
                    // A level whose colours look alike to deuteranopes says so in the guide's longer line.
                    if (what != "guide") UIHolder.Guide!._coloursAlike = static () => true;
                    // The guide was ended in Start, so it begins anew here, and Next moves it on
                    // from its opening step.
                    UIHolder.Guide!.Begin();
                    UIHolder.Guide.Next();
                    Host.RunFrames(2);
                    break;
                case "goal answer":
                    // Takes the first tile on the board that the grid says cannot be destroyed.
                    // First throws if there is none, and the fixed seed in Start keeps the board
                    // from being left to chance.
                    var goal = Grid._tiles.First(v => !Grid.CanBeDestroyed(v.ID));
                    _scene.Feedback!.GoalAnswer.Show(goal);
                    Host.RunFrames(2);
                    break;
                case "finished":
                    // The result has to be in place before LevelFinished is called, since the
                    // window opened by that call reads it.
                    foreach (var view in Host.Scene.FindComponents<LevelScoreView>())
                        view._result = () => new LevelResult(999, new StarTurns(997, 998, 999), 1, 1000);
                    GameController.LevelFinished();
                    // Being shown is not enough: while the coins still count, the number on screen
                    // is not yet the final one. The wait is limited to 600, and the text names
                    // what was awaited.
                    Host.RunUntil(() => UIHolder.LevelFinishedWindow!.IsShown && !UIHolder.LevelFinishedWindow._animatingCoins, 600, "the finished window");
                    Host.RunFrames(60);
                    break;
                case "daily practice":
                case "daily scored":
                    // The two cases differ only in this flag: a practice try is passed on as not
                    // scored, and the flag also goes into the view and the share line.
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
                case "map":
                    var map = Host.Scene.FindComponent<LevelMap>()!;
                    // Levels 1 to 4 are finished with 999 turns, 5 is the current one and 6 is
                    // locked, the last two without a result. One opening thus shows all three
                    // states.
                    map._map._levels = () => Enumerable.Range(1, 6)
                        .Select(n => new MapLevel(n, "", new StarTurns(997, 998, 999), n < 5 ? 999 : null, n < 5 ? MapLevelState.Finished : n == 5 ? MapLevelState.Current : MapLevelState.Locked))
                        .ToList();
                    map.OpenMap();
                    Host.RunFrames(90);
                    break;
                case "shelf":
                    var shelf = Host.Scene.FindComponent<LevelMap>()!;
                    var level = shelf.Pack[0];
                    // Six rows cover the different states: 0, 2 and 4 have the count 99 and star
                    // turns, 1 and 3 have neither, and 1 is also being measured. Row 5 has no
                    // level but an overlap message with large numbers, and is the one clicked
                    // below.
                    shelf._shelf._levels = () => Enumerable.Range(0, 6).Select(i => i == 5
                        ? new ShelfLevel(LongName, 0, null, LevelTexts.Overlap(99, 98, new Vector2Int(4, 19)), null, null)
                        : new ShelfLevel(LongName, i % 2 == 0 ? 99 : 0, level, null, i is 1 or 3 ? null : new StarTurns(997, 998, 999), 999, Measuring: i == 1)).ToList();
                    shelf.OpenShelf();
                    Host.RunFrames(90);
                    // A level that cannot be played, clicked: its whole message under the rows.
                    shelf._shelf._rows[5].Button.Click();
                    Host.RunFrames(2);
                    break;
                case "level again":
                case "own level":
                    var result = new LevelResult(999, new StarTurns(997, 998, 999), 1, 1000);
                    // The cast gives both branches the common base type, through which the result
                    // window is reached. The window is shown directly, without a level being
                    // played.
                    var mode = what == "level again" ? (OneLevelMode)Host.Scene.FindComponent<LevelReplay>()! : Host.Scene.FindComponent<CustomLevelPlay>()!;
                    mode._window!.Show(what == "level again" ? MapTexts.ReplayTitle(6) : MapTexts.CustomTitle(LongName), result, MapTexts.BestAfter(999));
                    Host.RunFrames(90);
                    break;
                case "statistics of own levels":
                    var page = UIHolder.StatisticsWindow!;
                    // The play time is in seconds: 3600 x 9999 + 59 x 60 = 35,999,940, which is
                    // 9999 hours and 59 minutes. The recent plays run from 999 down to 970 turns,
                    // and i % 4 goes round 0 to 3.
                    page._customSummary = () => new HistorySummary(9999, 29997, 999_999_999, 999_999, 99_999, 3600.0 * 9999 + 59 * 60,
                        Enumerable.Range(1, 6).Select(l => new GoalSetTurns($"set{l}", 9999, 999, 999.9)).ToList(),
                        Enumerable.Range(0, 30).Select(i => new RecentPlay(999 - i, 997, i % 4)).ToList());
                    // Each goal set gets the long name whatever its id, so the ids set1 to set6 do
                    // not decide the width.
                    page._customName = _ => LongName;
                    UIHolder.SettingsWindow!.Show();
                    Host.RunFrames(30);
                    page.Show();
                    // The page is switched to own levels only after it has been shown; the sources
                    // for that side were replaced above.
                    page.Choose(custom: true);
                    Host.RunFrames(90);
                    break;
                case "hint":
                    // Too few coins for the hint's price: the button shows it and the board says so.
                    GameController.Save.Coins = HintPrices.Level - 1;
                    // Gives the coin display time to move from its large total to the new one
                    // before the hint is asked for.
                    Host.RunFrames(90);
                    Host.Scene.FindComponent<BoardHint>()!.Ask();
                    Host.RunFrames(2);
                    break;
                case "designer":
                case "designer goals":
                case "designer share":
                case "designer refused":
                case "designer measuring":
                case "designer measured":
                    OpenDesigner(what);
                    break;
                case "review":
                case "review, best line":
                    // The panel is filled by hand, so no lost game has to be reviewed. The two
                    // cases differ in message, colour, second line and the wording of one button.
                    var review = Host.Scene.FindComponent<ReviewMode>()!._panel!;
                    review.Show(true);
                    var title = ReviewTexts.Title(new DateOnly(2026, 12, 25));
                    if (what == "review") review.Say(title, ReviewTexts.Lost(999, 999, 99), UiPalette.RedDark, ReviewTexts.BestFromHere(999, 999));
                    else review.Say(title, ReviewTexts.PlayingBestLine(999, 999), UiPalette.GreenDark, ReviewTexts.BackTo(999));
                    review.Allow(true, true, true, what == "review" ? ReviewTexts.ShowBestLineKey : ReviewTexts.StopBestLineKey);
                    Host.RunFrames(30);
                    break;
                case "statistics":
                    var statistics = UIHolder.StatisticsWindow!;
                    // The same figures as for own levels, here for the game's own summary; the
                    // streak comes from a source of its own.
                    statistics._summary = () => new HistorySummary(9999, 29997, 999_999_999, 999_999, 99_999, 3600.0 * 9999 + 59 * 60,
                        Enumerable.Range(1, 6).Select(l => new GoalSetTurns($"set{l}", 9999, 999, 999.9)).ToList(),
                        Enumerable.Range(0, 30).Select(i => new RecentPlay(999 - i, 997, i % 4)).ToList());
                    statistics._streak = () => new DailyStreak(9999, 9999);
                    // The statistics are opened over the settings, which get 30 frames first.
                    UIHolder.SettingsWindow!.Show();
                    Host.RunFrames(30);
                    statistics.Show();
                    Host.RunFrames(90);
                    break;
            }
        }

        /// <summary>
        /// Works in two steps: enter the designer and wait until it is on its board, then bring
        /// about the wanted state. The frames at the end serve all the cases.
        /// </summary>
        private void OpenDesigner(string what)
        {
            var designer = Host.Scene.FindComponent<DesignerGame>()!;
            // The refused code is told in the window for adding a level, so that case enters by
            // another door than the rest.
            if (what == "designer refused") designer.OpenAddLevel();
            else designer.Open();
            Host.RunUntil(() => designer.IsOnBoard, 600, "the designer");
            Host.RunFrames(30);
            var card = designer._panel.Difficulty;
            switch (what)
            {
                case "designer":
                    // An empty board: the card says why it cannot be played, on its longest lines.
                    designer.ClearBoard();
                    break;
                case "designer goals":
                    designer.OpenGoals();
                    break;
                case "designer share":
                    designer.OpenShare();
                    Host.RunFrames(30);
                    // The name is set after the window has had its frames, so that its opening
                    // does not overwrite it.
                    designer._shareWindow._name.Set(LongName);
                    designer._shareWindow.Say(DesignerTexts.Saved(LongName), true);
                    break;
                case "designer refused":
                    Host.RunFrames(30);
                    designer._shareWindow.SayAdded(LevelTexts.CodeUnplayable(LevelTexts.Overlap(99, 98, new Vector2Int(4, 19))), false);
                    break;
                case "designer measuring":
                    // Clearing the board makes the card speak of an empty board. The two frames
                    // let that happen first, so the view shown next is the one that stays.
                    designer.ClearBoard();
                    Host.RunFrames(2);
                    card.Show(new DifficultyView(0.5f, 999, 999, null, null, true));
                    break;
                case "designer measured":
                    designer.ClearBoard();
                    Host.RunFrames(2);
                    // A solution of 999 moves, to match the largest turn count. Only its length is
                    // wanted, so the same move is repeated.
                    var line = Enumerable.Repeat(new SolverMove(false, [new Vector2Int(0, 0)]), 999).ToList();
                    var report = new DifficultyReport(new Dictionary<PlayStrategy, TurnsSpread>(), new StarTurns(997, 998, 999), 999, 999, 0,
                        new SolveResult(line, true, false, 1, TimeSpan.Zero));
                    card.Show(new DifficultyView(1f, 999, 999, report, null, false));
                    break;
            }
            Host.RunFrames(60);
        }

        /// <summary>
        /// The host goes first, then the static state is reset for the next game, and the folder is
        /// deleted last, when the game no longer needs it. An IOException, such as from a file
        /// still held open, leaves the folder behind without failing the test.
        /// </summary>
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
