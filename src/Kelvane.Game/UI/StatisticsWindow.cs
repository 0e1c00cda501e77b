using System.Globalization;
using Kelvane.Core;
using Kelvane.Daily;
using Kelvane.Data;
using Kelvane.Data.History;
using Kelvane.Engine;
using Kelvane.Hints;

namespace Kelvane.UI;

/// <summary>
/// The statistics page, opened from the settings window over it: the totals of every level
/// finished, the best and average turns per level, and the turns of the last levels against their
/// par; stars earned with hints are counted apart beside the total and rimmed in the plot. It reads the
/// history each time it opens, never while it stays open.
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
    internal SceneObject? _plotKey;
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

    private const float HintedShift = -40f;

    /// <inheritdoc />
    internal override Button? BackButton => _closeButton;

    /// <inheritdoc />
    protected override void Awake()
    {
        _closeButton?.AddListener(Hide);
        _closeButton?.AddListener(UiSound.Click);
    }

    /// <summary>Reads the history and opens.</summary>
    public override void Show()
    {
        Refresh();
        base.Show();
        _animator?.ResetTrigger(HideTrigger);
        _animator?.SetTrigger(ShowTrigger);
    }

    /// <summary>Plays the hide animation, which deactivates the window at its end.</summary>
    public override void Hide() => PlayHide(_animator, ShowTrigger, HideTrigger);

    /// <summary>The end of the hide animation.</summary>
    public void HideAnimationFinished() => base.Hide();

    /// <summary>Shows what the history holds now.</summary>
    public void Refresh()
    {
        var summary = _summary();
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
            _setNames[i].Text = par.Levels.TryGetValue(set.GoalSet, out var level) ? "Level " + Number(level) : set.GoalSet;
            _setBests[i].Text = Number(set.Best);
            _setAverages[i].Text = set.Average.ToString("0.0", CultureInfo.InvariantCulture);
        }
        _noLevels?.SceneObject.SetActive(summary.Plays == 0);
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
        var recentHinted = false;
        foreach (var play in summary.Recent) recentHinted |= play.Hinted;
        _plotKey?.SetActive(recentHinted);
    }

    /// <summary>Seconds as the page writes them: "45 s", "12 min", "2 h 05 min", and from 100 hours on "123 h".</summary>
    public static string PlayTime(double seconds)
    {
        var total = (long)Math.Max(0, Math.Round(seconds));
        if (total < 60) return Number(total) + " s";
        var minutes = total / 60;
        if (minutes < 60) return Number(minutes) + " min";
        if (minutes / 60 >= 100) return Number(minutes / 60) + " h";
        return string.Create(CultureInfo.InvariantCulture, $"{minutes / 60} h {minutes % 60:00} min");
    }

    private static string Days(int days) => Number(days) + (days == 1 ? " day" : " days");

    private static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
