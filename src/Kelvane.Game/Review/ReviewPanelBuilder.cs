using System.Numerics;
using Kelvane.Engine;
using Kelvane.UI;
using static Kelvane.UI.UiFactory;

namespace Kelvane.Review;

/// <summary>The review's panel: a card low over the board, its three lines of text over a row of buttons.</summary>
internal static class ReviewPanelBuilder
{
    // Over the display, whose bonus and hint take nothing during a review; under the marks and the windows.
    private const int SortingOrder = 40;

    public static ReviewPanel Build(Transform parent)
    {
        var holder = new SceneObject("Review", parent);
        var group = holder.AddComponent<UIElement>();
        group.Stretch = true;
        group.RaycastTarget = false;
        var card = Panel(holder.Transform, "Card", new Vector2(520, 240), UiPalette.Card, UiPalette.CardBottom, radius: 30f, shadow: 0.4f,
            anchor: new Vector2(0.5f, 1f), offset: new Vector2(0, -8));
        card.BorderColor = UiPalette.Teal;
        card.BorderWidth = 4f;
        card.SortingOrder = SortingOrder;
        var c = card.Transform;
        // The title keeps to one line; the verdict and the line under it have room for two in the longer languages.
        var title = Label(c, "Title", "", 22f, UiPalette.InkSoft, new Vector2(490, 28), offset: new Vector2(0, -90));
        title.MaxLines = 1;
        var verdict = Label(c, "Verdict", "", 30f, UiPalette.Ink, new Vector2(500, 50), offset: new Vector2(0, -50));
        var detail = Label(c, "Detail", "", 22f, UiPalette.InkSoft, new Vector2(500, 40), offset: new Vector2(0, 0));

        var previous = PillButton(c, "PreviousButton", "", 0f, new Vector2(72, 64), UiPalette.Blue, UiPalette.BlueDark, offset: new Vector2(-206, 73));
        Image(previous.Transform, "Arrow", UiSprites.ArrowLeft, new Vector2(30, 30));
        var next = PillButton(c, "NextButton", "", 0f, new Vector2(72, 64), UiPalette.Blue, UiPalette.BlueDark, offset: new Vector2(-124, 73));
        Image(next.Transform, "Arrow", UiSprites.ArrowRight, new Vector2(30, 30));
        var best = PillButton(c, "BestLineButton", ReviewTexts.ShowBestLineKey, 26f, new Vector2(170, 64), UiPalette.Gold, UiPalette.GoldDark,
            offset: new Vector2(16, 73));
        var close = PillButton(c, "CloseButton", ReviewTexts.CloseKey, 26f, new Vector2(130, 64), UiPalette.Green, UiPalette.GreenDark,
            offset: new Vector2(180, 73));
        // Each widens for a longer caption only as far as its neighbours leave.
        best.GetComponent<Panel>()!.FitMaxWidth = 184f;
        close.GetComponent<Panel>()!.FitMaxWidth = 140f;

        var panel = holder.AddComponent<ReviewPanel>();
        panel._card = card;
        panel._title = title;
        panel._verdict = verdict;
        panel._detail = detail;
        panel._previous = previous;
        panel._next = next;
        panel._bestLine = best;
        panel._bestLineCaption = best.Transform.Find("Caption")?.SceneObject.GetComponent<Label>();
        panel._close = close;
        card.SceneObject.SetActive(false);
        return panel;
    }
}
