namespace Kelvane.Data;

/// <summary>The most turns a level may take for three, two and one stars (fewer turns, more stars).</summary>
internal readonly record struct StarTurns(int Three, int Two, int One)
{
    /// <summary>The stars a level finished in so many turns earns: 3, 2, 1 or 0.</summary>
    public int StarsFor(int turns) =>
        turns <= Three ? 3 : turns <= Two ? 2 : turns <= One ? 1 : 0;

    /// <summary>Each star count has a threshold of its own: fewer stars always allow more turns.</summary>
    public bool RisesStrictly => Three >= 1 && Two > Three && One > Two;

    /// <summary>The most turns for so many stars (1 to 3).</summary>
    public int TurnsFor(int stars) => stars >= 3 ? Three : stars == 2 ? Two : One;

    /// <summary>
    /// Thresholds measured apart, made to rise strictly: where a weaker player's figure is no higher than
    /// a stronger one's, the star below is one turn more. Two stars equal to three would mean that one
    /// turn over three stars gives one star.
    /// </summary>
    public static StarTurns Rising(int three, int two, int one)
    {
        three = Math.Max(1, three);
        two = Math.Max(two, three + 1);
        return new StarTurns(three, two, Math.Max(one, two + 1));
    }
}
