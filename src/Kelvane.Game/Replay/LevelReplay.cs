using System.Globalization;
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Data;
using Kelvane.Data.History;
using Kelvane.Map;
using Kelvane.Modes;

namespace Kelvane.Replay;

/// <summary>
/// A finished level of the cycle played again from the level map, to better its turns and stars. It
/// deals the level's goals as the cycle does, in the colours the cycle gave that level, judges the board
/// against the same par, and keeps one history row of its own kind ("replay") under the level's goal
/// set; the level cycle's level, levels completed, coins and colours stay as they were.
/// </summary>
public sealed class LevelReplay : OneLevelMode
{
    /// <summary>The mode's name among the ways to play.</summary>
    public const string ModeName = "replay";

    /// <summary>The kind of its rows in the history.</summary>
    public const string HistoryKind = "replay";

    private LevelDescriptor? _level;
    private string _goalSet = "";

    /// <summary>The level file played again (1 to the last), none before the first.</summary>
    public int Number { get; private set; }

    /// <inheritdoc />
    public override string Name => ModeName;

    /// <inheritdoc />
    public override string? RowKind => HistoryKind;

    /// <summary>The level played again: its number, turns and whether it was finished.</summary>
    public override string StatsMembers => Number == 0 ? "" : string.Create(CultureInfo.InvariantCulture,
        $",\"replay\":{{\"level\":{Number},\"plays\":{Plays},\"turns\":{LastResult?.Turns ?? 0},\"finished\":{(LastResult != null ? "true" : "false")}}}");

    /// <inheritdoc />
    internal override string? BadgeCaption => MapTexts.ReplayBadge;

    /// <summary>Plays the level file of the number again, as soon as the board is at rest.</summary>
    public void Play(int number, Action? afterBack = null)
    {
        Number = Math.Clamp(number, 1, SaveData.MaxLevel);
        _level = LevelFallback.Read(Number);
        _goalSet = GoalSet.KeyOf(_level.goals);
        Begin(afterBack);
    }

    /// <summary>The best of a goal set over the level cycle's rows and these.</summary>
    internal static int? BestOf(string goalSet)
    {
        var history = PlayRecords.History;
        var cycle = history.BestTurns(PlayRecord.LevelKind, goalSet);
        var again = history.BestTurns(HistoryKind, goalSet);
        return cycle is { } a && again is { } b ? Math.Min(a, b) : cycle ?? again;
    }

    /// <inheritdoc />
    protected override string RowKey => _goalSet;

    /// <inheritdoc />
    protected override int RowLevel => Number;

    /// <inheritdoc />
    internal override int? BestBefore() => BestOf(_goalSet);

    // The colours the cycle dressed the level in the first time through.
    /// <inheritdoc />
    protected override IReadOnlyList<string> Colours => GameController.ColorPacks[(Number - 1) % GameController.ColorPacks.Count];

    /// <inheritdoc />
    protected override string BadgeNumber => Number.ToString(CultureInfo.InvariantCulture);

    /// <inheritdoc />
    protected override string Title => MapTexts.ReplayTitle(Number);

    /// <inheritdoc />
    protected override string Notice(int? best) => MapTexts.ReplayNotice(Number, best);

    /// <inheritdoc />
    protected override string BestLine() => MapTexts.BestAfter(BestOf(_goalSet));

    /// <inheritdoc />
    protected override void Lay(int seed) => _grid.LoadLevel(_level ?? LevelFallback.Read(Math.Max(1, Number)));
}
