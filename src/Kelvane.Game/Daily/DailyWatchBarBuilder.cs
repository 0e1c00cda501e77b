/*
 * Builds the playback bar's objects under the given parent and hands them to a DailyWatchBar,
 * whose Initialize gives the skip button its action and whose Follow then shows or hides the bar.
 */
using System.Numerics;
using Kelvane.Engine;
using Kelvane.UI;
using static Kelvane.UI.UiFactory;

namespace Kelvane.Daily;

/// <summary>The playback bar: a navy pill low over the board with its caption and the skip button.</summary>
internal static class DailyWatchBarBuilder
{
    public static DailyWatchBar Build(Transform parent)
    {
        var holder = new SceneObject("WatchBar", parent);
        var group = holder.AddComponent<UIElement>();
        group.Stretch = true;
        group.RaycastTarget = false;
        var bar = Panel(holder.Transform, "Bar", new Vector2(460, 132), UiPalette.Navy, UiPalette.NavyDark, radius: 30f, shadow: 0.45f,
            anchor: new Vector2(0.5f, 0.86f));
        bar.BorderColor = UiPalette.Hex(0xFFFFFF, 0.9f);
        bar.BorderWidth = 3f;
        // Empty until Follow writes the caption with the try's date.
        var text = Label(bar.Transform, "Caption", "", 24f, Color.White, new Vector2(440, 34), offset: new Vector2(0, -30));
        var skip = PillButton(bar.Transform, "SkipButton", DailyWatchBar.SkipCaption, 24f, new Vector2(250, 54), UiPalette.Orange, UiPalette.OrangeDark,
            offset: new Vector2(0, 26));
        // The component sits on the holder, not on the panel that Follow switches off, so hiding
        // the bar leaves the component's own object active.
        var watchBar = holder.AddComponent<DailyWatchBar>();
        watchBar._bar = bar;
        watchBar._text = text;
        watchBar._skipButton = skip;
        return watchBar;
    }
}
