using Kelvane.Core;
using Kelvane.Custom;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Modes;
using Kelvane.Scenes;
using Kelvane.UI;
using Kelvane.Visuals;

namespace Kelvane.Designer;

/// <summary>
/// The level designer, a way to play beside the level cycle on the same board: the board shows the level
/// being made and takes the designer's tools (paint, erase, clear, fill, undo and redo) from the mouse, the
/// keys and the gamepad; the goals, the name and the level's code are set in its windows. While a level is
/// being made it is measured on a worker (<see cref="DifficultyMeasure"/>), and "Try" plays it as a custom
/// level (<see cref="CustomLevelPlay.Try"/>), coming back here after. Nothing of the level cycle, the coins or the save
/// record is touched; a level is kept only where the player saves it, in <c>levels/</c>.
/// </summary>
public sealed partial class DesignerGame : PlayMode
{
    /// <summary>The designer's name among the ways to play.</summary>
    public const string ModeName = "designer";

    /// <summary>The colours a level is made and tried in: the first pack's, each colour as its name says.</summary>
    internal static readonly IReadOnlyDictionary<string, string> Colours = new Dictionary<string, string>
    {
        ["blue"] = GameController.ColorPacks[0][0], ["purple"] = GameController.ColorPacks[0][1],
        ["green"] = GameController.ColorPacks[0][2], ["yellow"] = GameController.ColorPacks[0][3],
    };

    internal GridManager _grid = null!;
    internal IReadOnlyList<Material> _hulls = [];
    internal DesignerPanel _panel = null!;
    internal PanelFocus _focus = null!;
    internal GoalsWindow _goalsWindow = null!;
    internal ShareWindow _shareWindow = null!;
    internal CustomLevelPlay _custom = null!;
    internal TryBar _bar = null!;
    internal BoardCamera? _camera;
    internal HudArranger? _hud;
    internal Label? _entryCaption;
    internal CellMarks? _marks;

    private DraftHistory _history = new(LevelDraft.Empty(GameScene.GridSize));
    private bool _rescueWas = true;
    private bool _wired;
    private bool _openShareOnEntry;

    /// <summary>The level as it stands.</summary>
    internal LevelDraft Draft => _history.Current;

    /// <summary>Its steps back and forth.</summary>
    internal DraftHistory History => _history;

    /// <inheritdoc />
    public override string Name => ModeName;

    /// <summary>The designer keeps no rows: a level made is not a level played.</summary>
    public override string? RowKind => null;

    /// <summary>While its level is being tried, the key is the try's, which leaves back here.</summary>
    internal override Key? EntryKey => Trying ? null : Key.E;

    /// <summary>Whether the level being made is being tried on the board.</summary>
    internal bool Trying => _custom.IsTry && _custom.IsOnBoard;

    /// <inheritdoc />
    internal override string? BadgeCaption => DesignerTexts.Badge;

    /// <summary>The board plays no turns here: the designer takes its clicks and drives the keys' cursor itself.</summary>
    internal override bool TakesBoardInput => false;

    /// <inheritdoc />
    internal override WindowBase? EndWindow => null;

    /// <summary>The settings button and the E key: into the designer, out of it, or back to it from a try.</summary>
    public void Toggle()
    {
        if (Trying) _custom.Back();
        else Modes.Toggle(this);
    }

    /// <summary>Opens the designer on the level being made (the shelf's "Make a level").</summary>
    public void Open()
    {
        if (!IsOnBoard) Modes.Request(this);
    }

    /// <summary>Opens the designer with the window that takes a code (the shelf's "Add a level").</summary>
    public void OpenAddLevel()
    {
        Open();
        _openShareOnEntry = true;
    }

    /// <summary>Lays the level being made over the board of the mode it came from.</summary>
    internal override void Deal()
    {
        _rescueWas = _grid._rescueStuckBoards;
        Colour();
        LayDraft();
        UIHolder.LevelCounterText?.SetText("");
        Modes.Cursor?.Hide();
        Modes.Cursor?.Home();
        Log.Info("The designer opens.");
    }

    /// <summary>The designer takes no turns, so its board is never done.</summary>
    internal override void Finish() { }

    /// <inheritdoc />
    internal override void Left()
    {
        _focus.Leave();
        _goalsWindow.Hide();
        _shareWindow.Hide();
        StopMeasuring();
        _grid._rescueStuckBoards = _rescueWas;
        Log.Info("The designer closes.");
    }

    /// <summary>Back from a try: the level laid again as it was made.</summary>
    internal override void Resumed()
    {
        Colour();
        LayDraft();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        WireCells();
        Modes.Switched += Follow;
        Follow();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // E while the level is tried, with no window over it, comes back here as Back does.
        if (Trying && Keyboard.WasPressed(Key.E) && !WindowStack.Of(Scene).AnyOpen) _custom.Back();
        if (IsOnBoard)
        {
            EndStrokeOnRelease();
            ReadKeys();
            TakeDroppedFiles();
            if (_openShareOnEntry && !WindowStack.Of(Scene).AnyOpen)
            {
                _openShareOnEntry = false;
                OpenShare();
            }
        }
        StepMeasuring();
    }
}
