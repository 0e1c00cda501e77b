/*
 * Checks the statistics page over the settings window: reaching and leaving it by keys and
 * gamepad, fitting its card and bars into several window sizes, and clearing rows it no longer
 * fills. The two tests about content replace the page's _summary function with fixed figures,
 * which has to happen before the Show or Refresh that reads them. Each test has its own UiFixture,
 * whose settings window is initialised in the constructor before anything opens it.
 */
using System.Drawing;
using Kelvane.Data.History;
using Kelvane.Engine;

namespace Kelvane.Game.Tests.UI;

public sealed class StatisticsWindowTests : IDisposable
{
    /// <summary>
    /// Fields are initialised in this order, so the folder exists before the interface is built,
    /// and Dispose takes them down the other way round.
    /// </summary>
    private readonly Data.SaveDataFileTests.DataFolder _folder = new();
    private readonly UiFixture _ui = new();

    public StatisticsWindowTests() => _ui.Settings.Initialize(() => { }, () => { }, () => true, () => true);

    public void Dispose()
    {
        _ui.Dispose();
        _folder.Dispose();
        // The current settings are static and outlive this instance, so they are reset to keep one
        // test from leaking into the next.
        Kelvane.Data.PlayerSettings.ResetCurrent();
    }

    private Kelvane.Controls.WindowFocus Focus => _ui.Host.Scene.FindComponent<Kelvane.Controls.WindowFocus>()!;

    private Kelvane.UI.StatisticsWindow Page => _ui.Ui.StatisticsWindow;

    [Fact]
    public void TheKeysReachThePageFromTheSettingsAndLeadBackToThem()
    {
        _ui.Key(Key.Escape);
        while (Focus.Focused!.SceneObject.Name != "StatisticsButton") _ui.Key(Key.Tab);
        _ui.Key(Key.Enter);
        // Half a second at the fixture's 1/60 s frames, run before the page and its focus are
        // checked.
        _ui.Host.RunFrames(30);
        Assert.True(Page.IsShown);
        Assert.True(_ui.Settings.IsShown);
        Assert.Same(Page._closeButton, Focus.Focused);

        // Esc goes back to the settings, not out of them.
        _ui.Key(Key.Escape);
        _ui.RunUntilClosed(Page);
        Assert.True(_ui.Settings.IsShown);
        Assert.Equal("StatisticsButton", Focus.Focused!.SceneObject.Name);

        // Enter alone reopens the page because the focus came back to its button; this time the
        // gamepad's B closes it instead of Esc.
        _ui.Key(Key.Enter);
        _ui.Host.RunFrames(30);
        Assert.True(Page.IsShown);
        Gamepad.Press(PadButton.B);
        _ui.Host.RunFrame();
        _ui.RunUntilClosed(Page);
        Assert.True(_ui.Settings.IsShown);
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 1080)]
    public void ThePageFitsTheWindowWithThirtyLevelsShown(int width, int height)
    {
        // Forty plays, of which the page is given the last thirty, i = 10 to 39. Their first value
        // runs from 5 to 21, and the second is null for ten of them, so bars with and without it
        // are both laid out.
        var plays = Enumerable.Range(0, 40).Select(i => new RecentPlay(5 + i % 17, i % 3 == 0 ? null : 9, i % 4)).ToList();
        var sets = Enumerable.Range(1, 6).Select(i => new GoalSetTurns("police:" + i, 3, i, i + 0.5)).ToList();
        Page._summary = () => new HistorySummary(40, 70, 1234, 321, 12, 4000, sets, plays.TakeLast(30).ToList());
        Screen.Width = width;
        Screen.Height = height;
        Page.Show();
        _ui.Host.RunFrames(30);
        _ui.Host.Scene.Pointer.LayoutUI();

        var window = new RectangleF(0, 0, width, height);
        var card = Page.Transform.Find("Card")!.SceneObject.GetComponent<UIElement>()!.ScreenRect;
        Assert.True(window.Contains(card), $"{width}x{height}: the card {card} leaves the window");
        // The type test keeps only panels, so another kind of element whose name starts with Bar
        // does not upset the count of thirty.
        var shown = _ui.Host.Scene.Pointer.DrawOrder.Where(e => e.SceneObject.Name.StartsWith("Bar", StringComparison.Ordinal) && e is Panel).ToList();
        Assert.Equal(30, shown.Count);
        Assert.All(shown, bar => Assert.True(card.Contains(bar.ScreenRect), $"{bar.SceneObject.Name} {bar.ScreenRect} outside the card"));
        Assert.Equal(6, Page._setNames.Count(l => l.SceneObject.ActiveSelf));
        // The summary's 4000 seconds are one hour and 400 seconds; the 6 whole minutes are padded
        // to two digits and the remaining 40 seconds dropped.
        Assert.Equal("1 h 06 min", Page._playTime!.Text);
    }

    // A page opened again on a history of fewer goal sets hides the whole of each row it no longer
    // fills: its name, its best and its average.
    [Fact]
    public void ARowNoLongerFilledShowsNeitherItsNameNorItsBestNorItsAverage()
    {
        HistorySummary Summary(int sets) => new(sets, 0, 0, 0, 0, 60,
            Enumerable.Range(1, sets).Select(i => new GoalSetTurns("police:" + i, 3, i, i + 0.5)).ToList(), []);
        // Six rows are filled first so that the last four have something to hide; starting with
        // two would prove nothing about leftovers.
        Page._summary = () => Summary(6);
        Page.Show();
        _ui.Host.RunFrames(30);
        Page._summary = () => Summary(2);
        Page.Refresh();

        for (var i = 0; i < Page._setNames.Length; i++)
        {
            var shown = i < 2;
            Assert.Equal((shown, shown, shown),
                (Page._setNames[i].SceneObject.ActiveSelf, Page._setBests[i].SceneObject.ActiveSelf, Page._setAverages[i].SceneObject.ActiveSelf));
        }
        // The first set is built with i = 1, so its average is 1 + 0.5. The rows still in use must
        // keep their text.
        Assert.Equal("1.5", Page._setAverages[0].Text);
    }
}
