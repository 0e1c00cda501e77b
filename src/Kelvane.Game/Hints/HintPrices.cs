namespace Kelvane.Hints;

/// <summary>
/// What a hint costs. A level pays 300 to 400 coins, and its hardest goal sets take some 15 turns: at
/// this price a hint now and then costs little of a level's reward, while a hint for every turn would
/// spend more than a level earns, so coins keep a worth.
/// </summary>
internal static class HintPrices
{
    /// <summary>A hint in a level, in coins.</summary>
    public const long Level = 60;
}
