using Kelvane.Core;
using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// The window of a level played on its own (a level again, a level of the shelf): the level's name, the
/// score as a finished level shows it (stars, turns, thresholds, "New best"), the best so far, then Again
/// and Back. Back is what B and the built-in player press.
/// </summary>
internal sealed class ResultWindow : PoppingWindow
{
    internal Label? _titleText;
    internal Label? _bestText;
    internal LevelScoreView? _score;
    internal Button? _againButton;
    internal Button? _backButton;

    /// <summary>The result shown, none while closed.</summary>
    public LevelResult? Shown { get; private set; }

    /// <inheritdoc />
    internal override Button? BackButton => _backButton;

    /// <inheritdoc />
    internal override bool EndsABoard => true;

    /// <summary>Wires the two buttons.</summary>
    public void Initialize(Action again, Action back)
    {
        _againButton?.AddListener(again);
        _againButton?.AddListener(UiSound.Click);
        _backButton?.AddListener(back);
        _backButton?.AddListener(UiSound.Click);
    }

    /// <summary>Opens on a finished board.</summary>
    public void Show(string title, LevelResult result, string bestLine)
    {
        Shown = result;
        if (_titleText != null)
        {
            _titleText.Text = title;
            // A level's longest names take a smaller size.
            _titleText.FontSize = title.Length > 20 ? 22f : 28f;
        }
        if (_bestText != null) _bestText.Text = bestLine;
        Show();
    }

    /// <inheritdoc />
    public override void Hide()
    {
        Shown = null;
        base.Hide();
    }

    /// <summary>What the score reads when it opens.</summary>
    internal LevelResult? ForScore() => Shown;
}
