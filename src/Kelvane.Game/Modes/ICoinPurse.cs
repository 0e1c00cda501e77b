namespace Kelvane.Modes;

/// <summary>
/// The player's coins, the one part of the save record a mode other than the level cycle may change:
/// a spend is written with the record at once, as a level's reward is.
/// </summary>
internal interface ICoinPurse
{
    /// <summary>The coins owned.</summary>
    long Coins { get; }

    /// <summary>Takes the amount when the player owns it; false, and nothing changes, otherwise.</summary>
    bool TrySpend(long amount);
}
