using Kelvane.Engine;
using Kelvane.Localization;
using Kelvane.UI;

namespace Kelvane.Review;

/// <summary>
/// The review's controls, low over the board: what the turn shown is (on a best line, or the turns it
/// lost), the best from its board, and the buttons to step back and on, to play the best line and to
/// close. The keys reach each of them: the arrows or the D-pad step, Space, Enter or A plays the best line
/// (and stops it), Esc or the pad's B closes. It changes its texts only when the review tells it to.
/// </summary>
internal sealed class ReviewPanel : Component
{
    private const float Disabled = 0.4f;

    internal UIElement? _card;
    internal Label? _title;
    internal Label? _verdict;
    internal Label? _detail;
    internal Button? _previous;
    internal Button? _next;
    internal Button? _bestLine;
    internal Label? _bestLineCaption;
    internal Button? _close;

    private Action? _onPrevious;
    private Action? _onNext;
    private Action? _onBestLine;

    /// <summary>True while the panel is on screen.</summary>
    public bool IsShown => _card?.SceneObject.ActiveSelf ?? false;

    /// <summary>The line that says what the turn shown is.</summary>
    public string Verdict => _verdict?.Text ?? "";

    /// <summary>The line under it: the best from the board shown.</summary>
    public string Detail => _detail?.Text ?? "";

    /// <summary>The best line button's caption as shown.</summary>
    public string BestLineCaption => _bestLineCaption?.Text ?? "";

    /// <summary>Wires the buttons to the review; the keys call the same.</summary>
    public void Initialize(Action previous, Action next, Action bestLine, Action close)
    {
        (_onPrevious, _onNext, _onBestLine) = (previous, next, bestLine);
        Wire(_previous, previous);
        Wire(_next, next);
        Wire(_bestLine, bestLine);
        Wire(_close, close);
    }

    /// <summary>Shows or hides the panel.</summary>
    public void Show(bool shown) => _card?.SceneObject.SetActive(shown);

    /// <summary>The title, the turn's verdict in its colour, and the line under it.</summary>
    public void Say(string title, string verdict, Color colour, string detail)
    {
        if (_title != null) _title.Text = title;
        if (_verdict != null)
        {
            _verdict.Text = verdict;
            _verdict.Color = colour;
        }
        if (_detail != null) _detail.Text = detail;
    }

    /// <summary>Which buttons take a press now, and what the best line button says (a catalogue key).</summary>
    public void Allow(bool previous, bool next, bool bestLine, string bestLineKey)
    {
        Enable(_previous, previous);
        Enable(_next, next);
        Enable(_bestLine, bestLine);
        LocalText.Show(_bestLineCaption, bestLineKey);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!IsShown || WindowStack.Of(Scene).AnyOpen) return;
        if (Keyboard.WasPressed(Key.Left) || Gamepad.WasPressed(PadButton.Left)) Press(_previous, _onPrevious);
        if (Keyboard.WasPressed(Key.Right) || Gamepad.WasPressed(PadButton.Right)) Press(_next, _onNext);
        if (Keyboard.WasPressed(Key.Space) || Keyboard.WasPressed(Key.Enter) || Gamepad.WasPressed(PadButton.A)) Press(_bestLine, _onBestLine);
    }

    private static void Press(Button? button, Action? action)
    {
        if (button is { Interactable: true }) action?.Invoke();
    }

    private static void Wire(Button? button, Action action)
    {
        button?.RemoveAllListeners();
        button?.AddListener(action);
        button?.AddListener(UiSound.Click);
    }

    private static void Enable(Button? button, bool on)
    {
        if (button == null) return;
        button.Interactable = on;
        if (button.GetComponent<UIElement>() is { } element) element.Alpha = on ? 1f : Disabled;
    }
}
