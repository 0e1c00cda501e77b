/*
 * Builds the message's objects under a parent, from stretched holder to toast to label, and
 * returns the BoardNotice wired to the last two.
 */
using System.Numerics;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.UI;

/// <summary>The short message over the middle of the board: a rounded navy pill with white text.</summary>
internal static class NoticeBuilder
{
    public static BoardNotice Build(Transform parent)
    {
        var holder = new SceneObject("Notice", parent);
        var group = holder.AddComponent<UIElement>();
        group.Stretch = true;
        // The group stretches over its parent, so as a raycast target it could take presses meant
        // for the board.
        group.RaycastTarget = false;
        // The radius of 38 is half the height of 76, which makes the ends half circles; change
        // both together.
        var toast = UiFactory.Panel(holder.Transform, "Toast", new Vector2(440, 76), UiPalette.Navy, UiPalette.NavyDark,
            radius: 38f, shadow: 0.45f, anchor: new Vector2(0.5f, 0.42f));
        toast.RaycastTarget = false;
        var text = UiFactory.Label(toast.Transform, "Text", "", 26f, Color.White, new Vector2(420, 60));
        var notice = holder.AddComponent<BoardNotice>();
        notice._toast = toast;
        notice._text = text;
        return notice;
    }
}
