using System.Numerics;
using Kelvane.Desktop.Rendering;
using Kelvane.Engine;
using EngineColor = Kelvane.Engine.Color;
using Kelvane.Desktop.Tests.Support;

namespace Kelvane.Desktop.Tests.Rendering;

[Collection(ClassWideState.Collection)]
public class HudLayerTests : ClassWideStateTest, IClassFixture<OffscreenWindow>
{
    private readonly OffscreenWindow _window;

    public HudLayerTests(OffscreenWindow window) => _window = window;

    // A top bar with its shadow, gradient and border, a title and a counter with an outline on it
    // (its text wider than its rectangle), and an icon that flies across the bar's edge: redrawing
    // only what changed must give the picture that drawing it all again gives, to the last pixel,
    // edges and half-transparent shadow included.
    [SkippableFact]
    public void RedrawingOnlyWhatChangedGivesTheSamePictureAsDrawingItAllAgain()
    {
        var scene = Scene(out var icon, out var counter);
        void Fly()
        {
            icon.Transform.LocalPosition = new Vector3(-120, -330, 0);
            counter.Text = "1/3";
        }

        var (partial, redrawn) = _window.Interface(scene, null, () => { }, Fly);
        var (whole, _) = _window.Interface(scene, null, () => { });

        Assert.InRange(redrawn, 0.001f, 0.2f);
        var worst = 0f;
        for (var y = 0; y < 960; y++)
        {
            for (var x = 0; x < 540; x++)
            {
                var (a, b) = (partial[x, y], whole[x, y]);
                worst = MathF.Max(worst, MathF.Max(MathF.Max(MathF.Abs(a.R - b.R), MathF.Abs(a.G - b.G)), MathF.Max(MathF.Abs(a.B - b.B), MathF.Abs(a.A - b.A))));
            }
        }
        Assert.True(worst <= 2.5f / 255f, $"a pixel differs by {worst * 255:0} of 255");
        // And the picture is not empty: the icon is where it flew to.
        var (px, py) = ((int)icon.ScreenRect.X + 20, (int)icon.ScreenRect.Y + 15);
        Assert.True(partial[px, py].A > 0.9f && partial[px, py].R > 0.9f, $"no icon at {px},{py}: {partial[px, py]}");
    }

    // A resized window gets its interface drawn anew at its new size, as a new layer draws it: a
    // picture kept from the old size would show the old one, cut or stretched.
    [SkippableTheory]
    [InlineData(600, 800)]
    [InlineData(540, 1000)]
    public void AResizedWindowGetsTheWholeInterfaceAtItsNewSize(int width, int height)
    {
        var scene = Scene(out _, out _);
        var (kept, fresh) = _window.Resized(scene, (540, 960), (width, height));

        Assert.Equal((width, height), (kept.GetLength(0), kept.GetLength(1)));
        Assert.True(Worst(kept, fresh) <= 2.5f / 255f, $"a pixel differs by {Worst(kept, fresh) * 255:0} of 255");
    }

    private static float Worst(EngineColor[,] a, EngineColor[,] b)
    {
        var worst = 0f;
        for (var y = 0; y < a.GetLength(1); y++)
        {
            for (var x = 0; x < a.GetLength(0); x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                worst = MathF.Max(worst, MathF.Max(MathF.Max(MathF.Abs(p.R - q.R), MathF.Abs(p.G - q.G)), MathF.Max(MathF.Abs(p.B - q.B), MathF.Abs(p.A - q.A))));
            }
        }
        return worst;
    }

