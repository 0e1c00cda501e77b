using Kelvane.Data;
using Kelvane.Play;

namespace Kelvane.LevelLab;

/// <summary>
/// A level's par: three stars at or under the strong player's 25th percentile, two at or under the
/// random player's median, one at or under the weak player's 90th percentile; never fewer turns for
/// fewer stars.
/// </summary>
internal sealed record LevelPar(int Level, string Goals, StarTurns Stars, IReadOnlyDictionary<PlayStrategy, Distribution> Players)
{
    public static LevelPar From(int level, string goals, IReadOnlyDictionary<PlayStrategy, Distribution> players)
    {
        var three = players[PlayStrategy.LargestGroup].P25;
        var two = Math.Max(three, players[PlayStrategy.Random].Median);
        var one = Math.Max(two, players[PlayStrategy.SmallestGroup].P90);
        return new LevelPar(level, goals, new StarTurns(three, two, one), players);
    }
}
