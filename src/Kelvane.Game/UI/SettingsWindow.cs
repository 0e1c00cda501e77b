using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// The settings window: the sound and vibration switches with their pictures, the privacy
/// statement and a close button. It reads and flips the settings only through what it is given.
/// </summary>
internal sealed class SettingsWindow : WindowBase
{
    internal static readonly int ShowTrigger = Animator.StringToHash("show");
    internal static readonly int HideTrigger = Animator.StringToHash("hide");

    internal Button? _closeButton;
    internal Button? _vibrationButton;
    internal Button? _soundButton;
    internal Image? _vibrationButtonImage;
    internal Image? _soundButtonImage;
    internal Button? _privacyPolicyButton;
    internal Sprite? _toggleActiveSprite;
    internal Sprite? _toggleInactiveSprite;
    internal Animator? _animator;
    internal Func<bool>? _vibrationValue;
    internal Func<bool>? _soundValue;

    /// <inheritdoc />
    internal override Button? BackButton => _closeButton;

    /// <summary>Wires the buttons: each switch flips its setting first, then its picture follows, then the click plays.</summary>
    public void Initialize(Action vibrationCallback, Action soundCallback, Func<bool> vibrationValue, Func<bool> soundValue)
    {
        _vibrationValue = vibrationValue;
        _soundValue = soundValue;

        _vibrationButton?.AddListener(vibrationCallback);
        _vibrationButton?.AddListener(Refresh);
        _vibrationButton?.AddListener(UiSound.Click);

        // The switch runs before the click: turning sound off mutes its own click.
        _soundButton?.AddListener(soundCallback);
        _soundButton?.AddListener(Refresh);
        _soundButton?.AddListener(UiSound.Click);

        _privacyPolicyButton?.AddListener(OpenPrivacyStatement);
        _privacyPolicyButton?.AddListener(UiSound.Click);

        _closeButton?.AddListener(Hide);
        _closeButton?.AddListener(UiSound.Click);
    }

    /// <summary>Opens with the pictures of the current settings.</summary>
    public override void Show()
    {
        Refresh();
        base.Show();
        _animator?.ResetTrigger(HideTrigger);
        _animator?.SetTrigger(ShowTrigger);
    }

    /// <summary>Plays the hide animation, which deactivates the window at its end.</summary>
    public override void Hide()
    {
        PlayHide(_animator, ShowTrigger, HideTrigger);
    }

    /// <summary>Sets both switch pictures from the settings.</summary>
    public void Refresh()
    {
        if (_vibrationButtonImage != null) _vibrationButtonImage.Sprite = PictureOf(_vibrationValue);
        if (_soundButtonImage != null) _soundButtonImage.Sprite = PictureOf(_soundValue);
    }

    /// <summary>The end of the hide animation.</summary>
    public void HideAnimationFinished() => base.Hide();

    private Sprite? PictureOf(Func<bool>? value) =>
        value?.Invoke() == true ? _toggleActiveSprite : _toggleInactiveSprite;

    private static void OpenPrivacyStatement()
    {
        var address = PrivacyStatement.Address();
        if (address != null) Application.OpenUrl(address);
    }
}
