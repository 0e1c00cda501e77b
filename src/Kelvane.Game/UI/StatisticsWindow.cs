using Kelvane.Core;
using Kelvane.Daily;
using Kelvane.Data;
using Kelvane.Data.History;
using Kelvane.Engine;
using Kelvane.Localization;

namespace Kelvane.UI;

/// <summary>
/// The statistics page, opened from the settings window over it: the totals of every level
/// finished, the best and average turns per level, and the turns of the last levels against their
/// par; stars earned with hints are counted apart beside the total and rimmed in the plot. Where the shelf of levels is built, two tabs show the level cycle and the player's own levels
/// apart: the same totals, table and plot over the rows of each kind. It reads the history each time it
/// opens or a tab is chosen, never while it stays open.
/// </summary>
internal sealed class StatisticsWindow : WindowBase
{
    internal static readonly int ShowTrigger = Animator.StringToHash("show");
    internal static readonly int HideTrigger = Animator.StringToHash("hide");

    internal Button? _closeButton;
    internal Animator? _animator;
    internal Label? _levels;
    internal Label? _stars;
    internal Label? _hintedStars;
    internal SceneObject? _hinted;
    internal Label? _cars;
    internal Label? _goals;
    internal Label? _bonuses;
    internal Label? _playTime;
    internal Label[] _setNames = [];
    internal Label[] _setBests = [];
    internal Label[] _setAverages = [];
    internal Label? _noLevels;
    internal TurnsPlot? _plot;
    internal Label? _dailyStreak;
    internal Label? _dailyBest;
    internal Func<HistorySummary> _summary = PlayRecords.Summary;
    // The daily's part of the page, which the daily wires when it is built.
    internal Func<DailyStreak> _streak = static () => default;
    internal Func<ParTable> _par = static () => PlayRecords.Par;
    private int _language = -1;

    // The own levels' part of the page, which the shelf wires when it is built: its tabs stay hidden without it.
    internal Button? _levelsTab;
    internal Button? _customTab;
    internal Label? _plotCaption;
    internal SceneObject[] _dailyRow = [];
    internal Func<HistorySummary>? _customSummary;
    internal Func<string, string> _customName = static key => key;
    // A level's best from other rows than the cycle's (a level played again from the map).
    internal Func<string, int?> _otherBest = static _ => null;

    /// <summary>Whether the page shows the player's own levels rather than the level cycle.</summary>
    public bool ShowsCustom { get; private set; }

    private const float HintedShift = -40f;

    /// <inheritdoc />
    internal override Button? BackButton => _closeButton;

    /// <inheritdoc />
    protected override void Awake()
    {
        _closeButton?.AddListener(Hide);
        _closeButton?.AddListener(UiSound.Click);
        _levelsTab?.AddListener(() => Choose(custom: false));
        _levelsTab?.AddListener(UiSound.Click);
        _customTab?.AddListener(() => Choose(custom: true));
        _customTab?.AddListener(UiSound.Click);
    }

    /// <summary>Reads the history and opens, on the level cycle.</summary>
    public override void Show()
    {
        ShowsCustom = false;
        ShowTabs();
        Refresh();
        base.Show();
        _animator?.ResetTrigger(HideTrigger);
        _animator?.SetTrigger(ShowTrigger);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // A change of language while the page is open writes its numbers and words anew.
        if (_language != Texts.Version) Refresh();
    }

    /// <summary>Plays the hide animation, which deactivates the window at its end.</summary>
    public override void Hide() => PlayHide(_animator, ShowTrigger, HideTrigger);

    /// <summary>The end of the hide animation.</summary>
    public void HideAnimationFinished() => base.Hide();

    /// <summary>A tab: the level cycle's rows, or the player's own levels'.</summary>
    public void Choose(bool custom)
    {
        ShowsCustom = custom && _customSummary != null;
        ShowTabs();
        Refresh();
    }

