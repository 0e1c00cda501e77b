using System.Drawing;
using Color = Kelvane.Engine.Color;
using System.Numerics;
using Kelvane.Engine;
using Kelvane.UI;
using static Kelvane.Designer.DesignerPlacing;

namespace Kelvane.Designer;

/// <summary>
/// The designer's panel: the difficulty card, the palette (the four colours and the three goal cars,
/// then the eraser), the length, the edit tools and the actions. It places itself for every window as
/// <see cref="DesignerLayout"/> says and shows the tool chosen; what a button does is the designer's.
/// </summary>
internal sealed class DesignerPanel : Component
{
    private const float Gap = 8f;
    private static readonly Color ChosenBorder = UiPalette.OrangeDark;

    internal UIElement _root = null!;
    internal Panel _background = null!;
    internal DifficultyCard _difficulty = null!;
    internal Button[] _palette = [];
    internal string?[] _paletteIds = [];
    internal Button[] _length = [];
    internal Label _lengthValue = null!;
    internal Button[] _edit = [];
    internal Button[] _actions = [];
    internal DesignerLayout _layout = null!;
    internal Func<int> _goals = () => 1;

    private Vector2 _arrangedFor;
    private int _arrangedGoals = -1;

    /// <summary>The arrangement applied last.</summary>
    public DesignerFrame Frame { get; private set; }

    /// <summary>Whether the panel is up.</summary>
    public bool IsShown => _root.SceneObject.ActiveSelf;

    /// <summary>Every button in the order the keys walk them: palette, length, edit tools, actions.</summary>
    public IEnumerable<Button> Buttons => _palette.Concat(_length).Concat(_edit).Concat(_actions);

    /// <summary>The difficulty card.</summary>
    public DifficultyCard Difficulty => _difficulty;

    /// <summary>Brings the panel up or takes it away.</summary>
    public void Show(bool shown)
    {
        if (_root.SceneObject.ActiveSelf != shown) _root.SceneObject.SetActive(shown);
        if (shown) Arrange();
    }

    /// <summary>Shows the brush chosen (none for the eraser), the length, and which of undo and redo can be done.</summary>
    public void ShowTools(string? brush, int length, bool canUndo, bool canRedo)
    {
        for (var i = 0; i < _palette.Length; i++)
            if (_palette[i].GetComponent<Panel>() is { } chip)
            {
                var chosen = _paletteIds[i] == brush;
                chip.BorderColor = chosen ? ChosenBorder : UiPalette.TileBorder;
                chip.BorderWidth = chosen ? 5f : 2f;
                chip.Color = chosen ? UiPalette.GoldLight : UiPalette.Tile;
            }
        var text = length.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_lengthValue.Text != text) _lengthValue.Text = brush == null ? "–" : text;
        Dim(_edit[0], !canUndo);
        Dim(_edit[1], !canRedo);
    }

    /// <summary>Places everything for the current window now.</summary>
    public void Arrange()
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        _arrangedFor = screen;
        _arrangedGoals = _goals();
        var frame = _layout.For(screen, _arrangedGoals);
        Frame = frame;
        var s = frame.Scale;
        var whole = new RectangleF(0, 0, screen.X, screen.Y);
        Place(_background, frame.Panel, whole, s);
        _difficulty.Arrange(frame.Difficulty, frame.Panel, frame.Shape, s);
        Grid(_palette, frame.Palette, frame.PaletteColumns, frame.Panel, s);
        Grid(_length, frame.Length, _length.Length, frame.Panel, s);
        Grid(_edit, frame.Edit, frame.EditColumns, frame.Panel, s);
        Grid(_actions, frame.Actions, frame.ActionColumns, frame.Panel, s);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!IsShown) return;
        if (_arrangedFor != new Vector2(Screen.Width, Screen.Height) || _arrangedGoals != _goals()) Arrange();
    }

    private static void Grid(Button[] buttons, RectangleF area, int columns, RectangleF parent, float s)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            if (buttons[i].GetComponent<UIElement>() is not { } element) continue;
            var cell = Cell(area, columns, buttons.Length, i, Gap * s);
            Place(element, cell, parent, s);
            // A longer caption is drawn smaller or on two lines rather than widening into the next button.
            if (element is Panel pill) pill.FitMaxWidth = cell.Width / s;
        }
    }

    private static void Dim(Button button, bool dim)
    {
        if (button.GetComponent<UIElement>() is { } element) element.Alpha = dim ? 0.45f : 1f;
    }
}
