using Kelvane.Core;
using Kelvane.Engine;
using Kelvane.Localization;
using Kelvane.UI;

namespace Kelvane.Daily;

/// <summary>
/// The bar that says a Watch is a playback, not play, and offers its one control: skip to the end
/// (its button, or Space, Enter or A). The board takes none of the player's clicks meanwhile.
/// </summary>
internal sealed class DailyWatchBar : Component
{
    /// <summary>What the bar says, with the try's date (a catalogue key).</summary>
    internal const string Caption = "Watch.Caption";

    /// <summary>The skip button's caption (a catalogue key).</summary>
    internal const string SkipCaption = "Watch.Skip";

    internal UIElement? _bar;
    internal Label? _text;
    internal Button? _skipButton;
    private Action? _skip;

    /// <summary>True while the bar is on screen.</summary>
    public bool IsShown => _bar?.SceneObject.ActiveSelf ?? false;

    /// <summary>Wires the skip button to the daily.</summary>
    public void Initialize(Action skip)
    {
        _skip = skip;
        _skipButton?.RemoveAllListeners();
        _skipButton?.AddListener(Skip);
        _skipButton?.AddListener(UiSound.Click);
    }

    /// <summary>Shows the bar for a playback of the date's try, or hides it (none).</summary>
    public void Follow(DateOnly? date)
    {
        if (date is { } d && _text != null) _text.Text = Texts.Format(Caption, Texts.Date(d));
        _bar?.SceneObject.SetActive(date != null);
    }

    /// <inheritdoc />
    protected override void Awake() => _bar?.SceneObject.SetActive(false);

    /// <inheritdoc />
    protected override void Update()
    {
        if (!IsShown || GameController.IsUIActive()) return;
        if (Keyboard.WasPressed(Key.Space) || Keyboard.WasPressed(Key.Enter) || Gamepad.WasPressed(PadButton.A)) Skip();
    }

    private void Skip()
    {
        if (IsShown) _skip?.Invoke();
    }
}