    /// <summary>Shows what the history holds now.</summary>
    public void Refresh()
    {
        _language = Texts.Version;
        var summary = ShowsCustom ? _customSummary!() : _summary();
        Set(_levels, Number(summary.Plays));
        Set(_stars, Number(summary.Stars));
        ShowHinted(summary);
        Set(_cars, Number(summary.CarsCleared));
        Set(_goals, Number(summary.GoalsOut));
        Set(_bonuses, Number(summary.BonusUses));
        Set(_playTime, PlayTime(summary.PlaySeconds));

        var par = _par();
        for (var i = 0; i < _setNames.Length; i++)
        {
            var shown = i < summary.GoalSets.Count;
            _setNames[i].SceneObject.SetActive(shown);
            _setBests[i].SceneObject.SetActive(shown);
            _setAverages[i].SceneObject.SetActive(shown);
            if (!shown) continue;
            var set = summary.GoalSets[i];
            _setNames[i].Text = ShowsCustom ? Shortened(_customName(set.GoalSet))
                : par.Levels.TryGetValue(set.GoalSet, out var level) ? Texts.Format("Stats.LevelNumber", level) : set.GoalSet;
            var best = !ShowsCustom && _otherBest(set.GoalSet) is { } other ? Math.Min(other, set.Best) : set.Best;
            _setBests[i].Text = Number(best);
            _setAverages[i].Text = set.Average.ToString("0.0", Texts.Culture);
        }
        _noLevels?.SceneObject.SetActive(summary.Plays == 0);
        foreach (var tile in _dailyRow) tile.SetActive(!ShowsCustom);
        LocalText.Show(_plotCaption, ShowsCustom ? "Stats.PlotCaptionCustom" : "Stats.PlotCaption");
        var streak = _streak();
        Set(_dailyStreak, Days(streak.Current));
        Set(_dailyBest, Days(streak.Best));
        _plot?.Show(summary.Recent);
    }

    // The stars' number moves over for the note of those earned with hints; the plot's key says what a rim means.
    private void ShowHinted(HistorySummary summary)
    {
        var hinted = summary.HintedStars > 0;
        _hinted?.SetActive(hinted);
        if (_hintedStars != null) _hintedStars.Text = Number(summary.HintedStars);
        if (_stars != null) _stars.Transform.LocalPosition = _stars.Transform.LocalPosition with { X = hinted ? HintedShift : 0f };
    }

    /// <summary>Seconds as the page writes them: "45 s", "12 min", "2 h 05 min", and from 100 hours on "123 h".</summary>
    public static string PlayTime(double seconds)
    {
        var total = (long)Math.Max(0, Math.Round(seconds));
        if (total < 60) return Texts.Format("Stats.Seconds", total);
        var minutes = total / 60;
        if (minutes < 60) return Texts.Format("Stats.Minutes", minutes);
        if (minutes / 60 >= 100) return Texts.Format("Stats.HoursOnly", minutes / 60);
        return Texts.Format("Stats.Hours", minutes / 60, (minutes % 60).ToString("00", Texts.Culture));
    }

    // The chosen tab in its colour, the other pale; no tabs without the own levels' part.
    private void ShowTabs()
    {
        foreach (var (tab, chosen) in new[] { (_levelsTab, !ShowsCustom), (_customTab, ShowsCustom) })
        {
            if (tab?.GetComponent<Panel>() is not { } panel) continue;
            panel.SceneObject.SetActive(_customSummary != null);
            panel.Color = chosen ? UiPalette.Purple : UiPalette.Tile;
            panel.BottomColor = chosen ? UiPalette.PurpleDark : null;
            if (panel.Transform.Find("Caption")?.SceneObject.GetComponent<Label>() is { } caption)
            {
                caption.Color = chosen ? Color.White : UiPalette.PurpleDark;
                caption.OutlineWidth = chosen ? 2f : 0f;
            }
        }
    }

    // A level's name in the table's column: a long one is cut.
    private static string Shortened(string name) => name.Length <= NameColumn ? name : name[..(NameColumn - 1)].TrimEnd() + "\u2026";

    private const int NameColumn = 14;

    private static string Days(int days) => Texts.Count("Stats.Days", days);

    private static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    private static string Number(long value) => Texts.Number(value);
}
