using Kelvane.Core.Grid;
using Kelvane.Daily;
using Kelvane.Engine;
using Kelvane.Modes;
using Kelvane.Play;
using Kelvane.Scenes.Feedback;
using Kelvane.Solver;
using Kelvane.UI;

namespace Kelvane.Review;

/// <summary>
/// The daily's review, a way to play entered from a finished try's result: the date's board again, the
/// try stepped through turn by turn (on with the try's own click played, back at once), each turn marked
/// as on a best line or with the turns it lost against the best from its board, that best click shown on
/// the board beside the try's; and the best line from the turn shown played as a playback plays a try.
/// It takes none of the player's board input, only its own controls, and keeps and records nothing.
/// </summary>
public sealed partial class ReviewMode : PlayMode
{
    /// <summary>The review's name among the ways to play.</summary>
    public const string ModeName = "review";

    internal GridManager _grid = null!;
    internal IReadOnlyList<Material> _hulls = [];
    internal ReviewPanel? _panel;
    internal ClickMark? _bestMark;
    internal ClickMark? _playedMark;
    internal BestFound _bestFound = new();

    // Off only to measure the frames of a run without a search beside them: the same run, no worker.
    internal bool _searching = true;

    private DailyTry? _try;
    private List<SolverMove> _moves = new();
    private List<SolverState> _boards = new();
    private int _shown;
    private int _draws;
    private Phase _phase;
    private LinePlayback? _playback;
    private IReadOnlyList<SolverMove> _playing = [];
    private int _playingFrom;
    private bool _saidFor;
    private int _saidIn = -1;

    private enum Phase
    {
        Resting,
        PlayingTurn,
        PlayingBest,
        BestDone,
        Returning,
    }

    /// <inheritdoc />
    public override string Name => ModeName;

    /// <summary>A review keeps no row.</summary>
    public override string? RowKind => null;

    /// <summary>The try under review, none before the first.</summary>
    public DailyTry? Try => _try;

    /// <summary>The board shown: before the try's turn of this index (the try's turns: after its last).</summary>
    public int Shown => _shown;

    /// <summary>Whether a line is being played on the board (the try's turn, or the best line).</summary>
    public bool IsPlaying => _phase is Phase.PlayingTurn or Phase.PlayingBest;

    /// <summary>Whether the best line has been played to its end.</summary>
    public bool BestLineDone => _phase == Phase.BestDone;

    /// <inheritdoc />
    internal override string? BadgeCaption => ReviewTexts.Badge;

    /// <summary>The review steps the board itself: the player's clicks, keys and bonus press reach none of it.</summary>
    internal override bool TakesBoardInput => false;

    /// <summary>Esc and the pad's B close the review.</summary>
    internal override Action? OwnBack => Close;

    /// <inheritdoc />
    internal override WindowBase? EndWindow => null;

    /// <summary>Reviews a finished try, as soon as the board is at rest with no window over it.</summary>
    public void Open(DailyTry finished)
    {
        if (!finished.Finished || finished.Actions.Count == 0) return;
        _try = finished;
        Prepare(finished);
        Modes.Request(this);
    }

    /// <summary>Back to the result of the try, once the turn under way is done.</summary>
    public void Close()
    {
        StopPlayback();
        Modes.RequestLeave();
    }

    /// <summary>Lays the try's first board in the date's colours.</summary>
    internal override void Deal()
    {
        if (_try == null) return;
        DailyGame.ApplyColours(DailyBoard.For(_try.Date), _hulls);
        _moves = _try.Actions.Select(a => a.Move).ToList();
        _boards = TryAnalysis.Replay(BestFound.RequestFor(_try.Date, RulesConfig.Of(_grid.Rules)), _moves);
        // A turn the boards apart would not take ends the review there; it never happens to a try of the game's.
        if (_boards.Count - 1 < _moves.Count)
        {
            Log.Error($"The review of the daily {DailyDate.Text(_try.Date)} follows its try for {_boards.Count - 1} of {_moves.Count} turns.");
            _moves.RemoveRange(_boards.Count - 1, _moves.Count - (_boards.Count - 1));
        }
        _panel?.Show(true);
        ShowBoard(0);
    }

    /// <summary>The board is done: the try's last turn, or the best line's.</summary>
    internal override void Finish()
    {
        if (_phase == Phase.PlayingBest)
        {
            _phase = Phase.BestDone;
            _playback = null;
            Say();
        }
    }

    /// <inheritdoc />
    internal override void Left()
    {
        _playback = null;
        _phase = Phase.Resting;
        _bestMark?.Clear();
        _playedMark?.Clear();
        _panel?.Show(false);
    }

    /// <summary>The board's changes draw from the date's seeds, as the try's did.</summary>
    internal override void RulesDrawing()
    {
        if (_try == null) return;
        _draws++;
        SharedRandom.SeedStable(DailyBoard.RuleSeed(_try.Date, _draws));
    }

    /// <inheritdoc />
    protected override void Start() => _panel?.Initialize(Previous, Next, BestLine, Close);

    /// <inheritdoc />
    protected override void OnDestroy() => _bestFound.StopAll();
}
