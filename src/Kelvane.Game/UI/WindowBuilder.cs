using System.Numerics;
using Kelvane.Engine;
using Kelvane.UI;
using static Kelvane.UI.UiFactory;

namespace Kelvane.UI;

/// <summary>
/// What the two windows share: a dim overlay over the whole screen that takes every press and
/// carries the window component and its animator, a centred card, and a ribbon with the title.
/// </summary>
internal static class WindowBuilder
{
    public const int SettingsSortingOrder = 100;
    public const int LevelFinishedSortingOrder = 200;

    /// <summary>The overlay (inactive, faded out) with a card of the size; the card starts shrunk, as the hidden pose has it.</summary>
    public static (Panel Overlay, Panel Card) Frame(Transform parent, string name, Vector2 cardSize, int sortingOrder,
        string titleKey, float ribbonWidth, Color ribbonTop, Color ribbonBottom)
    {
        var overlay = Element<Panel>(parent, name, new Vector2(540, 960));
        overlay.Stretch = true;
        overlay.Color = UiPalette.Overlay;
        overlay.CornerRadius = 0f;
        overlay.RaycastTarget = true;
        overlay.SortingOrder = sortingOrder;
        overlay.Alpha = 0f;

        var card = Panel(overlay.Transform, UiAnimations.CardPath, cardSize, UiPalette.Card, UiPalette.CardBottom,
            radius: 36f, shadow: 0.4f);
        card.ShadowOffset = 10f;
        card.BorderColor = Color.White;
        card.BorderWidth = 4f;
        card.Transform.LocalScale = new Vector3(UiAnimations.HiddenScale, UiAnimations.HiddenScale, 1f);
        // It pops and fades as one while only its numbers and buttons change inside it.
        card.MovesAsOne = true;

        var ribbon = Panel(card.Transform, "Ribbon", new Vector2(ribbonWidth, 76), ribbonTop, ribbonBottom,
            radius: 26f, shadow: 0.3f, anchor: Top, offset: new Vector2(0, 0), pivot: Center);
        ribbon.BorderColor = Color.White;
        ribbon.BorderWidth = 4f;
        var title = Caption(ribbon.Transform, "Title", titleKey, 34f, Color.White, ribbon.Size, outline: 3f);
        title.Stretch = true;
        title.MaxLines = 1;
        ribbon.FitCaption = title;
        ribbon.FitPadding = 28f;
        return (overlay, card);
    }

    /// <summary>Gives the overlay its window's animator and leaves the window hidden.</summary>
    public static Animator Finish(Panel overlay, AnimatorController controller, AnimatorController? calm = null)
    {
        var animator = overlay.SceneObject.AddComponent<Animator>();
        animator.Controller = controller;
        UiAnimations.AddCalmVariant(animator, calm ?? controller);
        overlay.SceneObject.SetActive(false);
        return animator;
    }
}
