using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Localization;

namespace Kelvane.UI;

/// <summary>
/// The settings window's rows for the player settings: two switches (car symbols, reduced motion)
/// and two volumes with a minus and a plus button each. Every change is saved to the settings file
/// at once; the pictures follow the settings whenever the window opens and after each click.
/// </summary>
internal sealed class PlayerSettingsRows : Component
{
    /// <summary>One click of a volume button.</summary>
    public const float VolumeStep = 0.1f;

    internal Button? _symbolsButton;
    internal Image? _symbolsImage;
    internal PackPreview? _preview;
    internal Button? _motionButton;
    internal Image? _motionImage;
    internal Button? _musicDown;
    internal Button? _musicUp;
    internal Panel? _musicFill;
    internal Label? _musicText;
    internal Button? _effectsDown;
    internal Button? _effectsUp;
    internal Panel? _effectsFill;
    internal Label? _effectsText;
    internal float _fillWidth;
    internal Sprite? _onSprite;
    internal Sprite? _offSprite;

    private int _language = -1;

    private static PlayerSettings Settings => PlayerSettings.Current;

    /// <inheritdoc />
    protected override void Awake()
    {
        Wire(_symbolsButton, static s => s.CarSymbols = !s.CarSymbols);
        Wire(_motionButton, static s => s.ReducedMotion = !s.ReducedMotion);
        Wire(_musicDown, static s => s.MusicVolume = Stepped(s.MusicVolume, -1));
        Wire(_musicUp, static s => s.MusicVolume = Stepped(s.MusicVolume, +1));
        Wire(_effectsDown, static s => s.EffectsVolume = Stepped(s.EffectsVolume, -1));
        Wire(_effectsUp, static s => s.EffectsVolume = Stepped(s.EffectsVolume, +1));
    }

    /// <inheritdoc />
    protected override void OnEnable() => Refresh();

    /// <inheritdoc />
    protected override void Update()
    {
        // The percentages are written as the language writes them.
        if (_language != Texts.Version) Refresh();
    }

    /// <summary>Sets the pictures from the settings.</summary>
    public void Refresh()
    {
        _language = Texts.Version;
        var settings = Settings;
        if (_symbolsImage != null) _symbolsImage.Sprite = settings.CarSymbols ? _onSprite : _offSprite;
        if (_motionImage != null) _motionImage.Sprite = settings.ReducedMotion ? _onSprite : _offSprite;
        ShowVolume(_musicFill, _musicText, settings.MusicVolume);
        ShowVolume(_effectsFill, _effectsText, settings.EffectsVolume);
    }

    /// <summary>A volume one step up or down, on the steps' grid, within 0 and 1.</summary>
    internal static float Stepped(float volume, int direction)
    {
        var steps = MathF.Round(volume / VolumeStep) + direction;
        return Math.Clamp(steps * VolumeStep, 0f, 1f);
    }

    // The change first, then the file, the pictures and the click, as the sound switch does.
    private void Wire(Button? button, Action<PlayerSettings> change)
    {
        if (button == null) return;
        button.AddListener(() =>
        {
            var settings = Settings;
            change(settings);
            settings.Save();
        });
        button.AddListener(Refresh);
        button.AddListener(UiSound.Click);
    }

    private void ShowVolume(Panel? fill, Label? text, float volume)
    {
        if (fill != null)
        {
            fill.SceneObject.SetActive(volume > 0.001f);
            fill.Size = fill.Size with { X = MathF.Max(fill.Size.Y, _fillWidth * volume) };
        }
        if (text != null) text.Text = Texts.Format("Settings.Percent", (int)MathF.Round(volume * 100f));
    }
}
