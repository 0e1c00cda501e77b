/*
 * Checks how the level finished window counts coins up from the total less the reward to the
 * total, and how a press, the OK button or a hide cuts the count short. Tests of the arithmetic
 * use BareWindow and call StartCoinAccrual and EndCoinAccrual themselves. The others use
 * UiFixture, where the show animation starts and ends the count, so they wait on _animatingCoins
 * before they interrupt it. In both setups Initialize comes before Show, because the texts are
 * read from its two functions.
 */
using System.Numerics;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.UI;

namespace Kelvane.Game.Tests.UI;

public class LevelFinishedWindowTests
{
    // A window with its labels and button but no animator: the count-up alone, frame by frame.
    private static LevelFinishedWindow BareWindow(HeadlessHost host, long coins, long reward)
    {
        LevelFinishedWindow? window = null;
        host.Load(scene =>
        {
            var obj = scene.CreateObject("Window");
            window = obj.AddComponent<LevelFinishedWindow>();
            window._coinsText = scene.CreateObject("Coins", obj.Transform).AddComponent<Label>();
            window._rewardText = scene.CreateObject("Reward", obj.Transform).AddComponent<Label>();
            window._button = obj.AddComponent<Button>();
            // The window starts inactive, so nothing is on view until a test calls Show.
            obj.SetActive(false);
        });
        // The callback given to Load has to have run by now, as it is what assigns the window.
        window!.Initialize(() => coins, () => reward);
        return window;
    }

    [Fact]
    public void CountsUpByATwentiethEveryStepAndShowsTheTotalAtTheEnd()
    {
        // A frame of 0.04 s gives one count step per frame, which lets the test match frames to
        // steps.
        using var host = new HeadlessHost(frameSeconds: 0.04);
        var window = BareWindow(host, coins: 1350, reward: 350);

        window.Show();
        // The count starts from the total less the reward: 1350 - 350 = 1000.
        Assert.Equal("1000", window._coinsText!.Text);
        Assert.Equal("350", window._rewardText!.Text);

        window.StartCoinAccrual();
        // StartCoinAccrual takes the first step at once, so the list opens with 1017 and 19 more
        // frames make twenty values.
        var seen = new List<string> { window._coinsText.Text };
        for (var i = 0; i < 19; i++)
        {
            host.RunFrame();
            seen.Add(window._coinsText.Text);
        }
        // A twentieth of 350 is 17.5, cut to 17 in whole coins. Twenty steps therefore reach 1000
        // + 20 * 17 = 1340, ten short of the total.
        Assert.Equal(Enumerable.Range(1, 20).Select(k => (1000 + 17 * k).ToString()), seen);
        Assert.Equal("1340", seen[^1]);

        // Ending the count writes the exact total, which makes up the ten coins lost to rounding.
        window.EndCoinAccrual();
        Assert.Equal("1350", window._coinsText.Text);
        // Further frames would add 17 each if the count were still running.
        host.RunFrames(5);
        Assert.Equal("1350", window._coinsText.Text);
        Assert.False(window._animatingCoins);
    }

    [Fact]
    public void WithoutAnEndTheCountRunsOnPastTheTotalUntilStopped()
    {
        using var host = new HeadlessHost(frameSeconds: 0.04);
        var window = BareWindow(host, coins: 1350, reward: 350);
        window.Show();
        window.StartCoinAccrual();
        // One step at the start and 21 from the frames make 22, so the text reads 1000 + 22 * 17 =
        // 1374, which is above 1350. The count has no upper limit of its own and relies on being
        // ended.
        host.RunFrames(21);
        Assert.Equal("1374", window._coinsText!.Text);

        // The handler is called directly because this window has no animator or pointer input
        // behind it. The press stops the count, and the text is back on the total after the next
        // frame.
        window.OnPointerDown();
        host.RunFrame();
        Assert.Equal("1350", window._coinsText.Text);
    }

    [Fact]
    public void TheShowAnimationCountsUpAndEndsOnTheTotalWithoutPassingIt()
    {
        using var ui = new UiFixture();
        var window = ui.Finished;
        window.Initialize(() => 1350, () => 350);

        window.Show();
        Assert.Equal("1000", window._coinsText!.Text);
        var seen = new List<long>();
        // The text is sampled after every frame, so a single frame above the total or a step
        // backwards would be caught.
        for (var i = 0; i < 90; i++)
        {
            ui.Host.RunFrame();
            seen.Add(long.Parse(window._coinsText.Text));
        }
        // A value strictly between the two ends proves that the text counted up and did not jump
        // from 1000 to 1350.
        Assert.Contains(seen, v => v > 1000 && v < 1350);
        Assert.All(seen, v => Assert.InRange(v, 1000, 1350));
        // Sorting the samples must change nothing, which means the count never falls. Equal
        // neighbours are fine, since several frames can pass within one step.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.Equal(1350, seen[^1]);
        Assert.False(window._animatingCoins);
        Assert.Equal("Shown", window._animator!.CurrentState);
    }

