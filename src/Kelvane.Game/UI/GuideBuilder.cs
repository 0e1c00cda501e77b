using System.Numerics;
using Kelvane.Engine;
using Kelvane.UI;
using static Kelvane.UI.UiFactory;

namespace Kelvane.UI;

/// <summary>
/// The guide's card: a turn in miniature beside two lines of the step, the one line of the rule every
/// turn follows, the step count with the key that skips, "Got it", and the one line that offers car
/// symbols. Only its buttons take the pointer, so a click beside them still reaches the board.
/// </summary>
internal static class GuideBuilder
{
    public const int SortingOrder = 60;
    public static readonly Vector2 CardSize = new(500, 252);

    public static Guide Build(Transform parent)
    {
        var layer = Group(parent, "GuideLayer", UILayout.ReferenceResolution);
        layer.Stretch = true;
        layer.SortingOrder = SortingOrder;

        var card = Panel(layer.Transform, "Guide", CardSize, UiPalette.Card, UiPalette.CardBottom, radius: 26f, shadow: 0.35f,
            anchor: Vector2.Zero);
        card.BorderColor = UiPalette.Orange;
        card.BorderWidth = 4f;
        card.RaycastTarget = false;
        var c = card.Transform;

        var demo = TurnDemoBuilder.Build(c, new Vector2(-CardSize.X / 2 + 20 + TurnDemoBuilder.Size.X / 2, -60));
        // The step's two lines in one label: a language whose lines run longer breaks them further.
        var first = Label(c, "Lines", "", 23f, UiPalette.Ink, new Vector2(340, 60), offset: new Vector2(64, -69));
        first.MaxLines = 4;
        Caption(c, "Rule", "Guide.TurnRule", 22f, UiPalette.BlueDark, new Vector2(460, 28), offset: new Vector2(0, 18));
        var counter = Label(c, "Step", "", 22f, UiPalette.InkSoft, new Vector2(220, 28), anchor: UiFactory.Left,
            offset: new Vector2(22, 64), align: TextAlign.Left);
        var gotIt = PillButton(c, "GotItButton", "Guide.GotIt", 26f, new Vector2(136, 48), UiPalette.Green, UiPalette.GreenDark,
            anchor: UiFactory.Right, offset: new Vector2(-18, 64));

        var symbols = Image(c, "SymbolsToggle", UiSprites.ToggleOff, new Vector2(64, 32), anchor: UiFactory.Left,
            offset: new Vector2(22, 104), raycast: true);
        var caption = Label(c, "SymbolsCaption", "", 22f, UiPalette.Ink, new Vector2(380, 28), anchor: UiFactory.Left,
            offset: new Vector2(96, 104), align: TextAlign.Left);

        var guide = layer.SceneObject.AddComponent<Guide>();
        guide._card = card.SceneObject;
        guide._first = first;
        guide._counter = counter;
        guide._gotIt = gotIt;
        guide._demo = demo;
        guide._symbolsButton = symbols.SceneObject.AddComponent<Button>();
        guide._symbolsImage = symbols;
        guide._symbolsCaption = caption;
        guide._onSprite = UiSprites.ToggleOn;
        guide._offSprite = UiSprites.ToggleOff;
        return guide;
    }
}
