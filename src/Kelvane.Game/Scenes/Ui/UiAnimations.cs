using Kelvane.Engine;
using Kelvane.UI;
using static Kelvane.Engine.AnimationClip;

namespace Kelvane.Scenes.Ui;

/// <summary>
/// The animations of the windows and the goal counters. A window's overlay fades and its "Card"
/// child pops; every state of a window sets both, so no state depends on the pose it was bound in.
/// </summary>
internal static class UiAnimations
{
    public const string CardPath = "Card";
    public const string IconPath = "Icon";
    public const string CheckPath = "Check";

    public const float HiddenScale = 0.7f;
    public const float PopIn = 0.3f;
    public const float HideLength = 0.22f;

    // The count-up takes 20 steps of 0.04 s; its end comes just after the last of them.
    public const float CoinAccrualStart = PopIn;
    public const float CoinAccrualEnd = PopIn + 0.78f;

    public static readonly AnimatorController LevelFinishedWindow = BuildWindow("LevelFinishedWindow", withCoins: true);

    public static readonly AnimatorController SettingsWindow = BuildWindow("SettingsWindow", withCoins: false);

    public static readonly AnimatorController StatisticsWindow = BuildWindow("StatisticsWindow", withCoins: false);

    // For reduced motion: the same states, events and timing, and only the fade; the card keeps its size.
    public static readonly AnimatorController CalmLevelFinishedWindow = BuildWindow("LevelFinishedWindow", withCoins: true, pop: false);

    public static readonly AnimatorController CalmSettingsWindow = BuildWindow("SettingsWindow", withCoins: false, pop: false);

    public static readonly AnimatorController CalmStatisticsWindow = BuildWindow("StatisticsWindow", withCoins: false, pop: false);

    public static readonly AnimatorController ObjectiveView = BuildObjectiveView(pop: true);

    public static readonly AnimatorController CalmObjectiveView = BuildObjectiveView(pop: false);

    /// <summary>Lets the animator switch to the calm controller under reduced motion, and back.</summary>
    public static void AddCalmVariant(Animator animator, AnimatorController calm)
    {
        var variants = animator.SceneObject.AddComponent<MotionVariants>();
        variants._animator = animator;
        variants._pop = animator.Controller;
        variants._calm = calm;
    }

    private static AnimatorController BuildWindow(string name, bool withCoins, bool pop = true)
    {
        var small = pop ? HiddenScale : 1f;
        var overshoot = pop ? 1.05f : 1f;
        var shrunk = pop ? 0.85f : 1f;
        var hidden = Pose(name + "_hidden", 0f, small);
        var shown = Pose(name + "_shown", 1f, 1f);

        var show = new AnimationClip(name + "_show", withCoins ? CoinAccrualEnd : PopIn)
            .Track("", AnimatedProperty.Alpha, Interpolation.Linear, Key(0f, 0f), Key(PopIn * 0.6f, 1f))
            .Track(CardPath, AnimatedProperty.Scale, Interpolation.Smooth,
                Key(0f, small, small, 1f), Key(PopIn * 0.65f, overshoot, overshoot, 1f), Key(PopIn, 1f, 1f, 1f));

        var hide = new AnimationClip(name + "_hide", HideLength)
            .Track("", AnimatedProperty.Alpha, Interpolation.Linear, Key(0f, 1f), Key(HideLength, 0f))
            .Track(CardPath, AnimatedProperty.Scale, Interpolation.Smooth, Key(0f, 1f, 1f, 1f), Key(HideLength, shrunk, shrunk, 1f))
            .Event(HideLength, "HideAnimationFinished");

        var controller = new AnimatorController(name)
            .State("Hidden", hidden)
            .State("Show", show, next: "Shown")
            .State("Shown", shown)
            .State("Hide", hide, next: "Hidden")
            .On("show", "Show");

        if (withCoins)
        {
            show.Event(CoinAccrualStart, "StartCoinAccrual").Event(CoinAccrualEnd, "EndCoinAccrual");
            // Straight to the shown pose; the count has been stopped by the press, the total follows.
            var skip = Pose(name + "_skip", 1f, 1f).Event(0f, "EndCoinAccrual");
            controller.State("SkipShow", skip, next: "Shown").On("skip_show", "SkipShow", from: "Show");
        }
        return controller.On("hide", "Hide");
    }

    private static AnimationClip Pose(string name, float alpha, float scale) =>
        new AnimationClip(name, 0f)
            .Track("", AnimatedProperty.Alpha, Interpolation.Step, Key(0f, alpha))
            .Track(CardPath, AnimatedProperty.Scale, Interpolation.Step, Key(0f, scale, scale, 1f));

    // Calm: the icon keeps its size and the check simply appears; the tint still marks a goal reached.
    private static AnimatorController BuildObjectiveView(bool pop)
    {
        var p = pop ? 1f : 0f;
        float S(float scale) => 1f + (scale - 1f) * p;
        var ping = new AnimationClip("objective_ping", 0.3f)
            .Track(IconPath, AnimatedProperty.Scale, Interpolation.Smooth,
                Key(0f, 1f, 1f, 1f), Key(0.1f, S(1.3f), S(1.3f), 1f), Key(0.2f, S(0.94f), S(0.94f), 1f), Key(0.3f, 1f, 1f, 1f));

        var complete = new AnimationClip("objective_complete", 0.36f)
            .Track(CheckPath, AnimatedProperty.Active, Interpolation.Step, Key(0f, 1f))
            .Track(CheckPath, AnimatedProperty.Scale, Interpolation.Smooth,
                Key(0f, S(0.2f), S(0.2f), 1f), Key(0.2f, S(1.25f), S(1.25f), 1f), Key(0.36f, 1f, 1f, 1f))
            .Track(IconPath, AnimatedProperty.Scale, Interpolation.Smooth,
                Key(0f, 1f, 1f, 1f), Key(0.14f, S(1.2f), S(1.2f), 1f), Key(0.36f, 1f, 1f, 1f))
            .Track("", AnimatedProperty.Color, Interpolation.Linear, Key(0f, Color.White), Key(0.36f, UiPalette.CompleteTint));

        return new AnimatorController("ObjectiveView")
            .State("Idle", null)
            .State("Ping", ping, next: "Idle")
            .State("Complete", complete)
            .On("complete", "Complete", from: "Idle")
            .On("complete", "Complete", from: "Ping")
            .On("ping", "Ping", from: "Idle")
            .On("ping", "Ping", from: "Ping");
    }
}
