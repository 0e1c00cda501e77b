/*
 * Plays the guide for new players through a headless game: when it appears, what moves it from
 * step to step, and how Esc and the settings window act on it. Launch starts a game on this test's
 * own data folder, and calling it again restarts on the same folder, so that what was saved
 * carries over. The tests then act through the grid, the keyboard or Click, and run frames before
 * they look at the guide, since it follows the game frame by frame. Dispose ends the host before
 * it resets the game's state and puts the assets root back.
 */
using System.Numerics;
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Scenes;
using Kelvane.UI;

namespace Kelvane.Game.Tests.UI;

public sealed class GuideTests : IDisposable
{
    private readonly IDisposable _assets = TestAssets.Use();
    /// <summary>
    /// A new instance is made for each test, so the random part gives each its own folder and no
    /// saved settings leak between tests.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "kelvane-guide-" + Guid.NewGuid().ToString("N")[..8]);
    private HeadlessHost _host = null!;
    private GameScene _scene = null!;

    private static Guide Guide => UIHolder.Guide!;

    private GridManager Grid => _scene.Grid!;

    private void Launch(SaveData? saved = null)
    {
        // There is no host yet on the first launch; on a later one the old game has to end before
        // the next starts.
        _host?.Quit();
        _host?.Dispose();
        Directory.CreateDirectory(_data);
        if (saved != null)
        {
            // The path must be set before Save, so that the progress lands in the folder the host
            // is about to read.
            Application.PersistentDataPath = _data;
            saved.Save();
        }
        _scene = new GameScene(TestCars.RegisterForScene);
        _host = GameRun.Start(new HostOptions { DataPath = _data, Seed = 5 }, _scene);
        _host.RunFrames(2);
    }

    public void Dispose()
    {
        _host.Quit();
        _host.Dispose();
        GameReset.ForNewRun();
        _assets.Dispose();
        // A folder that cannot be deleted, or was never made, does not fail the test.
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void TheGuideShowsOnTheFirstStartOnlyAndNeverSwitchesSymbolsOn()
    {
        Launch();
        Assert.Equal(GuideStep.ClearAGroup, Guide.Step);
        // Checked before End: the guide counts as seen from the moment it shows, even if the
        // player quits halfway.
        Assert.True(PlayerSettings.Load().GuideSeen);
        Guide.End();
        Assert.False(PlayerSettings.Current.CarSymbols);

        Launch();
        Assert.False(Guide.IsShown);
    }

    [Fact]
    public void APlayerWithProgressFromBeforeTheGuideDoesNotGetIt()
    {
        Launch(new SaveData { CurrentLevel = 3, CurrentLevelTotal = 2 });
        Assert.False(Guide.IsShown);
    }

    [Fact]
    public void EachStepWaitsForItsActionOrGotIt()
    {
        Launch();
        _host.RunFrames(30);
        Assert.Equal(GuideStep.ClearAGroup, Guide.Step);

        // Taken before the tap, on a fresh board that is expected to have a group; without one,
        // Value would throw.
        var group = BoardAnalysis.LargestGroup(Grid)!.Value.Cell;
        Grid.HandleTap(group);
        _host.RunFrame();
        Assert.Equal(GuideStep.BringOutAGoal, Guide.Step);
        Assert.StartsWith("Bring the police car out\n", Guide._first!.Text, StringComparison.Ordinal);

        // Clearing groups is not what this step asks for; a goal vehicle out is (seen the frame after it leaves).
        var goals = Grid.GoalsBroughtOut;
        // The frame in which the first goal vehicle was counted out, and the frame in which the
        // step ended.
        int? firstOut = null, ended = null;
        // The limit of 3,600 frames keeps a step that never ends from hanging the test.
        for (var frame = 0; frame < 60 * 60 && ended == null; frame++)
        {
            // Keeps clearing the largest group whenever the board takes a tap; with no group it
            // only lets the frame run.
            if (Grid.WouldAcceptTap && BoardAnalysis.LargestGroup(Grid) is { } next) Grid.HandleTap(next.Cell);
            _host.RunFrame();
            if (firstOut == null && Grid.GoalsBroughtOut > goals) firstOut = frame;
            if (Guide.Step != GuideStep.BringOutAGoal) ended = frame;
        }
        Assert.NotNull(firstOut);
        // If the goal leaves in frame 100, the step must end in frame 100 or 101: neither before
        // the goal is out nor long after.
        Assert.InRange(ended!.Value - firstOut!.Value, 0, 1);
        Assert.True(Grid.GoalsBroughtOut > goals);
        Assert.Equal(GuideStep.UseTheBonus, Guide.Step);

        Click(Guide._gotIt!);
        Assert.False(Guide.IsShown);
    }

    [Fact]
    public void GotItMovesOnAndTheBonusEndsTheLastStep()
    {
        Launch();
        Click(Guide._gotIt!);
        Assert.Equal(GuideStep.BringOutAGoal, Guide.Step);
        Click(Guide._gotIt!);
        Assert.Equal(GuideStep.UseTheBonus, Guide.Step);

        // A bonus tap without the balance to pay for it must not end the step; once the balance is
        // set to the cost, the same tap does.
        Grid.HandleBonusTap();
        _host.RunFrame();
        Assert.Equal(GuideStep.UseTheBonus, Guide.Step);
        Grid._bonusBalance = Grid._bonusCost;
        Grid.HandleBonusTap();
        _host.RunFrame();
        Assert.False(Guide.IsShown);
    }

    [Fact]
    public void EscSkipsTheGuideAloneAndTheNextEscOpensTheSettings()
    {
        Launch();
        // Each Esc gets its own frame, so the first can be seen to close the guide without also
        // opening the settings.
        Keyboard.Press(Key.Escape);
        _host.RunFrame();
        Assert.False(Guide.IsShown);
        Assert.False(UIHolder.SettingsWindow!.IsActive);

        Keyboard.Press(Key.Escape);
        _host.RunFrame();
        Assert.True(UIHolder.SettingsWindow.IsActive);
    }

    [Fact]
    public void TheSymbolsSwitchIsOneClickAndHowToPlayShowsTheGuideAgain()
    {
        Launch();
        Click(Guide._symbolsButton!);
        Assert.True(PlayerSettings.Load().CarSymbols);
        // The one click must reach both the saved settings and the running scene.
        Assert.True(LiveSettings.Of(_host.Scene).CarSymbols);
        Assert.Same(UiSprites.ToggleOn, Guide._symbolsImage!.Sprite);
        Guide.End();

        UIHolder.SettingsWindow!.Show();
        _host.RunFrames(30);
        var howToPlay = UIHolder.SettingsWindow.Transform.Find("Card")!.Find("HowToPlayButton")!.SceneObject.GetComponent<Button>()!;
        Click(howToPlay);
        _host.RunFrames(30);
        Assert.False(UIHolder.SettingsWindow.IsActive);
        Assert.Equal(GuideStep.ClearAGroup, Guide.Step);
    }

    /// <summary>
    /// Clicks the middle of the element through the pointer, as a player would: a rectangle at x
    /// 100 with width 40 is clicked at x 120.
    /// </summary>
    private void Click(Component target)
    {
        // Lays the UI out first, so that the rectangle read next is up to date.
        _host.Scene.Pointer.LayoutUI();
        var rect = target.GetComponent<UIElement>()!.ScreenRect;
        _host.Click(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
    }
}
