/*
 * Assembles the settings window under a given parent and returns its SettingsWindow component.
 * WindowBuilder.Frame supplies an overlay and a card; the visible controls go on the card, while
 * the window component goes on the overlay, which is also what WindowBuilder.Finish animates. No
 * listeners are attached here: the window only receives references to the buttons, the switch
 * images and the two switch pictures. UiBuilder calls this under an inactive root, so those
 * references are in place before any creation step runs.
 */
using System.Numerics;
using Kelvane.Engine;
using Kelvane.UI;
using static Kelvane.Scenes.Ui.UiFactory;

namespace Kelvane.Scenes.Ui;

/// <summary>The settings window: two switch rows, the privacy statement, and a round close button.</summary>
internal static class SettingsWindowBuilder
{
    public static SettingsWindow Build(Transform parent)
    {
        var (overlay, card) = WindowBuilder.Frame(parent, "SettingsWindow", new Vector2(448, 480),
            WindowBuilder.SettingsSortingOrder, "SETTINGS", 300f, UiPalette.Blue, UiPalette.BlueDark);
        var c = card.Transform;

        // The rows are 84 high and centred 100 apart, which leaves a gap of 16 between them; a
        // third row at this spacing would run into the privacy button, whose top edge is at 110 -
        // 34 = 76.
        var (soundButton, soundImage) = SwitchRow(c, "Sound", "Sound", -110f);
        var (vibrationButton, vibrationImage) = SwitchRow(c, "Vibration", "Vibration", -10f);

        var privacy = Panel(c, "PrivacyButton", new Vector2(320, 68), UiPalette.Tile, radius: 34f, offset: new Vector2(0, 110));
        privacy.BorderColor = UiPalette.TileBorder;
        privacy.BorderWidth = 3f;
        Label(privacy.Transform, "Caption", "Privacy statement", 26f, UiPalette.BlueDark, privacy.Size);
        var privacyButton = privacy.SceneObject.AddComponent<Button>();

        Label(c, "Footer", "Kelvane", 22f, UiPalette.InkSoft, new Vector2(300, 28), offset: new Vector2(0, 190));

        // Anchored to the card's top right corner by its own centre, 10 inside both edges, so with
        // a radius of 32 the disc sticks out 22 beyond them.
        var close = Panel(c, "CloseButton", new Vector2(64, 64), UiPalette.Red, UiPalette.RedDark, radius: 32f, shadow: 0.3f,
            anchor: new Vector2(1, 0), offset: new Vector2(-10, 10), pivot: Center);
        close.BorderColor = Color.White;
        close.BorderWidth = 4f;
        Image(close.Transform, "Cross", UiSprites.Close, new Vector2(44, 44));
        var closeButton = close.SceneObject.AddComponent<Button>();

        var window = overlay.SceneObject.AddComponent<SettingsWindow>();
        window._closeButton = closeButton;
        window._soundButton = soundButton;
        window._soundButtonImage = soundImage;
        window._vibrationButton = vibrationButton;
        window._vibrationButtonImage = vibrationImage;
        window._privacyPolicyButton = privacyButton;
        window._toggleActiveSprite = UiSprites.ToggleOn;
        window._toggleInactiveSprite = UiSprites.ToggleOff;
        window._animator = WindowBuilder.Finish(overlay, UiAnimations.SettingsWindow);
        return window;
    }

    // A row with its name on the left and the switch, a picture that is the button, on the right.
    private static (Button, Image) SwitchRow(Transform card, string name, string caption, float y)
    {
        // The row gives up raycasts and the switch image asks for them, so a press counts on the
        // switch and not on the rest of the row.
        var row = Panel(card, name + "Row", new Vector2(380, 84), UiPalette.Tile, radius: 26f, offset: new Vector2(0, y));
        row.RaycastTarget = false;
        Label(row.Transform, "Caption", caption, 30f, UiPalette.Ink, new Vector2(200, 40), anchor: Left,
            offset: new Vector2(24, 0), align: TextAlign.Left);
        var toggle = Image(row.Transform, name + "Toggle", UiSprites.ToggleOn, new Vector2(120, 60), anchor: Right,
            offset: new Vector2(-16, 0), raycast: true);
        return (toggle.SceneObject.AddComponent<Button>(), toggle);
    }
}
