using Kelvane.Engine;
using Kelvane.Localization;
using Kelvane.UI;

namespace Kelvane.Daily;

/// <summary>
/// The window of a finished daily: the date, the turns, the best found beside them once the solver has
/// it, practice or the streak, the share line with a button that copies it, "Watch" to see the try again,
/// "Review" where a review is offered, and OK back to the levels.
/// </summary>
internal sealed class DailyResultWindow : WindowBase
{
    internal static readonly int ShowTrigger = Animator.StringToHash("show");
    internal static readonly int HideTrigger = Animator.StringToHash("hide");

    internal Label? _dateText;
    internal Label? _turnsText;
    internal Label? _starsText;
    internal Label? _standingText;
    internal Label? _shareText;
    internal Label? _shareRest;
    private string _shareLine = "";
    internal Label? _copyCaption;
    internal Button? _copyButton;
    internal Button? _watchButton;
    internal Button? _reviewButton;
    internal Label? _bestText;
    internal Button? _okButton;
    internal Animator? _animator;

    private const float ButtonsApart = 100f;
    private const float ThreeButtonsApart = 140f;
    private bool _reviewOffered;

    /// <summary>The try the window shows.</summary>
    public DailyTry? ShownTry { get; private set; }

    /// <summary>The share line shown.</summary>
    public string ShareLine => _shareLine;

    /// <inheritdoc />
    internal override Button? BackButton => _okButton;

    /// <inheritdoc />
    internal override bool EndsABoard => true;

    /// <summary>Wires the buttons: OK leaves, Watch plays the try again, Copy puts the share line on the clipboard.</summary>
    public void Initialize(Action ok, Action watch, Action copy)
    {
        _okButton?.AddListener(ok);
        _okButton?.AddListener(UiSound.Click);
        _watchButton?.AddListener(watch);
        _watchButton?.AddListener(UiSound.Click);
        _copyButton?.AddListener(copy);
        _copyButton?.AddListener(() =>
        {
            LocalText.Show(_copyCaption, "Daily.Copied");
        });
        _copyButton?.AddListener(UiSound.Click);
    }

    /// <summary>The best found shown beside the turns; empty while none is known.</summary>
    public string BestFoundText => _bestText?.Text ?? "";

    /// <summary>Offers the review of the try shown: its button stands between Watch and OK.</summary>
    public void OfferReview(Action review)
    {
        _reviewOffered = true;
        _reviewButton?.AddListener(review);
        _reviewButton?.AddListener(UiSound.Click);
    }

    /// <summary>Says the best found beside the turns, or nothing (none).</summary>
    public void ShowBestFound(string? text) => Set(_bestText, text ?? "");

    /// <summary>Opens on a finished try.</summary>
    public void Show(DailyTry shown, DailyResultView view)
    {
        ShownTry = shown;
        Set(_dateText, Texts.Format("Daily.Date", Texts.Date(view.Date)));
        Set(_turnsText, Texts.Count("Daily.Turns", view.Turns));
        // Filled and empty stars against the goal set's par; nothing where there is no par.
        Set(_starsText, view.Stars is { } s ? new string('★', s) + new string('☆', Math.Max(0, 3 - s)) : "");
        Set(_standingText, view.Practice
            ? Texts.Get("Daily.Practice")
            : Texts.Format("Daily.Streak", view.Streak.Current, view.Streak.Best));
        // Shown on two lines, after the date; copied whole.
        _shareLine = view.ShareLine;
        var cut = _shareLine.IndexOf(" · ", StringComparison.Ordinal);
        Set(_shareText, cut < 0 || _shareRest == null ? _shareLine : _shareLine[..cut]);
        Set(_shareRest, cut < 0 || _shareRest == null ? "" : _shareLine[(cut + 3)..]);
        LocalText.Show(_copyCaption, "Daily.Copy");
        Set(_bestText, "");
        PlaceButtons();
        base.Show();
        _animator?.ResetTrigger(HideTrigger);
        _animator?.SetTrigger(ShowTrigger);
    }

    /// <inheritdoc />
    public override void Hide() => PlayHide(_animator, ShowTrigger, HideTrigger);

    /// <summary>The end of the hide animation.</summary>
    public void HideAnimationFinished() => base.Hide();

    // Watch, Review and OK side by side, or Watch and OK where no review is offered.
    private void PlaceButtons()
    {
        _reviewButton?.SceneObject.SetActive(_reviewOffered);
        var apart = _reviewOffered ? ThreeButtonsApart : ButtonsApart;
        if (_watchButton != null) _watchButton.Transform.LocalPosition = _watchButton.Transform.LocalPosition with { X = -apart };
        if (_okButton != null) _okButton.Transform.LocalPosition = _okButton.Transform.LocalPosition with { X = apart };
    }

    private static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