    // A window opening over the bar: its overlay fades in and its card pops, so every frame redraws
    // the whole picture, from what was kept of the bar beneath once the overlay first came. Each frame
    // must be the picture drawn from clear, also when the bar beneath changes while the window is open.
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWindowThatFadesInOverTheInterfaceLooksAsDrawnFromClear(bool barChanges)
    {
        var scene = Scene(out _, out var counter);
        var overlay = scene.CreateObject("Window").AddComponent<Panel>();
        overlay.Stretch = true;
        overlay.Color = new EngineColor(0.05f, 0.08f, 0.2f, 0.6f);
        overlay.CornerRadius = 0f;
        overlay.SortingOrder = 200;
        var card = scene.CreateObject("Card", overlay.Transform).AddComponent<Panel>();
        card.Size = new Vector2(420, 500);
        card.Color = new EngineColor(0.95f, 0.96f, 1f);
        card.CornerRadius = 30f;
        card.MovesAsOne = true;
        var reward = scene.CreateObject("Reward", card.Transform).AddComponent<Label>();
        reward.Size = new Vector2(200, 50);
        reward.Text = "+10";
        reward.Color = new EngineColor(0.2f, 0.25f, 0.45f);
        overlay.SceneObject.SetActive(false);
        void Frame(float alpha, float scale)
        {
            overlay.SceneObject.SetActive(true);
            overlay.Alpha = alpha;
            card.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        void Last()
        {
            Frame(0.9f, 1f);
            reward.Text = "+20";
            if (barChanges) counter.Text = "2/3";
        }

        var (kept, redrawn) = _window.Interface(scene, null, () => { }, () => Frame(0.2f, 0.7f), () => Frame(0.5f, 0.9f), Last);
        var (fresh, _) = _window.Interface(scene, null, () => { });

        Assert.Equal(1f, redrawn);
        Assert.True(Worst(kept, fresh) <= 2.5f / 255f, $"a pixel differs by {Worst(kept, fresh) * 255:0} of 255");
    }

    // At 4K the picture at 1.5 times the window was 75 MB for an interface drawn twice as large.
    [Theory]
    [InlineData(540, 960, 1.5f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2200, 1200, 1.25f)]
    [InlineData(3840, 2160, 1f)]
    public void TheInterfacesSupersamplingFollowsTheWindowsSize(int width, int height, float expected) =>
        Assert.Equal(expected, HudLayer.SupersampleFor(width, height));

    private static Scene Scene(out Panel icon, out Label counter)
    {
        var scene = new Scene("Hud");
        var bar = scene.CreateObject("Bar").AddComponent<Panel>();
        bar.Size = new Vector2(500, 120);
        bar.Transform.LocalPosition = new Vector3(0, -400, 0);
        bar.Color = new EngineColor(0.9f, 0.92f, 0.97f);
        bar.BottomColor = new EngineColor(0.7f, 0.75f, 0.85f);
        bar.BorderColor = new EngineColor(0.3f, 0.4f, 0.6f);
        bar.BorderWidth = 3f;
        bar.ShadowAlpha = 0.5f;
        counter = scene.CreateObject("Counter", bar.Transform).AddComponent<Label>();
        counter.Size = new Vector2(30, 44);
        counter.Transform.LocalPosition = new Vector3(-40, 0, 0);
        counter.Text = "0/3";
        counter.Color = new EngineColor(0.15f, 0.2f, 0.4f);
        counter.OutlineColor = EngineColor.White;
        counter.OutlineWidth = 2f;
        var title = scene.CreateObject("Title", bar.Transform).AddComponent<Label>();
        title.Size = new Vector2(400, 30);
        title.Transform.LocalPosition = new Vector3(0, 40, 0);
        title.Text = "GOALS OF THE LEVEL";
        title.FontSize = 22f;
        title.Color = new EngineColor(0.2f, 0.25f, 0.45f, 0.8f);
        icon = scene.CreateObject("Icon").AddComponent<Panel>();
        icon.Size = new Vector2(60, 40);
        icon.SortingOrder = 5;
        icon.Color = new EngineColor(1f, 0.3f, 0.2f);
        icon.CornerRadius = 8f;
        icon.Transform.LocalPosition = new Vector3(150, 100, 0);
        return scene;
    }
}
