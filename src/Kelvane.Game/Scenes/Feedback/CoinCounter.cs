using Kelvane.Core;
using Kelvane.Engine;
using Kelvane.Localization;
using Kelvane.UI;

namespace Kelvane.Scenes.Feedback;

/// <summary>
/// The player's coins in the heads-up display. While the level-finished window is open it shows
/// the very number the window counts up, frame by frame; a reward paid without the window counts
/// up to the new total over a second, and coins spent (a hint) count down to it the same way;
/// otherwise it only reads the total, so a resting board costs nothing. It reads after the frame's
/// routines, where the window's count moves.
/// </summary>
internal sealed class CoinCounter : Component
{
    internal const float CountLength = 1f;

    internal Label? _text;
    internal Func<long> _coins = static () => GameController.Save.Coins;
    internal LevelFinishedWindow? _window;

    private long _shown = -1;
    private long _from;
    private long _to;
    private float _time = -1f;

    /// <summary>The number shown.</summary>
    public long Shown => _shown;

    /// <summary>Whether it is counting up or down.</summary>
    public bool IsCounting => _time >= 0f;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // The reward is paid, but the window that counts it up waits for the goal icons: so does this.
        if (_window is { IsShowPending: true }) return;
        if (_window?.ShownCoins is { } counted)
        {
            _time = -1f;
            Show(counted);
            _to = counted;
            return;
        }
        var total = _coins();
        if (_shown < 0)
        {
            // The first look: no count, just the number.
            _time = -1f;
            Show(total);
            return;
        }
        if (total != _to)
        {
            _from = _shown;
            _to = total;
            _time = 0f;
        }
        if (_time < 0f) return;
        _time += Time.UnscaledDeltaTime;
        var k = Math.Clamp(_time / CountLength, 0f, 1f);
        var eased = 1f - (1f - k) * (1f - k);
        Show(k >= 1f ? _to : _from + (long)((_to - _from) * eased));
        if (k >= 1f) _time = -1f;
    }

    private void Show(long value)
    {
        if (value == _shown) return;
        _shown = value;
        if (_time < 0f) _to = value;
        if (_text != null) _text.Text = CoinText.Short(value);
    }
}
