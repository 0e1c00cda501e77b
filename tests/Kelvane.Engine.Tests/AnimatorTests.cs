/*
 * Drives an Animator through whole frames of a headless host and checks its state, its events and
 * the pose it writes to the scene. The constructor builds a fresh window, icon child and
 * controller for each test, as xUnit creates a new instance every time, and Dispose releases the
 * host. Tests set a trigger, run frames, then look at the result; a trigger has no effect until a
 * frame runs. The frame counts rest on 60 frames to a second.
 */
using System.Numerics;
using Kelvane.Engine.Hosting;
using static Kelvane.Engine.AnimationClip;

namespace Kelvane.Engine.Tests;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Differs from the show clip's first key (0, 0, 0), so a restored position cannot be mistaken
    /// for the start of the animation.
    /// </summary>
    private static readonly Vector3 Home = new(1, 2, 3);
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _window;
    private readonly SceneObject _icon;
    private readonly Animator _animator;
    private readonly Receiver _receiver;

    public AnimatorTests()
    {
        // The empty path animates the animator's own object, and "Icon" the child of that name.
        // The event is given by method name and reaches the Receiver on the same object.
        var show = new AnimationClip("show", 1f)
            .Track("", AnimatedProperty.Position, Interpolation.Linear, Key(0f, 0, 0, 0), Key(1f, 0, 5, 0))
            .Track("Icon", AnimatedProperty.Scale, Interpolation.Linear, Key(0f, 1, 1, 1), Key(1f, 2, 2, 2))
            .Event(0.5f, nameof(Receiver.OnShown));
        var pulse = new AnimationClip("pulse", 0.5f, loop: true).Event(0.25f, nameof(Receiver.OnPulse));
        // Step holds a value until the next key: the window stays active up to 0.5 s and only then
        // turns inactive.
        var hide = new AnimationClip("hide", 0.5f)
            .Track("", AnimatedProperty.Active, Interpolation.Step, Key(0f, 1), Key(0.5f, 0));
        // Only "hide" is tied to a source state. The other triggers can be taken from any state,
        // including the one they lead to, which the re-entry test relies on.
        var controller = new AnimatorController("window")
            .State("idle", null)
            .State("show", show)
            .State("pulse", pulse)
            .State("hide", hide)
            .State("flash", new AnimationClip("flash", 0.25f), next: "idle")
            .On("show", "show")
            .On("pulse", "pulse")
            .On("flash", "flash")
            .On("hide", "hide", from: "show");

        _window = _host.Scene.CreateObject("Window");
        _window.Transform.LocalPosition = Home;
        // The name must match the track path in the show clip, or the scale track would find
        // nothing to animate.
        _icon = new SceneObject("Icon", _window.Transform);
        _receiver = _window.AddComponent<Receiver>();
        _animator = _window.AddComponent<Animator>();
        _animator.Controller = controller;
    }

    public void Dispose() => _host.Dispose();

    private sealed class Receiver : Component
    {
        public int Shown;
        public int Pulses;
        public void OnShown() => Shown++;
        public void OnPulse() => Pulses++;
    }

    [Fact]
    public void EventFiresOnceAtItsTimeAndAgainAfterReenteringTheState()
    {
        _animator.SetTrigger("show");
        // 29 frames are 29/60 = 0.483 s, just short of the event at 0.5 s; two more carry the clip
        // past it.
        _host.RunFrames(29);
        Assert.Equal(0, _receiver.Shown);
        _host.RunFrames(2);
        Assert.Equal(1, _receiver.Shown);

        // The clip has ended and the state holds.
        _host.RunFrames(120);
        Assert.Equal("show", _animator.CurrentState);
        Assert.Equal(1, _receiver.Shown);

        // Triggering the current state starts it over. After one frame the event is still ahead,
        // so the count stays at 1 until the clip passes 0.5 s again.
        _animator.SetTrigger("show");
        _host.RunFrame();
        Assert.Equal(1, _receiver.Shown);
        _host.RunFrames(31);
        Assert.Equal(2, _receiver.Shown);
    }

    [Fact]
    public void LoopingClipFiresItsEventOncePerLoop()
    {
        _animator.SetTrigger("pulse");
        // 185 frames are 3.08 s. The event falls at 0.25, 0.75, 1.25, 1.75, 2.25 and 2.75 s, six
        // times; the seventh would come at 3.25 s. The five spare frames keep the check away from
        // a loop's edge.
        _host.RunFrames(60 * 3 + 5);
        Assert.Equal(6, _receiver.Pulses);
    }

    [Fact]
    public void TriggersMoveStates()
    {
        // No state is entered before the first frame, even though the controller is already set.
        Assert.Null(_animator.CurrentState);
        _host.RunFrame();
        Assert.Equal("idle", _animator.CurrentState);

        // No transition takes "hide" from idle: it waits.
        _animator.SetTrigger("hide");
        _host.RunFrames(3);
        Assert.Equal("idle", _animator.CurrentState);
        Assert.True(_animator.IsTriggerSet(Animator.StringToHash("hide")));

        _animator.SetTrigger("flash");
        _host.RunFrame();
        Assert.Equal("flash", _animator.CurrentState);
        // The flash clip lasts 0.25 s, or 15 frames; the sixteenth takes it past its end and on to
        // the next state.
        _host.RunFrames(16);
        Assert.Equal("idle", _animator.CurrentState);

        // Once in "show", the waiting "hide" is taken in the same frame.
        _animator.SetTrigger("show");
        _host.RunFrame();
        Assert.Equal("hide", _animator.CurrentState);
        Assert.False(_animator.IsTriggerSet(Animator.StringToHash("hide")));
    }

    [Fact]
    public void RebindWithZeroTimeEvaluationRestoresBoundValues()
    {
        _animator.SetTrigger("show");
        // 70 frames are 1.17 s, so the one-second clip has ended and its last keys hold.
        _host.RunFrames(70);
        Assert.Equal(new Vector3(0, 5, 0), _window.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), _icon.Transform.LocalScale);

        // No frame runs between the trigger and the rebind, so "hide" is still waiting and the
        // rebind has to clear it.
        _animator.SetTrigger("hide");
        _animator.Rebind();
        // Zero time enters the first state without advancing it, which is why StateTime is exactly
        // 0 below.
        _animator.Evaluate(0f);

        Assert.Equal(Home, _window.Transform.LocalPosition);
        Assert.Equal(Vector3.One, _icon.Transform.LocalScale);
        Assert.Equal("idle", _animator.CurrentState);
        Assert.Equal(0f, _animator.StateTime);
        Assert.False(_animator.IsTriggerSet(Animator.StringToHash("hide")));

        // Rebinding again keeps the original values, not the last pose.
        _animator.SetTrigger("show");
        // Ten frames move the window off Home. Had the second rebind taken the current pose as the
        // original, the position would now be wrong.
        _host.RunFrames(10);
        _animator.Rebind();
        _animator.Evaluate(0f);
        Assert.Equal(Home, _window.Transform.LocalPosition);
    }

    [Fact]
    public void HideAnimationLeavesItsObjectInactive()
    {
        _animator.SetTrigger("show");
        _host.RunFrames(70);
        _animator.SetTrigger("hide");
        // 40 frames are 0.67 s, enough to pass the step to 0 at 0.5 s.
        _host.RunFrames(40);
        Assert.False(_window.ActiveSelf);

        // Shown again: activate and trigger, as a window does.
        _window.SetActive(true);
        _animator.SetTrigger("show");
        _host.RunFrames(70);
        Assert.True(_window.ActiveSelf);
        Assert.Equal("show", _animator.CurrentState);
        Assert.Equal(new Vector3(0, 5, 0), _window.Transform.LocalPosition);
    }
}
