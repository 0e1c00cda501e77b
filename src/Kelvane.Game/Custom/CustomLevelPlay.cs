using System.Globalization;
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Data;
using Kelvane.Data.Levels;
using Kelvane.Map;
using Kelvane.Modes;

namespace Kelvane.Custom;

/// <summary>
/// A level of its own grid played as a board: a saved level, one of the pack, a file from the command
/// line or the designer's try. It is dealt from its grid with a seed of its own, in the first colour pack
/// in the order of its colour names (so "blue" is blue), judged against the par it is played with, and
/// each finished board is one history row of kind "custom" keyed by the level's content hash. The
/// level cycle's record stays as it was.
/// </summary>
public sealed class CustomLevelPlay : OneLevelMode
{
    /// <summary>The mode's name among the ways to play (and in --level's start request).</summary>
    public const string ModeName = "custom";

    /// <summary>The kind of its rows in the history.</summary>
    public const string HistoryKind = CustomLevel.HistoryKind;

    internal CustomLevel? _startLevel;

    private CustomLevel? _level;
    private StarTurns? _par;
    private Func<StarTurns?>? _measured;
    private int _packNumber;

    /// <summary>The level on the board or played last; none before the first.</summary>
    internal CustomLevel? Level => _level;

    /// <inheritdoc />
    public override string Name => ModeName;

    /// <summary>Whether the board is the designer's try of the level being made.</summary>
    internal bool IsTry { get; private set; }

    /// <summary>Rows of kind "custom"; a try keeps none, the level being made not yet being one of the player's.</summary>
    public override string? RowKind => IsTry ? null : HistoryKind;

    /// <summary>The level played last: its content hash, turns and whether it was finished.</summary>
    public override string StatsMembers => _level == null ? "" : string.Create(CultureInfo.InvariantCulture,
        $",\"custom\":{{\"hash\":\"{_level.ContentHash}\",\"plays\":{Plays},\"turns\":{LastResult?.Turns ?? 0},\"finished\":{(LastResult != null ? "true" : "false")}}}");

    /// <inheritdoc />
    internal override string? BadgeCaption => IsTry ? MapTexts.TryBadge : _packNumber > 0 ? MapTexts.PackBadge : MapTexts.SavedBadge;

    /// <summary>
    /// Plays the level against the par (none: turns without stars), as soon as the board is at rest.
    /// <paramref name="packNumber"/> is its place in the shipped pack, 0 for any other level. A level still
    /// being measured gives <paramref name="measured"/>, asked when the board is judged.
    /// </summary>
    internal void Play(CustomLevel level, StarTurns? par, int packNumber = 0, Action? afterBack = null, Func<StarTurns?>? measured = null)
    {
        _level = level;
        _par = par;
        _measured = measured;
        _packNumber = packNumber;
        IsTry = false;
        Begin(afterBack);
    }

    /// <summary>
    /// The designer's try: the level played over the designer, which Back returns to, against the par the
    /// designer measures (asked when the board is judged: the measurement may end during the try).
    /// </summary>
    internal void Try(CustomLevel level, Func<StarTurns?> measured)
    {
        _level = level;
        _par = null;
        _measured = measured;
        _packNumber = 0;
        IsTry = true;
        BeginOver();
    }

    /// <summary>The fewest turns a level took, over its rows; none before its first.</summary>
    internal static int? BestOf(CustomLevel level) => PlayRecords.History.BestTurns(HistoryKind, level.ContentHash);

    /// <inheritdoc />
    internal override StarTurns? Par(GridManager board) => _measured?.Invoke() ?? _par;

    /// <inheritdoc />
    protected override string RowKey => _level?.ContentHash ?? "";

    /// <inheritdoc />
    protected override int RowLevel => _packNumber;

    /// <inheritdoc />
    internal override int? BestBefore() => _level == null ? null : BestOf(_level);

    /// <inheritdoc />
    protected override IReadOnlyList<string> Colours => GameController.ColorPacks[0];

    /// <inheritdoc />
    protected override string BadgeNumber => _packNumber > 0 ? _packNumber.ToString(CultureInfo.InvariantCulture) : "\u2605";

    /// <inheritdoc />
    protected override string Title => MapTexts.CustomTitle(Shown);

    /// <inheritdoc />
    protected override string Notice(int? best) => MapTexts.CustomNotice(Shown, best);

    /// <inheritdoc />
    protected override string BestLine() => MapTexts.BestAfter(_level == null ? null : BestOf(_level));

    /// <inheritdoc />
    protected override void Lay(int seed)
    {
        if (_level != null) _grid.DealLevel(_level, seed);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        // --level FILE: the level cycle's first level is on the board by now (its controller starts first).
        if (_startLevel is { } level)
        {
            _startLevel = null;
            Play(level, PackPar.Load().TryGet(level, out var par) ? par : KeptPar(level));
        }
    }

    // A level of the player's own played from the command line keeps the par measured for it on the shelf.
    private StarTurns? KeptPar(CustomLevel level) =>
        LevelMeasures.Load(new LevelStore(Kelvane.Engine.Application.PersistentDataPath, _grid.GridSize)).Find(level.ContentHash)?.Stars;

    private string Shown => _level is { Name.Length: > 0 } named ? named.Name : MapTexts.Untitled;
}
