using System.Drawing;
using Color = Kelvane.Engine.Color;
using Kelvane.Data.Levels;
using Kelvane.Engine;
using Kelvane.Localization;
using Kelvane.UI;
using static Kelvane.Designer.DesignerPlacing;

namespace Kelvane.Designer;

/// <summary>
/// The difficulty card: the word, a progress bar while the level is measured, the stars it would give, how
/// many games met a board with no move and the fewest turns the solver found; or, while the level cannot be
/// played, what is wrong with it.
/// </summary>
internal sealed class DifficultyCard : Component
{
    internal Panel _card = null!;
    internal Label _word = null!;
    internal Panel _track = null!;
    internal Panel _fill = null!;
    internal Label _progress = null!;
    internal Label[] _stars = [];
    internal Label _noMove = null!;
    internal Label _fewest = null!;
    internal Label[] _problem = [];

    private RectangleF _trackRect;
    private RectangleF _rect;
    private RectangleF _wordWhileMeasuring;
    private RectangleF _wordMeasured;
    private float _scale = 1f;
    private int _perLine = 40;
    private DifficultyView? _shown;
    private int _language = -1;

    /// <summary>The card on its rectangle, its lines laid for the window's shape.</summary>
    public void Arrange(RectangleF rect, RectangleF parent, HudShape shape, float s)
    {
        _scale = s;
        Place(_card, rect, parent, s);
        var wide = shape == HudShape.Portrait;
        var w = rect.Width / s;
        if (wide)
        {
            // The word shares its line with the progress bar while measuring, and has the whole line after.
            _wordWhileMeasuring = Within(rect, s, 12, 6, w / 2 - 12, 30);
            _wordMeasured = Within(rect, s, 12, 6, w - 24, 30);
            _trackRect = Within(rect, s, w / 2 + 8, 12, w / 2 - 20, 20);
            Place(_progress, _trackRect, rect, s);
            for (var i = 0; i < _stars.Length; i++) Place(_stars[i], Within(rect, s, 12 + i * (w - 24) / 3, 38, (w - 24) / 3, 26), rect, s);
            // Two lines each where a language needs them.
            Place(_noMove, Within(rect, s, 12, 66, w / 2 - 12, 40), rect, s);
            Place(_fewest, Within(rect, s, w / 2, 66, w / 2 - 12, 40), rect, s);
            for (var i = 0; i < _problem.Length; i++) Place(_problem[i], Within(rect, s, 12, 38 + i * 25, w - 24, 25), rect, s);
            _perLine = 48;
            _noMove.Align = TextAlign.Left;
            _fewest.Align = TextAlign.Right;
        }
        else
        {
            // One column: the stars one under the other, where the progress bar stands while measuring.
            _wordWhileMeasuring = _wordMeasured = Within(rect, s, 8, 6, w - 16, 30);
            _trackRect = Within(rect, s, 10, 50, w - 20, 18);
            Place(_progress, Within(rect, s, 8, 72, w - 16, 22), rect, s);
            for (var i = 0; i < _stars.Length; i++) Place(_stars[i], Within(rect, s, 8, 40 + i * 26, w - 16, 26), rect, s);
            Place(_noMove, Within(rect, s, 8, 124, w - 16, 24), rect, s);
            Place(_fewest, Within(rect, s, 8, 154, w - 16, 24), rect, s);
            for (var i = 0; i < _problem.Length; i++) Place(_problem[i], Within(rect, s, 8, 68 + i * 26, w - 16, 26), rect, s);
            _perLine = 24;
            _noMove.Align = TextAlign.Center;
            _fewest.Align = TextAlign.Center;
        }
        Place(_track, _trackRect, rect, s);
        _rect = rect;
        Place(_word, _wordWhileMeasuring, rect, s);
        var view = _shown;
        _shown = null;
        if (view is { } v) Show(v);
    }

    /// <summary>Shows the view; nothing is done when it is the one shown, in the language it was shown in.</summary>
    public void Show(DifficultyView view)
    {
        if (_shown == view && _language == Texts.Version) return;
        _shown = view;
        _language = Texts.Version;
        var report = view.Report;
        var measuring = report == null && view.Problem == null;
        Place(_word, measuring ? _wordWhileMeasuring : _wordMeasured, _rect, _scale);
        _word.Text = view.Problem != null ? DesignerTexts.NotMeasured
            : report != null ? DesignerTexts.Difficulty(report.Word) : DesignerTexts.Measuring;
        _word.Color = report != null ? WordColour(DifficultyWord.Step(report.Stars)) : UiPalette.Ink;
        _track.SceneObject.SetActive(measuring);
        _progress.SceneObject.SetActive(measuring);
        if (measuring)
        {
            _progress.Text = DesignerTexts.Progress(view.Done, view.Total);
            ShowFill(view.Share);
        }
        var figures = report != null || measuring;
        for (var i = 0; i < _stars.Length; i++)
        {
            _stars[i].SceneObject.SetActive(report != null);
            if (report != null) _stars[i].Text = DesignerTexts.StarLine(3 - i, report.Stars.TurnsFor(3 - i));
        }
        _noMove.SceneObject.SetActive(report != null);
        _fewest.SceneObject.SetActive(figures && (report != null || view.Solving));
        if (report != null)
        {
            _noMove.Text = DesignerTexts.NoMove(report.NoMoveGames, report.Games);
            _fewest.Text = report.Fewest?.Turns is { } turns ? DesignerTexts.Solver(turns, report.Fewest.Proven) : DesignerTexts.SolverNone;
        }
        else if (view.Solving) _fewest.Text = DesignerTexts.SolverWorking;
        var lines = view.Problem == null ? [] : TextLines.Wrap(view.Problem, _perLine, _problem.Length);
        for (var i = 0; i < _problem.Length; i++)
        {
            _problem[i].SceneObject.SetActive(i < lines.Count);
            if (i < lines.Count) _problem[i].Text = lines[i];
        }
    }

    private void ShowFill(float share)
    {
        var filled = new RectangleF(_trackRect.X, _trackRect.Y, MathF.Max(_trackRect.Height, _trackRect.Width * share), _trackRect.Height);
        _fill.SceneObject.SetActive(share > 0f);
        Place(_fill, filled, _trackRect, _scale);
    }

    private static Color WordColour(int step) => step switch
    {
        0 => UiPalette.GreenDark,
        1 => UiPalette.BlueDark,
        2 => UiPalette.OrangeDark,
        _ => UiPalette.RedDark,
    };
}
