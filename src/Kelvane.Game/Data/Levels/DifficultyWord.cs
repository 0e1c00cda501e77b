namespace Kelvane.Data.Levels;

/// <summary>
/// How hard a level plays, in a word, from its measured par: the two-star threshold is the random
/// player's median turns, so it grows with what a level asks of a player who does not plan. The
/// bounds split the shipped pack into four groups of rising difficulty (7, 6, 5 and 6 of its 24).
/// </summary>
internal static class DifficultyWord
{
    private static readonly int[] UpperTwoStars = [5, 8, 12];

    /// <summary>The step from 0 (easy) to 3 (very hard).</summary>
    public static int Step(StarTurns par)
    {
        var step = 0;
        while (step < UpperTwoStars.Length && par.Two > UpperTwoStars[step]) step++;
        return step;
    }
}
