using System.Globalization;
using Kelvane.Data.Levels;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Designer;

/// <summary>
/// The level's goals: each with its car, its count between minus and plus (held, they run on), and a cross
/// that takes it away; under them the kinds a goal can be added for, while the level has fewer than three.
/// </summary>
internal sealed class GoalsWindow : DesignerWindow
{
    private const float RepeatAfter = 0.4f;
    private const float RepeatEvery = 0.07f;

    internal GoalRow[] _rows = [];
    internal Button[] _addChips = [];
    internal string[] _addIds = [];
    internal Label? _empty;
    internal Dictionary<string, Sprite> _icons = new();

    private DesignerGame? _designer;
    private Button? _held;
    private float _heldFor;
    private float _repeatIn;

    /// <summary>Wires the buttons to the designer.</summary>
    public void Initialize(DesignerGame designer)
    {
        _designer = designer;
        foreach (var row in _rows)
        {
            row.Minus.AddListener(() => Step(row, -1));
            row.Plus.AddListener(() => Step(row, 1));
            row.Remove.AddListener(() => Edit(DraftEdits.RemoveGoal(designer.Draft, row.Id)));
            row.Remove.AddListener(UiSound.Click);
        }
        for (var i = 0; i < _addChips.Length; i++)
        {
            var id = _addIds[i];
            _addChips[i].AddListener(() => Edit(DraftEdits.AddGoal(designer.Draft, id)));
            _addChips[i].AddListener(UiSound.Click);
        }
    }

    /// <summary>Opens on the level's goals.</summary>
    public override void Show()
    {
        Refresh();
        base.Show();
    }

    /// <summary>Shows the goals as the level has them now.</summary>
    public void Refresh()
    {
        if (_designer == null) return;
        var draft = _designer.Draft;
        for (var i = 0; i < _rows.Length; i++)
        {
            var row = _rows[i];
            var shown = i < draft.Goals.Count;
            row.Root.SetActive(shown);
            if (!shown) continue;
            var (id, count) = draft.Goals[i];
            row.Id = id;
            row.Name.Text = DesignerTexts.NameOf(id);
            row.Count.Text = count.ToString(CultureInfo.InvariantCulture);
            if (_icons.TryGetValue(id, out var icon)) row.Icon.Sprite = icon;
        }
        _empty?.SceneObject.SetActive(draft.Goals.Count == 0);
        for (var i = 0; i < _addChips.Length; i++)
        {
            var open = draft.GoalOf(_addIds[i]) == null && draft.Goals.Count < LevelCheck.MaxGoals;
            _addChips[i].Interactable = open;
            if (_addChips[i].GetComponent<UIElement>() is { } element) element.Alpha = open ? 1f : 0.35f;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // A held minus or plus runs on, so a count of 60 is not sixty clicks.
        Button? held = null;
        GoalRow? heldRow = null;
        foreach (var r in _rows)
        {
            if (r.Minus.IsPressed && r.Minus.IsActiveAndEnabled) held = r.Minus;
            else if (r.Plus.IsPressed && r.Plus.IsActiveAndEnabled) held = r.Plus;
            else continue;
            heldRow = r;
            break;
        }
        if (held != _held)
        {
            _held = held;
            _heldFor = 0f;
            _repeatIn = RepeatAfter;
        }
        if (_held == null || heldRow == null || !IsShown) return;
        _heldFor += Time.UnscaledDeltaTime;
        _repeatIn -= Time.UnscaledDeltaTime;
        if (_repeatIn > 0f) return;
        _repeatIn = RepeatEvery;
        Step(heldRow, _held == heldRow.Plus ? 1 : -1);
    }

    private void Step(GoalRow row, int step)
    {
        if (_designer != null) Edit(DraftEdits.StepGoal(_designer.Draft, row.Id, step));
    }

    private void Edit(DraftEdit edit)
    {
        _designer?.Edit(edit);
        Refresh();
    }
}

/// <summary>One goal's row in the goals window.</summary>
internal sealed class GoalRow
{
    public required SceneObject Root { get; init; }
    public required Image Icon { get; init; }
    public required Label Name { get; init; }
    public required Label Count { get; init; }
    public required Button Minus { get; init; }
    public required Button Plus { get; init; }
    public required Button Remove { get; init; }

    /// <summary>The goal the row shows.</summary>
    public string Id { get; set; } = "";
}
