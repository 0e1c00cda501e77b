using Kelvane.Data;
using Kelvane.Play;

namespace Kelvane.LevelLab;

/// <summary>
/// A level's par: three stars at or under the strong player's 25th percentile, two at or under the
/// random player's median, one at or under the weak player's 90th percentile; each star count a
/// threshold of its own, rising strictly (<see cref="StarTurns.Rising"/>).
/// </summary>
internal sealed record LevelPar(int Level, string Goals, StarTurns Stars, IReadOnlyDictionary<PlayStrategy, Distribution> Players)
{
    public static LevelPar From(int level, string goals, IReadOnlyDictionary<PlayStrategy, Distribution> players)
    {
        var stars = StarTurns.Rising(players[PlayStrategy.LargestGroup].P25, players[PlayStrategy.Random].Median,
            players[PlayStrategy.SmallestGroup].P90);
        return new LevelPar(level, goals, stars, players);
    }
}
