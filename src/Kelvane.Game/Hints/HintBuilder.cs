using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Scenes.Feedback;
using Kelvane.UI;
using static Kelvane.UI.UiFactory;

namespace Kelvane.Hints;

/// <summary>The hint's part of the scene: its button beside the bonus button, the board's hint and the mark it shows.</summary>
internal static class HintBuilder
{
    // Over the board and the top bar, under the windows, as the board's other marks.
    private const int MarkSortingOrder = 50;

    public static BoardHint Build(Kelvane.Engine.Scene scene, GridManager grid, BuiltUi ui, BuiltFeedback feedback)
    {
        var root = scene.CreateObject("Hints");
        var hint = root.AddComponent<BoardHint>();
        hint._grid = grid;
        hint._mark = BuildMark(root.Transform, grid, ui, "HintMark", ClickMarkStyle.Suggested, UiPalette.Gold, UiPalette.GoldDark);
        feedback.Hint._quiet = () => hint.IsShown || hint.IsThinking;
        BuildButton(ui, hint);
        return hint;
    }

    /// <summary>A mark of a click on the board with its badge: a layer of its own over the board.</summary>
    public static ClickMark BuildMark(Transform parent, GridManager grid, BuiltUi ui, string name, ClickMarkStyle style, Color badge, Color rim)
    {
        var holder = new SceneObject(name, parent);
        var layer = Group(holder.Transform, "Layer", UILayout.ReferenceResolution);
        layer.Stretch = true;
        layer.SortingOrder = MarkSortingOrder;
        var pill = Panel(layer.Transform, "Badge", new Vector2(112, 42), badge, rim, radius: 21f, shadow: 0.35f, anchor: Vector2.Zero, pivot: Center);
        pill.BorderColor = Color.White;
        pill.BorderWidth = 3.5f;
        pill.RaycastTarget = false;
        var caption = Label(pill.Transform, "Caption", "", 24f, Color.White, new Vector2(108, 36), outline: 2f);
        Image(pill.Transform, "Pointer", UiSprites.PointerDown, new Vector2(26, 18), anchor: Bottom, offset: new Vector2(0, 12));
        pill.SceneObject.SetActive(false);
        var mark = holder.AddComponent<ClickMark>();
        mark._grid = grid;
        mark._style = style;
        mark._layer = layer;
        mark._topBar = ui.Hud.Root.Transform.Find("TopBar")?.SceneObject.GetComponent<UIElement>();
        mark._badge = pill;
        mark._caption = caption;
        return mark;
    }

    // Teal beside the purple bonus: a bulb over "HINT", the price under it.
    private static void BuildButton(BuiltUi ui, BoardHint hint)
    {
        var bottom = ui.Hud.BonusButton.Transform.Parent!;
        var panel = Panel(bottom, "HintButton", new Vector2(136, 88), UiPalette.Teal, UiPalette.TealDark, radius: 26f, shadow: 0.3f,
            anchor: new Vector2(0, 1), offset: new Vector2(14, -18));
        panel.BorderColor = UiPalette.Hex(0xFFFFFF, 0.9f);
        panel.BorderWidth = 4f;
        var button = panel.SceneObject.AddComponent<Button>();
        // The bulb keeps to the left edge, so a longer word for "hint" has room beside it.
        Image(panel.Transform, "Bulb", UiSprites.Bulb, new Vector2(32, 32), offset: new Vector2(-46, -17));
        Caption(panel.Transform, "Caption", HintTexts.CaptionKey, 27f, Color.White, new Vector2(96, 34), offset: new Vector2(18, -17), outline: 2.5f);
        var coin = Image(panel.Transform, "Coin", UiSprites.Coin, new Vector2(26, 26), offset: new Vector2(-26, 21));
        var price = Label(panel.Transform, "Price", "", 24f, Color.White, new Vector2(110, 30), offset: new Vector2(12, 21), outline: 2f);

        var view = bottom.SceneObject.AddComponent<HintButton>();
        view._hint = hint;
        view._panel = panel;
        view._button = button;
        view._price = price;
        view._coin = coin;
        view._prompt = ui.Hud.BonusView;
        if (ui.Hud.Root.GetComponent<HudArranger>() is { } arranger) arranger._hint = panel;
    }
}
