using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Map;

/// <summary>
/// "My levels": the saved levels and the shipped pack, a page of rows at a time, read each time the
/// shelf opens. A playable row plays its level; a row that cannot be played shows its full message under
/// the rows. The entries row at the bottom is where ways to make and add levels put their buttons.
/// </summary>
internal sealed class ShelfWindow : PoppingWindow
{
    /// <summary>Rows on a page.</summary>
    public const int PageSize = 6;

    // Letters on a line of the message under the rows; a problem takes two or three lines.
    private const int MessageLine = 46;

    internal ShelfRowView[] _rows = [];
    internal Button? _closeButton;
    internal Button? _previousButton;
    internal Button? _nextButton;
    internal Label? _pageText;
    internal Label? _message;
    internal Func<IReadOnlyList<ShelfLevel>> _levels = static () => [];

    private Action<ShelfLevel>? _play;

    /// <summary>Every level on the shelf, as read when it opened.</summary>
    public IReadOnlyList<ShelfLevel> Levels { get; private set; } = [];

    /// <summary>The page shown, from 0.</summary>
    public int Page { get; private set; }

    /// <summary>How many pages the shelf has.</summary>
    public int Pages => Math.Max(1, (Levels.Count + PageSize - 1) / PageSize);

    /// <inheritdoc />
    internal override Button? BackButton => _closeButton;

    /// <summary>Wires the rows, the page turns and the close button.</summary>
    public void Initialize(Action<ShelfLevel> play)
    {
        _play = play;
        for (var i = 0; i < _rows.Length; i++)
        {
            var row = i;
            _rows[i].Button.AddListener(() => Choose(row));
            _rows[i].Button.AddListener(UiSound.Click);
        }
        _previousButton?.AddListener(() => Turn(-1));
        _previousButton?.AddListener(UiSound.Click);
        _nextButton?.AddListener(() => Turn(1));
        _nextButton?.AddListener(UiSound.Click);
        _closeButton?.AddListener(Hide);
        _closeButton?.AddListener(UiSound.Click);
    }

    /// <summary>Reads the shelf and opens on its first page.</summary>
    public override void Show()
    {
        Levels = _levels();
        Page = 0;
        ShowPage();
        base.Show();
    }

    /// <summary>The same shelf with what was found since it opened (a level measured): the page stays.</summary>
    public void Follow(IReadOnlyList<ShelfLevel> levels)
    {
        Levels = levels;
        Page = Math.Min(Page, Pages - 1);
        ShowPage();
    }

    /// <summary>Another page, by a step; past either end nothing changes.</summary>
    public void Turn(int step)
    {
        var page = Math.Clamp(Page + step, 0, Pages - 1);
        if (page == Page) return;
        Page = page;
        ShowPage();
    }

    /// <summary>The level shown on a row of this page, none for an empty row.</summary>
    public ShelfLevel? LevelAt(int row) => Page * PageSize + row is var i && i < Levels.Count ? Levels[i] : null;

    private void Choose(int row)
    {
        if (LevelAt(row) is not { } level) return;
        if (level.Level == null)
        {
            if (_message != null) _message.Text = Wrap(MapTexts.Unplayable + " " + level.Problem, MessageLine);
            return;
        }
        _play?.Invoke(level);
    }

    // Words onto lines of at most so many letters, for the message under the rows.
    internal static string Wrap(string text, int perLine)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > perLine)
            {
                lines.Add(line);
                line = word;
            }
            else line = line.Length == 0 ? word : line + " " + word;
        }
        if (line.Length > 0) lines.Add(line);
        return string.Join('\n', lines);
    }

    // A page turn that leads nowhere is faded and takes no click.
    private static void Enable(Button? button, bool enabled)
    {
        if (button == null) return;
        button.Interactable = enabled;
        if (button.GetComponent<UIElement>() is { } element) element.Alpha = enabled ? 1f : 0.35f;
    }

    private void ShowPage()
    {
        for (var i = 0; i < _rows.Length; i++)
        {
            var level = LevelAt(i);
            _rows[i].Panel.SceneObject.SetActive(level != null);
            if (level != null) _rows[i].Show(level);
        }
        if (_pageText != null) _pageText.Text = MapTexts.Page(Page + 1, Pages);
        Enable(_previousButton, Page > 0);
        Enable(_nextButton, Page < Pages - 1);
        if (_message != null) _message.Text = Page == 0 && !Levels.Any(l => l.PackNumber == 0) ? MapTexts.NoSaved : "";
        ButtonsChanged();
    }
}
