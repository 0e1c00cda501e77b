using System.Numerics;
using Kelvane.Engine;
using Kelvane.UI;
using static Kelvane.UI.UiFactory;

namespace Kelvane.UI;

/// <summary>The settings window: the switch and volume rows, the statistics and the guide, the privacy statement, and a round close button.</summary>
internal static class SettingsWindowBuilder
{
    /// <summary>The row on the card where the ways to play put their buttons.</summary>
    public const string ModeEntriesName = "ModeEntries";

    /// <summary>The size of the row of the ways to play: one pill.</summary>
    public static readonly Vector2 ModeEntriesSize = new(320, 58);

    public static SettingsWindow Build(Transform parent)
    {
        var (overlay, card) = WindowBuilder.Frame(parent, "SettingsWindow", new Vector2(448, 800),
            WindowBuilder.SettingsSortingOrder, "SETTINGS", 300f, UiPalette.Blue, UiPalette.BlueDark);
        var c = card.Transform;

        // Six rows from under the ribbon, then the other pages, the privacy statement and the footer.
        const float first = -304f, pitch = 82f;
        var (soundButton, soundImage) = PlayerSettingsRowsBuilder.SwitchRow(c, "Sound", "Sound", first);
        var (vibrationButton, vibrationImage) = PlayerSettingsRowsBuilder.SwitchRow(c, "Vibration", PlayTexts.VibrationDesktop, first + pitch);
        PlayerSettingsRowsBuilder.Build(c, first + pitch * 2, pitch);

        var pages = c.SceneObject.AddComponent<SettingsPages>();
        pages._statisticsButton = PillButton(c, "StatisticsButton", "Statistics", 26f, new Vector2(186, 60), UiPalette.Purple,
            UiPalette.PurpleDark, offset: new Vector2(-97, 192));
        pages._howToPlayButton = PillButton(c, "HowToPlayButton", "How to play", 26f, new Vector2(186, 60), UiPalette.Orange,
            UiPalette.OrangeDark, offset: new Vector2(97, 192));

        var privacy = Panel(c, "PrivacyButton", new Vector2(320, 64), UiPalette.Tile, radius: 32f, offset: new Vector2(0, 266));
        privacy.BorderColor = UiPalette.TileBorder;
        privacy.BorderWidth = 3f;
        Label(privacy.Transform, "Caption", "Privacy statement", 26f, UiPalette.BlueDark, privacy.Size);
        var privacyButton = privacy.SceneObject.AddComponent<Button>();

        // The ways to play beside the levels put their buttons here (the daily's: to it, and back).
        Group(c, ModeEntriesName, ModeEntriesSize, offset: new Vector2(0, 338));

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
        window._animator = WindowBuilder.Finish(overlay, UiAnimations.SettingsWindow, UiAnimations.CalmSettingsWindow);
        return window;
    }
}
