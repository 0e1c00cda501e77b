/*
 * Runs cars, windows and the goal counter with the ReducedMotion setting on, and checks that the
 * movement goes while the outcome stays. Each test has LiveSettings follow one PlayerSettings
 * object before it loads the pools or fills the windows, so what reads the setting finds it in
 * place. The car tests load an ObjectPoolManager into a HeadlessHost and read the animators'
 * triggers and states. The window and counter tests drive a UiFixture frame by frame and read
 * scale, alpha and text.
 */
using Kelvane.Core;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Game.Tests.UI;
using Kelvane.UI;
using Kelvane.Visuals;
using ObjectPools;

namespace Kelvane.Game.Tests.Visuals;

/// <summary>Reduced motion: cars stand still, explosions fade where a fade exists, windows open without the pop.</summary>
public sealed class ReducedMotionTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so a setting switched on in one test does not
    /// reach the next.
    /// </summary>
    private readonly PlayerSettings _settings = PlayerSettings.Defaults();

    /// <summary>
    /// The pool manager is reached through static calls, so its instance is reset after each test
    /// rather than left for the next one.
    /// </summary>
    public void Dispose() => ObjectPoolManager.ResetInstance();

    [Fact]
    public void CarsStandStillYetDrawTheirIdleSoTheRandomSequenceStaysTheSame()
    {
        // Both runs build a host with the same seed, so a different result can only come from the
        // hand-out using a different number of random draws. If reduced motion skipped the idle
        // draw, the calls after it would shift by one.
        int NextDrawAfterHandOut(bool reduced)
        {
            _settings.ReducedMotion = reduced;
            TestCars.Register();
            using var host = new HeadlessHost(seed: 77);
            LiveSettings.Of(host.Scene).Follow(_settings);
            host.Load(scene => scene.CreateObject("Pools").AddComponent<ObjectPoolManager>());
            var visual = ObjectPoolManager.GetTileVisuals("blue_porsche")!;
            Assert.Equal(reduced ? 0 : 1, Enumerable.Range(1, 3).Count(k => visual._animator!.IsTriggerSet(TileVisuals.CarAnimTrigger(k))));
            // The next draw marks the position in the random sequence; two different positions
            // would agree by chance only about once in a million.
            return SharedRandom.Range(0, 1_000_000);
        }

        Assert.Equal(NextDrawAfterHandOut(reduced: false), NextDrawAfterHandOut(reduced: true));
    }

    [Fact]
    public void SwitchingItOnStopsAStandingCarAndOffStartsItsBobAgain()
    {
        TestCars.Register();
        using var host = new HeadlessHost(seed: 5);
        LiveSettings.Of(host.Scene).Follow(_settings);
        host.Load(scene => scene.CreateObject("Pools").AddComponent<ObjectPoolManager>());
        var visual = ObjectPoolManager.GetTileVisuals("green_cooper")!;
        host.RunFrames(2);
        var animator = visual._animator!;
        // Which idle variant plays is drawn at random, so only the start of the state's name is
        // compared.
        Assert.StartsWith("idle", animator.CurrentState);

        // Only the settings object is written here. The change has to reach a car that was handed
        // out earlier, without a new hand-out.
        _settings.ReducedMotion = true;
        host.RunFrames(2);
        Assert.Equal("reset", animator.CurrentState);

        _settings.ReducedMotion = false;
        host.RunFrames(2);
        Assert.StartsWith("idle", animator.CurrentState);
    }

    [Fact]
    public void AnExplosionBecomesTheFadeOnlyWhereTheCarHasOne()
    {
        _settings.ReducedMotion = true;
        // This controller answers both triggers, so the checks below prove that the fade is
        // preferred, not merely that an explosion is missing.
        var fading = new AnimatorController("fading").State("parked", null).State("fade", null).State("explode", null)
            .On("fade", "fade").On("explode", "explode");
        TestCars.Register();
        using var host = new HeadlessHost(seed: 5);
        LiveSettings.Of(host.Scene).Follow(_settings);
        host.Load(scene => scene.CreateObject("Pools").AddComponent<ObjectPoolManager>());
        var plain = ObjectPoolManager.GetTileVisuals("blue_chev")!;
        plain.PlayExplodeAnimation(() => { });
        // No frame runs between the call and this check, so the trigger is read just as the call
        // left it.
        Assert.True(plain._animator!.IsTriggerSet(TileVisuals.Explode));

        var withFade = ObjectPoolManager.GetTileVisuals("purple_chev")!;
        withFade._animator!.Controller = fading;
        withFade.PlayExplodeAnimation(() => { });
        Assert.True(withFade._animator.IsTriggerSet(TileVisuals.Fade));
        Assert.False(withFade._animator.IsTriggerSet(TileVisuals.Explode));
    }

    [Fact]
    public void TheSettingsWindowFadesInAndOutWithoutThePop()
    {
        _settings.ReducedMotion = true;
        using var ui = new UiFixture();
        LiveSettings.Of(ui.Host.Scene).Follow(_settings);
        ui.Settings.Initialize(() => { }, () => { }, () => true, () => true);
        var card = ui.Settings.Transform.Find(UiAnimations.CardPath)!;

        ui.Settings.Show();
        var alphas = new List<float>();
        // The scale is compared in each of the 20 frames, because a pop that grows and settles
        // again would leave no trace at the end.
        for (var i = 0; i < 20; i++)
        {
            ui.Host.RunFrame();
            Assert.Equal(1f, card.LocalScale.X);
            alphas.Add(ui.Settings.GetComponent<UIElement>()!.Alpha);
        }
        // The first alpha proves that the window does not appear at once, the last that the fade
        // is complete within the 20 frames.
        Assert.True(alphas[0] < 1f && alphas[^1] == 1f, "the window fades in");
        Assert.Equal("Shown", ui.Settings._animator!.CurrentState);

        ui.Settings.Hide();
        ui.RunUntilClosed(ui.Settings);
        Assert.Equal(1f, card.LocalScale.X);
    }

    [Fact]
    public void AGoalCounterPingsAndCompletesWithoutGrowing()
    {
        _settings.ReducedMotion = true;
        using var ui = new UiFixture();
        LiveSettings.Of(ui.Host.Scene).Follow(_settings);
        // The value counts up to this goal of 2: the update to 1 only pings, the update to 2
        // completes the counter.
        ui.Ui.Hud.ObjectivesBar.Initialize(new Dictionary<string, int> { ["police"] = 2 });
        ui.Host.RunFrame();
        var view = ui.Ui.Hud.ObjectivesBar._objectiveViews!.Single(v => v.ID == "police");
        var icon = view.Transform.Find(UiAnimations.IconPath)!;
        var check = view.Transform.Find(UiAnimations.CheckPath)!;

        view.UpdateValue(1);
        // A ping would swell and shrink back, so the icon is checked in each frame and not just
        // after the last.
        for (var i = 0; i < 12; i++)
        {
            ui.Host.RunFrame();
            Assert.Equal(1f, icon.LocalScale.X);
        }
        view.UpdateValue(2);
        ui.Host.RunFrames(3);
        Assert.Equal("Complete", view._animator!.CurrentState);
        Assert.True(check.SceneObject.ActiveSelf);
        Assert.Equal(1f, check.LocalScale.X);
        Assert.Equal(1f, icon.LocalScale.X);
    }

    [Fact]
    public void TheCalmLevelFinishedWindowStillCountsTheCoinsUpToTheTotal()
    {
        _settings.ReducedMotion = true;
        using var ui = new UiFixture();
        LiveSettings.Of(ui.Host.Scene).Follow(_settings);
        // The count must end at the first function's 1350, not at the second's 350 or their sum of
        // 1700.
        ui.Finished.Initialize(() => 1350, () => 350);
        ui.Finished.Show();
        ui.Host.RunFrames(20);
        // Still counting after 20 frames shows that reduced motion calms the window but does not
        // skip the count.
        Assert.True(ui.Finished._animatingCoins);
        ui.Host.RunUntil(() => !ui.Finished._animatingCoins, 120, "the count's end");
        ui.Host.RunFrames(3);
        Assert.Equal("1350", ui.Finished._coinsText!.Text);
        Assert.Equal(1f, ui.Finished.Transform.Find(UiAnimations.CardPath)!.LocalScale.X);
    }
}
