/*
 * Feeds goals and counts to the objectives bar and checks how its views react through text,
 * visibility and animator triggers. Initialize sets the goals by key and hides views without one,
 * and UpdateValues then passes in the counts. Triggers are read straight after a call, because the
 * animator uses them up once frames run. Tests run frames when they want the animated result, such
 * as the check mark.
 */
using Kelvane.UI;

namespace Kelvane.Game.Tests.UI;

public class ObjectivesBarTests
{
    /// <summary>
    /// Single throws when no view or more than one has this key, so a changed set of views fails
    /// here and not in a later check.
    /// </summary>
    private static ObjectiveView View(UiFixture ui, string id) => ui.Ui.Hud.ObjectivesBar.Views.Single(v => v.ID == id);

    private static bool Pinged(ObjectiveView v) => v._animator!.IsTriggerSet(ObjectiveView.PingTrigger);

    private static bool Completed(ObjectiveView v) => v._animator!.IsTriggerSet(ObjectiveView.CompleteTrigger);

    [Fact]
    public void AGoalOfTenPingsOnProgressAndCompletesAtAndPastTheGoal()
    {
        using var ui = new UiFixture();
        var bar = ui.Ui.Hud.ObjectivesBar;
        var police = View(ui, "police");

        bar.Initialize(new Dictionary<string, int> { ["police"] = 10 });
        Assert.Equal("0/10", police._counterText!.Text);
        Assert.True(police._counterText.SceneObject.ActiveSelf);
        Assert.False(Pinged(police) || Completed(police));

        (int Count, bool Ping, bool Complete, bool LabelShown, string Text)[] steps =
        [
            (3, true, false, true, "3/10"),
            (3, false, false, true, "3/10"),
            (10, false, true, false, "10/10"),
            (12, false, true, false, "12/10"),
        ];
        // The first 3 pings, and the same 3 again does not, as nothing changed. At 10 the view
        // completes instead of pinging and hides its label, though the text is still updated. At
        // 12 it completes again and the text goes past the goal.
        foreach (var step in steps)
        {
            bar.UpdateValues(new Dictionary<string, int> { ["police"] = step.Count });
            // This has to come before the frames below, which clear the triggers for the next
            // step.
            Assert.Equal((step.Ping, step.Complete), (Pinged(police), Completed(police)));
            Assert.Equal(step.LabelShown, police._counterText.SceneObject.ActiveSelf);
            Assert.Equal(step.Text, police._counterText.Text);
            ui.Host.RunFrames(30);
        }
        Assert.Equal("Complete", police._animator!.CurrentState);
    }

    [Fact]
    public void AGoalOfZeroIsCompleteFromTheFirstUpdate()
    {
        using var ui = new UiFixture();
        var ambulance = View(ui, "ambulance");

        ui.Ui.Hud.ObjectivesBar.Initialize(new Dictionary<string, int> { ["ambulance"] = 0 });
        // Zero of zero already meets the goal, so Initialize alone fires the trigger and no
        // UpdateValues call is needed.
        Assert.True(Completed(ambulance));
        Assert.False(ambulance._counterText!.SceneObject.ActiveSelf);

        ui.Host.RunFrames(30);
        // The check mark is switched on by the animation, hence the frames before it is looked at.
        Assert.True(ambulance.Transform.Find("Check")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AViewWhoseKeyIsNoGoalIsHiddenAndIgnoresCounts()
    {
        using var ui = new UiFixture();
        var bar = ui.Ui.Hud.ObjectivesBar;
        bar.Initialize(new Dictionary<string, int> { ["police"] = 3, ["blue"] = 20 });

        Assert.Equal(["police", "blue"], bar.Views.Where(v => v.SceneObject.ActiveSelf).Select(v => v.ID));
        var ambulance = View(ui, "ambulance");
        // Keeps whatever text the hidden view holds, since the test only cares that it stays the
        // same.
        var text = ambulance._counterText!.Text;
        ui.Host.RunFrame();

        // The ambulance count has no goal behind it and must be ignored without disturbing police
        // in the same call.
        bar.UpdateValues(new Dictionary<string, int> { ["police"] = 1, ["ambulance"] = 5 });
        Assert.False(ambulance.SceneObject.ActiveSelf);
        Assert.Equal(text, ambulance._counterText.Text);
        Assert.Equal(0, ambulance.Value);
        Assert.False(Pinged(ambulance));
        Assert.Equal("1/3", View(ui, "police")._counterText!.Text);
        // A key missing from the counters leaves its view as it was.
        Assert.Equal("0/20", View(ui, "blue")._counterText!.Text);
    }

    [Fact]
    public void ANewLevelUndoesTheCompletedLook()
    {
        using var ui = new UiFixture();
        var bar = ui.Ui.Hud.ObjectivesBar;
        var police = View(ui, "police");
        var check = police.Transform.Find("Check")!.SceneObject;
        bar.Initialize(new Dictionary<string, int> { ["police"] = 2 });
        bar.UpdateValues(new Dictionary<string, int> { ["police"] = 2 });
        ui.Host.RunFrames(30);
        // Makes sure the completed look was really there before the next Initialize has to undo
        // it.
        Assert.True(check.ActiveSelf);

        // No frame runs after this call, so the check mark, label, text and animator state must
        // all be reset within Initialize itself.
        bar.Initialize(new Dictionary<string, int> { ["police"] = 5 });
        Assert.False(check.ActiveSelf);
        Assert.True(police._counterText!.SceneObject.ActiveSelf);
        Assert.Equal("0/5", police._counterText.Text);
        Assert.Equal("Idle", police._animator!.CurrentState);
        Assert.False(Completed(police));
    }
}
