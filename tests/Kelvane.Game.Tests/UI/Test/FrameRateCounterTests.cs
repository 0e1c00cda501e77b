/*
 * Checks the frame-rate label and the tap overlay in a headless host, on small scenes built by
 * hand. Build returns a host with one counter wired to a label; the rate tests run frames of known
 * length and read the text that the counter wrote. The overlay test builds its own scene and
 * drives it with key presses, each followed by the frame that sees it.
 */
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.UI.Test;

namespace Kelvane.Game.Tests.UI.Test;

public class FrameRateCounterTests
{
    private static (HeadlessHost, Label) Build()
    {
        var host = new HeadlessHost();
        Label label = null!;
        host.Load(scene =>
        {
            var obj = scene.CreateObject("FPS");
            label = obj.AddComponent<Label>();
            obj.AddComponent<FrameRateCounter>()._text = label;
        });
        return (host, label);
    }

    [Fact]
    public void StartsFarAboveAndSettlesAtSixtyOrSixtyOne()
    {
        var (host, label) = Build();
        using (host)
        {
            var shown = new List<string>();
            for (var i = 0; i < 120; i++)
            {
                host.RunFrame();
                shown.Add(label.Text);
            }
            // The figures fit an average that starts at 0 and moves a tenth of the way to each
            // frame time, with the rate rounded up: 1/600 s gives 600, 0.003167 s gives 315.8,
            // shown as 316, and 0.004517 s gives 221.4, shown as 222.
            Assert.Equal(new[] { "600", "316", "222" }, shown.Take(3));
            Assert.All(shown.Skip(60), text => Assert.Contains(text, new[] { "60", "61" }));
            var values = shown.Select(int.Parse).ToList();
            Assert.True(values.Zip(values.Skip(1)).All(p => p.First >= p.Second), "the shown rate only falls towards 60");
        }
    }

    [Fact]
    public void OneSlowFrameLowersTheRateByAboutAThird()
    {
        var (host, label) = Build();
        using (host)
        {
            host.RunFrames(300);
            // 0.9 × 1/60 + 0.1 × 0.1 = 0.025 s, a rate of 40.
            host.RunFrame(0.1);
            // About a third lower, not down to 10. The single-precision average rests a hair under
            // 1/60 s, so rounding up shows 41 where exact arithmetic would show 40.
            Assert.Contains(label.Text, new[] { "40", "41" });
            host.RunFrames(120);
            Assert.Contains(label.Text, new[] { "60", "61" });
        }
    }

    [Fact]
    public void TapInfoStartsEmptyAndTheOverlayStartsHiddenAndTogglesOnF3()
    {
        using var host = new HeadlessHost();
        Label text = null!;
        SceneObject overlay = null!;
        host.Load(scene =>
        {
            var root = scene.CreateObject("Debug");
            overlay = scene.CreateObject("Overlay", root.Transform);
            text = overlay.AddComponent<Label>();
            // Not empty beforehand, so the empty label further down proves that it was cleared.
            text.Text = "stale";
            overlay.AddComponent<TapDebugInfo>()._debugText = text;
            root.AddComponent<DebugOverlayToggle>()._overlay = overlay;
        });
        Assert.False(overlay.ActiveSelf);
        Keyboard.Press(Key.F3);
        host.RunFrame();
        Assert.True(overlay.ActiveSelf);
        Assert.Equal("", text.Text);
        Keyboard.Press(Key.F3);
        host.RunFrame();
        Assert.False(overlay.ActiveSelf);
    }
}
