using System.Text.Json;
using Kelvane.Engine;

namespace Kelvane.Data;

/// <summary>
/// Par: the star thresholds of every level's goal set, measured by our level tool (tools/Kelvane.LevelLab)
/// and kept in <c>assets/Data/par.json</c>. Looked up by goal set, so a level replayed from the sixth
/// on finds the sixth's par, and any later board with the same goals finds it too.
/// </summary>
internal sealed class ParTable
{
    /// <summary>The asset path of the par file.</summary>
    public const string AssetPath = "Data/par.json";

    private readonly Dictionary<string, StarTurns> _byGoals;
    private readonly Dictionary<string, int> _levels;

    private ParTable(Dictionary<string, StarTurns> byGoals, Dictionary<string, int> levels)
    {
        _byGoals = byGoals;
        _levels = levels;
    }

    /// <summary>A table without any par: every level shows its turns and no stars.</summary>
    public static ParTable Empty { get; } = new(new(), new());

    /// <summary>The goal sets with a par, each with the first level that has it, in level order.</summary>
    public IReadOnlyDictionary<string, int> Levels => _levels;

    /// <summary>The thresholds of a goal set, if it has a par.</summary>
    public bool TryGet(string goalSet, out StarTurns stars) => _byGoals.TryGetValue(goalSet, out stars);

    /// <summary>The shipped par file; a missing or damaged one gives the empty table and one log line.</summary>
    public static ParTable Load()
    {
        var text = Assets.LoadText(AssetPath);
        if (text == null)
        {
            Log.Info($"No par file at {AssetPath}: levels show their turns without stars.");
            return Empty;
        }
        try
        {
            return Parse(text);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            Log.Error($"The par file {AssetPath} could not be read ({e.Message}): levels show their turns without stars.");
            return Empty;
        }
    }

    /// <summary>Reads the text of a par file; throws on a malformed one.</summary>
    public static ParTable Parse(string text)
    {
        using var document = JsonDocument.Parse(text);
        var byGoals = new Dictionary<string, StarTurns>(StringComparer.Ordinal);
        var levels = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var level in document.RootElement.GetProperty("levels").EnumerateArray())
        {
            var goals = level.GetProperty("goals").GetString() ?? throw new FormatException("a level without goals");
            var stars = level.GetProperty("stars");
            var turns = new StarTurns(stars.GetProperty("three").GetInt32(), stars.GetProperty("two").GetInt32(), stars.GetProperty("one").GetInt32());
            if (!turns.RisesStrictly)
                throw new FormatException($"the stars of {goals} do not rise strictly with the turns");
            byGoals.TryAdd(goals, turns);
            levels.TryAdd(goals, level.GetProperty("level").GetInt32());
        }
        return new ParTable(byGoals, levels);
    }
}
