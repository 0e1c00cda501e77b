using System.Numerics;
using Kelvane.Desktop.Rendering;
using Kelvane.Desktop.Tests.Support;
using Kelvane.Engine;
using EngineColor = Kelvane.Engine.Color;

namespace Kelvane.Desktop.Tests.Rendering;

[Collection(ClassWideState.Collection)]
public class CardPictureTests : ClassWideStateTest, IClassFixture<OffscreenWindow>
{
    private readonly OffscreenWindow _window;

    public CardPictureTests(OffscreenWindow window) => _window = window;

    // A card drawn once into a picture of its own and laid in as one quad must look, at full size, as
    // it does drawn shape by shape: gradient, border, shadow, outlined text and all; and a number
    // counting inside it draws again only its own few pixels.
    [SkippableFact]
    public void ACardAtFullSizeLooksAsItDoesDrawnShapeByShapeAndItsCountRedrawsOnlyItself()
    {
        var scene = Scene(out var card, out var count);
        card.MovesAsOne = false;
        var (direct, _) = _window.Interface(scene, null, () => count.Text = "216");
        card.MovesAsOne = true;
        var (pictured, redrawn) = _window.Interface(scene, null, () => count.Text = "200", () => count.Text = "216");

        Assert.InRange(redrawn, 0.0001f, 0.03f);
        AssertSame(direct, pictured);
    }

    // Scaled as it pops, the picture lies where the card's shapes would: about the card's pivot.
    [SkippableFact]
    public void APoppingCardsPictureLiesWhereTheCardScaledAboutItsPivotWould()
    {
        var scene = Scene(out var card, out _);
        card.MovesAsOne = true;
        card.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var (pixels, _) = _window.Interface(scene, null, () => { });
        // The card is 400 x 600 about the window's centre: at half size it reaches 100 and 150 from it;
        // beyond it lies only the half-transparent overlay.
        foreach (var (x, y) in new[] { (270, 480 - 140), (270 + 95, 480), (270, 480 + 140) })
            Assert.True(pixels[x, y].A > 0.95f, $"no card at {x},{y} inside its half-size rectangle: {pixels[x, y]}");
        foreach (var (x, y) in new[] { (270 + 125, 480), (270, 480 - 190), (270 - 125, 480) })
            Assert.True(pixels[x, y].A < 0.6f, $"card at {x},{y} beyond its half-size rectangle: {pixels[x, y]}");
    }

    // A card popping (its scale running past one and back, as the window's animation has it) keeps its
    // picture: drawn once when it comes, then only laid in, smaller or larger, frame after frame.
    [SkippableFact]
    public void APoppingCardIsDrawnIntoItsPictureOnceAndThenOnlyLaidIn()
    {
        var scene = Scene(out var card, out _);
        card.MovesAsOne = true;
        var scales = new[] { 0.7072333f, 0.7572329f, 0.79475445f, 0.8431f, 0.8897f, 0.9410f, 0.9852f, 1.0119177f, 1.0441f, 1.0033793f, 1f };
        var steps = scales.Select(s => (Action)(() => card.Transform.LocalScale = new Vector3(s, s, 1f))).ToArray();

        Assert.Equal(1, _window.CardRedraws(scene, steps));
    }

    private static void AssertSame(EngineColor[,] a, EngineColor[,] b)
    {
        var worst = 0f;
        for (var y = 0; y < 960; y++)
        {
            for (var x = 0; x < 540; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                worst = MathF.Max(worst, MathF.Max(MathF.Max(MathF.Abs(p.R - q.R), MathF.Abs(p.G - q.G)), MathF.Max(MathF.Abs(p.B - q.B), MathF.Abs(p.A - q.A))));
            }
        }
        Assert.True(worst <= 3f / 255f, $"a pixel differs by {worst * 255:0} of 255");
    }

    private static Scene Scene(out Panel card, out Label count)
    {
        var scene = new Scene("Card");
        var overlay = scene.CreateObject("Overlay").AddComponent<Panel>();
        overlay.Stretch = true;
        overlay.CornerRadius = 0f;
        overlay.Color = new EngineColor(0f, 0f, 0.1f, 0.5f);
        card = scene.CreateObject("Card", overlay.Transform).AddComponent<Panel>();
        card.Size = new Vector2(400, 600);
        card.Color = new EngineColor(0.97f, 0.98f, 1f);
        card.BottomColor = new EngineColor(0.85f, 0.88f, 0.95f);
        card.CornerRadius = 36f;
        card.BorderColor = EngineColor.White;
        card.BorderWidth = 4f;
        card.ShadowAlpha = 0.4f;
        card.ShadowOffset = 10f;
        var pill = scene.CreateObject("Pill", card.Transform).AddComponent<Panel>();
        pill.Size = new Vector2(300, 72);
        pill.Transform.LocalPosition = new Vector3(0, 150, 0);
        pill.Color = new EngineColor(0.2f, 0.25f, 0.5f);
        pill.CornerRadius = 36f;
        count = scene.CreateObject("Count", pill.Transform).AddComponent<Label>();
        count.Size = new Vector2(220, 60);
        count.FontSize = 40f;
        count.Text = "0";
        count.Color = EngineColor.White;
        var title = scene.CreateObject("Title", card.Transform).AddComponent<Label>();
        title.Size = new Vector2(360, 50);
        title.Transform.LocalPosition = new Vector3(0, -250, 0);
        title.Text = "LEVEL COMPLETE!";
        title.FontSize = 34f;
        title.Color = new EngineColor(1f, 0.6f, 0.1f);
        title.OutlineColor = EngineColor.White;
        title.OutlineWidth = 3f;
        return scene;
    }
}
