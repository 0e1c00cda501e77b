using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Localization;
using Kelvane.Vehicles;

namespace Kelvane.UI;

/// <summary>
/// The first-level guide: three short steps, each waiting for the player to do it (clear a group;
/// bring a goal vehicle out; start the bonus) or to press "Got it", beside a turn shown in
/// miniature with the one rule it follows (each clear also sends the front row out). Esc, or B on a
/// gamepad, skips the rest; it leaves by itself when the level is finished. It shows itself once, on
/// the first start of a new player, and "How to play" in the settings shows it again. It offers car
/// symbols in one line (saying so where the level's colours look alike to colour-blind eyes), and
/// only a click on that switch turns them on.
/// </summary>
internal sealed class Guide : Component
{
    internal SceneObject? _card;
    internal Label? _first;
    internal Label? _counter;
    internal Button? _gotIt;
    internal TurnDemo? _demo;
    internal Label? _symbolsCaption;
    internal Func<bool> _coloursAlike = static () => false;
    internal Button? _symbolsButton;
    internal Image? _symbolsImage;
    internal Sprite? _onSprite;
    internal Sprite? _offSprite;
    internal GridManager? _grid;

    private long _endedFrame = -1;
    private object? _captionLevel;
    private int _turns;
    private int _goals;
    private int _bonuses;
    private int _language;

    /// <summary>The step on screen, or none.</summary>
    public GuideStep Step { get; private set; }

    /// <summary>Whether the guide is on screen.</summary>
    public bool IsShown => Step != GuideStep.None;

    /// <summary>Whether Esc belongs to the guide in this frame (it is shown, or Esc just skipped it).</summary>
    public bool TakesEscape => IsShown || _endedFrame == Time.FrameCount;

    /// <inheritdoc />
    protected override void Awake()
    {
        UIHolder.Guide = this;
        _gotIt?.AddListener(Next);
        _gotIt?.AddListener(UiSound.Click);
        _symbolsButton?.AddListener(ToggleSymbols);
        _symbolsButton?.AddListener(UiSound.Click);
        _card?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _grid ??= Scene.FindComponent<GridManager>();
        var settings = PlayerSettings.Current;
        // A player with progress from before the guide existed has played already.
        if (settings.GuideSeen || GameController.Save.CurrentLevelTotal > 0) return;
        settings.GuideSeen = true;
        settings.Save();
        Begin();
    }

    /// <summary>Shows the guide from its first step.</summary>
    public void Begin() => Show(GuideStep.ClearAGroup);

    /// <summary>Takes the guide away.</summary>
    public void End() => Show(GuideStep.None);

    /// <summary>The next step, or the end after the last.</summary>
    public void Next() => Show(Step switch
    {
        GuideStep.ClearAGroup => GuideStep.BringOutAGoal,
        GuideStep.BringOutAGoal => GuideStep.UseTheBonus,
        _ => GuideStep.None,
    });

    /// <inheritdoc />
    protected override void Update()
    {
        if (Step == GuideStep.None) return;
        if (_language != Texts.Version) ShowTexts(Step);
        // Esc that cancelled a bonus selection did only that.
        var cancelled = _grid?.BonusCancelledFrame == Time.FrameCount || _grid?.IsSelectingBonus == true;
        if (!GameController.IsUIActive() && !cancelled && (Keyboard.WasPressed(Key.Escape) || Gamepad.WasPressed(PadButton.B)))
        {
            _endedFrame = Time.FrameCount;
            End();
            return;
        }
        var grid = _grid;
        if (grid == null) return;
        if (grid.Goals != null && grid.IsLevelFinished())
        {
            End();
            return;
        }
        // The colours are the level's: looked at again when a level is dealt.
        if (!ReferenceEquals(grid.Goals, _captionLevel)) RefreshCaption();
        // A new level starts its counts at nothing: follow them down, and wait for them to rise.
        var done = Step switch
        {
            GuideStep.ClearAGroup => Rose(grid.Turns, ref _turns),
            GuideStep.BringOutAGoal => Rose(grid.GoalsBroughtOut, ref _goals),
            _ => Rose(grid.BonusTurns + (grid.IsSelectingBonus ? 1 : 0), ref _bonuses),
        };
        if (done) Next();
    }

    private static bool Rose(int now, ref int seen)
    {
        var rose = now > seen;
        seen = now;
        return rose;
    }

    private void Show(GuideStep step)
    {
        Step = step;
        _card?.SetActive(step != GuideStep.None);
        if (step == GuideStep.None) return;
        var grid = _grid;
        _turns = grid?.Turns ?? 0;
        _goals = grid?.GoalsBroughtOut ?? 0;
        _bonuses = (grid?.BonusTurns ?? 0) + (grid?.IsSelectingBonus == true ? 1 : 0);
        ShowTexts(step);
    }

    private void ShowTexts(GuideStep step)
    {
        _language = Texts.Version;
        var (first, second) = step switch
        {
            GuideStep.ClearAGroup => (PlayTexts.GuideClearFirst, PlayTexts.GuideClearSecond),
            GuideStep.BringOutAGoal => (GoalLine(), PlayTexts.GuideGoalSecond),
            _ => (PlayTexts.GuideBonusFirst, PlayTexts.GuideBonusSecond),
        };
        if (_first != null) _first.Text = first + "\n" + second;
        if (_counter != null) _counter.Text = PlayTexts.GuideCount((int)step);
        RefreshCaption();
        RefreshSymbols();
    }

    // The line for the level's first goal vehicle: each kind has its own in the catalogue,
    // "Guide.GoalFirst.<id>", for the words around a name change with it; a kind without one is named
    // in a line that takes any name.
    private string GoalLine()
    {
        var catalogue = VehicleCatalogue.Of(Scene);
        VehicleKind? kind = null;
        var goals = _grid?.Goals;
        if (goals != null)
            foreach (var id in goals.Keys)
                if (catalogue.Find(id) is { GuideName: not null } found)
                {
                    kind = found;
                    break;
                }
        kind ??= catalogue.Goals.Count > 0 ? catalogue.Goals[0] : null;
        if (kind == null) return "";
        var key = "Guide.GoalFirst." + kind.Id;
        return Texts.Has(key) ? Texts.Get(key) : Texts.Format("Guide.GoalFirst", kind.GuideName);
    }

    private void RefreshCaption()
    {
        _captionLevel = _grid?.Goals;
        if (_symbolsCaption != null) _symbolsCaption.Text = _coloursAlike() ? PlayTexts.GuideSymbolsNeeded : PlayTexts.GuideSymbols;
    }

    private void ToggleSymbols()
    {
        var settings = PlayerSettings.Current;
        settings.CarSymbols = !settings.CarSymbols;
        settings.Save();
        RefreshSymbols();
    }

    private void RefreshSymbols()
    {
        if (_symbolsImage != null) _symbolsImage.Sprite = PlayerSettings.Current.CarSymbols ? _onSprite : _offSprite;
    }
}
