using Kelvane.Data;
using Kelvane.Data.Levels;

namespace Kelvane.Map;

/// <summary>
/// One level on the shelf: a saved level (<see cref="PackNumber"/> 0) or one of the pack, its name, the
/// level or why it cannot be played, its par when measured (or whether it is being measured), and the
/// fewest turns it took.
/// </summary>
internal sealed record ShelfLevel(string Name, int PackNumber, CustomLevel? Level, string? Problem, StarTurns? Par, int? Best, bool Measuring = false)
{
    /// <summary>The stars of the best against the par; none without either.</summary>
    public int? Stars => Best is { } best && Par is { } par ? par.StarsFor(best) : null;

    /// <summary>The difficulty word, when the level's par is known.</summary>
    public string? Difficulty => Par is { } par ? MapTexts.Difficulty[DifficultyWord.Step(par)] : null;

    /// <summary>
    /// The saved levels by name (those that cannot be played after them), then the pack in its order. A saved
    /// level measured with the pack (the same grid and goals) has the pack's par; any other has the par its
    /// kept measure gives (<paramref name="measured"/>), or none yet.
    /// </summary>
    public static List<ShelfLevel> All(IReadOnlyList<StoredLevel> saved, IReadOnlyList<CustomLevel> pack, PackPar par,
        Func<CustomLevel, StarTurns?>? measured = null)
    {
        var bests = HistoryBests.Of(CustomLevel.HistoryKind);
        int? BestOf(CustomLevel? level) => level != null && bests.TryGetValue(level.ContentHash, out var best) ? best : null;
        StarTurns? ParOf(CustomLevel? level) => level == null ? null : par.TryGet(level, out var stars) ? stars : measured?.Invoke(level);

        var shelf = new List<ShelfLevel>(saved.Count + pack.Count);
        foreach (var stored in saved.OrderBy(s => s.Level == null).ThenBy(s => s.Name, StringComparer.OrdinalIgnoreCase).ThenBy(s => s.FileName, StringComparer.Ordinal))
            shelf.Add(new ShelfLevel(stored.Name, 0, stored.Level, stored.Problem, ParOf(stored.Level), BestOf(stored.Level)));
        for (var i = 0; i < pack.Count; i++)
            shelf.Add(new ShelfLevel(pack[i].Name, i + 1, pack[i], null, ParOf(pack[i]), BestOf(pack[i])));
        return shelf;
    }
}
