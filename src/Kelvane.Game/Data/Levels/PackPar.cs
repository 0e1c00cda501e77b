using System.Text.Json;
using Kelvane.Engine;

namespace Kelvane.Data.Levels;

/// <summary>
/// The par of the pack's levels, keyed by each level's content hash, so a level plays against the par
/// of exactly the grid and goals that were measured: a level changed since has none until measured again.
/// </summary>
internal sealed class PackPar
{
    /// <summary>The asset path of the pack's par file.</summary>
    public const string AssetPath = LevelPack.Folder + "par.json";

    private readonly Dictionary<string, StarTurns> _byHash;

    private PackPar(Dictionary<string, StarTurns> byHash) => _byHash = byHash;

    /// <summary>The hashes with a par.</summary>
    public IReadOnlyCollection<string> Hashes => _byHash.Keys;

    /// <summary>The thresholds of a level, if it has a par.</summary>
    public bool TryGet(CustomLevel level, out StarTurns stars) => _byHash.TryGetValue(level.ContentHash, out stars);

    /// <summary>The shipped file; a missing or damaged one gives no par and one log line.</summary>
    public static PackPar Load()
    {
        var text = Assets.LoadText(AssetPath);
        try
        {
            if (text != null) return Parse(text);
            Log.Info($"No par file at {AssetPath}: the pack's levels show their turns without stars.");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            Log.Error($"The par file {AssetPath} could not be read ({e.Message}): the pack's levels show their turns without stars.");
        }
        return new PackPar(new());
    }

    /// <summary>Reads the text of a pack's par file; throws on a malformed one.</summary>
    public static PackPar Parse(string text)
    {
        using var document = JsonDocument.Parse(text);
        var byHash = new Dictionary<string, StarTurns>(StringComparer.Ordinal);
        foreach (var level in document.RootElement.GetProperty("levels").EnumerateArray())
        {
            var hash = level.GetProperty("hash").GetString() ?? throw new FormatException("a level without a hash");
            var stars = level.GetProperty("stars");
            var turns = new StarTurns(stars.GetProperty("three").GetInt32(), stars.GetProperty("two").GetInt32(), stars.GetProperty("one").GetInt32());
            if (!turns.RisesStrictly)
                throw new FormatException($"the stars of {hash} do not rise strictly with the turns");
            byHash.TryAdd(hash, turns);
        }
        return new PackPar(byHash);
    }
}
