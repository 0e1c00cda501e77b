using System.Globalization;
using Kelvane.Engine;
using Kelvane.Localization;

namespace Kelvane.UI;

/// <summary>
/// The window shown when a level is won: the reward, and the coin total counting up to include
/// it. A press on the window skips the count; the OK button moves on to the next level. While the
/// display still has goal icons landing it waits for them (<see cref="_holdShow"/>), then opens.
/// </summary>
internal sealed class LevelFinishedWindow : WindowBase, IPointerDownHandler
{
    internal static readonly int ShowTrigger = Animator.StringToHash("show");
    internal static readonly int HideTrigger = Animator.StringToHash("hide");
    internal static readonly int SkipShowTrigger = Animator.StringToHash("skip_show");

    private const int AccrualSteps = 20;
    private const double AccrualStepSeconds = 0.04;

    internal Label? _coinsText;
    internal Label? _rewardText;
    internal Button? _button;
    internal Animator? _animator;
    internal Func<long>? _coinsValue;
    internal Func<long>? _rewardValue;
    internal bool _animatingCoins;

    // True while the display asks the window to wait (goal icons still on their way).
    internal Func<bool>? _holdShow;

    private Routine? _accrual;
    private bool _showPending;

    /// <summary>Whether the window has been asked to open and waits for the display.</summary>
    public bool IsShowPending => _showPending;
    private long _shownCoins;

    /// <summary>The coin total the window shows now, while it is open or fading; none when it is closed.</summary>
    public long? ShownCoins => IsActive ? _shownCoins : null;

    /// <inheritdoc />
    internal override Button? BackButton => _button;

    /// <inheritdoc />
    internal override bool EndsABoard => true;

    // The coins count up, and are read, before the built-in player goes on.
    internal override bool ReadyForAnswer => !_animatingCoins;

    /// <summary>Stores the value functions and puts the click sound on the OK button.</summary>
    public void Initialize(Func<long> coinsValue, Func<long> rewardValue)
    {
        _coinsValue = coinsValue;
        _rewardValue = rewardValue;
        _button?.AddListener(UiSound.Click);
    }

    /// <summary>Adds a further listener to the OK button, after those already there.</summary>
    public void AddOkButtonCallback(Action callback) => _button?.AddListener(callback);

    /// <summary>Opens on the total before the reward, and plays the show animation.</summary>
    public override void Show()
    {
        _showPending = _holdShow?.Invoke() == true;
        if (_showPending) return;
        SetCoins(Coins - Reward);
        if (_rewardText != null) _rewardText.Text = Format(Reward);
        base.Show();
        _animator?.ResetTrigger(HideTrigger);
        _animator?.SetTrigger(ShowTrigger);
    }

    /// <summary>Shows the total and plays the hide animation, which deactivates the window at its end.</summary>
    public override void Hide()
    {
        // A count still running would carry the label past the total while the window fades.
        _animatingCoins = false;
        _showPending = false;
        SetCoins(Coins);
        PlayHide(_animator, ShowTrigger, HideTrigger);
    }

    /// <summary>Starts counting the coin label up by a twentieth of the reward every 0.04 s.</summary>
    public void StartCoinAccrual()
    {
        StopRoutine(_accrual);
        _animatingCoins = true;
        _accrual = StartRoutine(AccrueCoins());
    }

    /// <summary>Stops the count and shows the total.</summary>
    public void EndCoinAccrual()
    {
        _animatingCoins = false;
        SetCoins(Coins);
    }

    /// <summary>The end of the hide animation.</summary>
    public void HideAnimationFinished() => base.Hide();

    /// <inheritdoc />
    public void OnPointerDown()
    {
        if (!_animatingCoins) return;
        _animatingCoins = false;
        _animator?.SetTrigger(SkipShowTrigger);
    }

    private IEnumerator<Wait> AccrueCoins()
    {
        var value = Coins - Reward;
        var step = Reward / AccrualSteps;
        while (true)
        {
            if (!_animatingCoins)
            {
                SetCoins(Coins);
                yield break;
            }
            value += step;
            SetCoins(value);
            yield return Wait.Seconds(AccrualStepSeconds);
        }
    }

    private long Coins => _coinsValue?.Invoke() ?? 0;

    private long Reward => _rewardValue?.Invoke() ?? 0;

    private void SetCoins(long value)
    {
        _shownCoins = value;
        if (_coinsText != null) _coinsText.Text = Format(value);
    }

    private static string Format(long value) => Texts.Number(value);
}