    [Fact]
    public void APressWhileCountingSkipsToTheTotalAndALaterPressDoesNothing()
    {
        using var ui = new UiFixture();
        var window = ui.Finished;
        window.Initialize(() => 1350, () => 350);
        window.Show();
        // The count begins some frames into the show animation, not in Show itself. Waiting for
        // the flag makes sure the press lands during the count.
        ui.Host.RunUntil(() => window._animatingCoins, 60, "count started");
        ui.Host.RunFrames(3);
        // Guards the test itself: were the total already there, the skip below would prove
        // nothing.
        Assert.NotEqual("1350", window._coinsText!.Text);

        // A press on the dim overlay, away from the card.
        var corner = new Vector2(20, 300);
        ui.Host.Pointer(corner, held: true, pressed: true);
        ui.Host.RunFrame();
        // The press acts on the way down, before the pointer is released. The skip trigger is
        // still set after this frame and takes the animator to Shown in the frames that follow.
        Assert.False(window._animatingCoins);
        Assert.True(window._animator!.IsTriggerSet(LevelFinishedWindow.SkipShowTrigger));
        ui.Host.Pointer(corner, held: false, released: true);
        ui.Host.RunFrames(3); // 0.05 s: within one count step
        Assert.Equal("1350", window._coinsText.Text);
        Assert.Equal("Shown", window._animator.CurrentState);

        // With the count over and the window fully shown, another click must not set the skip
        // trigger again or close the window.
        ui.Host.Click(corner);
        Assert.False(window._animator.IsTriggerSet(LevelFinishedWindow.SkipShowTrigger));
        Assert.Equal("Shown", window._animator.CurrentState);
        Assert.Equal("1350", window._coinsText.Text);
        Assert.True(window.IsShown);
    }

    [Fact]
    public void OkPlaysTheClickFirstThenRunsTheNextLevelWhichHidesTheWindowOnTheTotal()
    {
        using var ui = new UiFixture();
        var window = ui.Finished;
        // Stores the click count as seen from inside the callback, the only place where the order
        // of sound and callback shows.
        var clicksWhenCalled = new List<int>();
        window.Initialize(() => 1350, () => 350);
        window.AddOkButtonCallback(() =>
        {
            clicksWhenCalled.Add(ui.ClickSounds);
            window.Hide();
        });
        window.Show();
        ui.Host.RunFrames(10);

        var before = ui.ClickSounds;
        ui.Click(window._button!);
        // A single entry of before + 1 proves two things: the callback ran once, and the click had
        // been counted by then.
        Assert.Equal([before + 1], clicksWhenCalled);
        // Hide has put the total in place within the click, although the window is still active
        // and fading.
        Assert.Equal("1350", window._coinsText!.Text);
        Assert.True(window.IsActive);

        ui.RunUntilClosed(window);
        Assert.Equal("1350", window._coinsText.Text);
    }

    [Fact]
    public void HideDuringTheCountHoldsTheTotalWhileTheWindowFades()
    {
        using var ui = new UiFixture();
        var window = ui.Finished;
        window.Initialize(() => 1350, () => 350);
        window.Show();
        ui.Host.RunUntil(() => window._animatingCoins, 60, "count started");

        window.Hide();
        // Checks the text before every frame of the fade, so a count step that slipped in after
        // Hide would fail here. The loop ends when the animation deactivates the window.
        while (window.IsActive)
        {
            Assert.Equal("1350", window._coinsText!.Text);
            ui.Host.RunFrame();
        }
        Assert.Equal("1350", window._coinsText!.Text);
    }

    [Fact]
    public void HideOnAHiddenWindowChangesNothingAndLeavesNothingForTheNextShow()
    {
        using var ui = new UiFixture();
        var window = ui.Finished;
        window.Initialize(() => 1350, () => 350);

        window.Hide();
        ui.Host.RunFrames(30);
        Assert.False(window.IsActive);
        // The hidden window must drop the request altogether, not keep the trigger for later.
        Assert.False(window._animator!.IsTriggerSet(LevelFinishedWindow.HideTrigger));

        // A hide left pending would close the window again as soon as it opens.
        window.Show();
        ui.Host.RunFrames(120);
        Assert.True(window.IsShown);
        Assert.Equal("Shown", window._animator.CurrentState);
    }
}
