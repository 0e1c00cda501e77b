/*
 * Builds the result window from the outside in: the frame gives an overlay and a card, the score
 * block fills the card's upper part, and name, best line and buttons follow below it. The window
 * component sits on the overlay and receives references to these parts. The buttons do nothing
 * until ResultWindow.Initialize adds their listeners.
 */
using System.Numerics;
using Kelvane.Engine;
using static Kelvane.UI.UiFactory;

namespace Kelvane.UI;

/// <summary>The result window of a level played on its own: the score card at the top, the level's name and best, Again and Back.</summary>
internal static class ResultWindowBuilder
{
    private const float CardHeight = 540f;

    public static ResultWindow Build(Transform parent, string name, string ribbonKey, string againKey, string backKey)
    {
        var (overlay, card) = WindowBuilder.Frame(parent, name, new Vector2(448, CardHeight), WindowBuilder.LevelFinishedSortingOrder,
            ribbonKey, 388f, UiPalette.Orange, UiPalette.OrangeDark);
        var c = card.Transform;
        // Y grows downwards from the card's middle, so a height of 540 gives -270 + 38 = -232, and
        // the buttons' centre lands at 160.
        var top = -CardHeight / 2 + 38;
        var score = ScoreCardBuilder.Build(c, top);
        var title = Label(c, "LevelName", "", 28f, UiPalette.Ink, new Vector2(400, 34), offset: new Vector2(0, top + 276));
        var best = Label(c, "Best", "", 22f, UiPalette.InkSoft, new Vector2(400, 30), offset: new Vector2(0, top + 312));

        var againButton = PillButton(c, "AgainButton", againKey, 32f, new Vector2(180, 80), UiPalette.Blue, UiPalette.BlueDark,
            offset: new Vector2(-100, top + 392));
        var backButton = PillButton(c, "BackButton", backKey, 32f, new Vector2(180, 80), UiPalette.Green, UiPalette.GreenDark,
            offset: new Vector2(100, top + 392));

        var window = overlay.SceneObject.AddComponent<ResultWindow>();
        window._titleText = title;
        window._bestText = best;
        window._score = score;
        // Passed as a method, not a value, so each call reads the window's current result, which
        // is null after Hide.
        score._result = window.ForScore;
        window._againButton = againButton;
        window._backButton = backButton;
        window._animator = WindowBuilder.Finish(overlay, UiAnimations.SettingsWindow, UiAnimations.CalmSettingsWindow);
        return window;
    }
}
