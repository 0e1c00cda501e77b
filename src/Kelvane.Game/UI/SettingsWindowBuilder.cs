using System.Numerics;
using Kelvane.Engine;
using Kelvane.UI;
using static Kelvane.UI.UiFactory;

namespace Kelvane.UI;

/// <summary>The settings window: the switch and volume rows, the language and the text size, the statistics and the guide, the privacy statement, and a round close button.</summary>
internal static class SettingsWindowBuilder
{
    /// <summary>The row on the card where the ways to play put their buttons.</summary>
    public const string ModeEntriesName = "ModeEntries";

    /// <summary>The size of the row of the ways to play; their pills share it side by side.</summary>
    public static readonly Vector2 ModeEntriesSize = new(400, 58);

    public static SettingsWindow Build(Transform parent)
    {
        var (overlay, card) = WindowBuilder.Frame(parent, "SettingsWindow", new Vector2(448, 870),
            WindowBuilder.SettingsSortingOrder, "Settings.Title", 300f, UiPalette.Blue, UiPalette.BlueDark);
        var c = card.Transform;

        // Eight rows from under the ribbon, then the other pages, the privacy statement and the footer.
        const float first = -350f, pitch = 74f;
        var (soundButton, soundImage) = PlayerSettingsRowsBuilder.SwitchRow(c, "Sound", "Settings.Sound", first);
        var (vibrationButton, vibrationImage) = PlayerSettingsRowsBuilder.SwitchRow(c, "Vibration", "Settings.Vibration", first + pitch);
        PlayerSettingsRowsBuilder.Build(c, first + pitch * 2, pitch);
        LanguageRowsBuilder.Build(c, first + pitch * 6, first + pitch * 7, PlayerSettingsRowsBuilder.RowHeight);

        var pages = c.SceneObject.AddComponent<SettingsPages>();
        pages._statisticsButton = PillButton(c, "StatisticsButton", "Settings.Statistics", 26f, new Vector2(186, 60), UiPalette.Purple,
            UiPalette.PurpleDark, offset: new Vector2(-97, 244));
        pages._howToPlayButton = PillButton(c, "HowToPlayButton", "Settings.HowToPlay", 26f, new Vector2(186, 60), UiPalette.Orange,
            UiPalette.OrangeDark, offset: new Vector2(97, 244));
        // Side by side, each grows only within its half of the row.
        foreach (var pill in new[] { pages._statisticsButton, pages._howToPlayButton }) pill.GetComponent<Panel>()!.FitMaxWidth = 192f;

        var privacy = Panel(c, "PrivacyButton", new Vector2(320, 64), UiPalette.Tile, radius: 32f, offset: new Vector2(0, 316));
        privacy.BorderColor = UiPalette.TileBorder;
        privacy.BorderWidth = 3f;
        Caption(privacy.Transform, "Caption", "Settings.Privacy", 26f, UiPalette.BlueDark, privacy.Size);
        var privacyButton = privacy.SceneObject.AddComponent<Button>();

        // The ways to play beside the levels put their buttons here (the daily's: to it, and back).
        Group(c, ModeEntriesName, ModeEntriesSize, offset: new Vector2(0, 384)).SceneObject.AddComponent<EntryRow>();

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
