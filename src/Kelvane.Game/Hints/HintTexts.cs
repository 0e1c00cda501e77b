namespace Kelvane.Hints;

/// <summary>Every text of the hint a player reads.</summary>
internal static class HintTexts
{
    /// <summary>The button's caption.</summary>
    public const string Caption = "HINT";

    /// <summary>The price line of a free hint.</summary>
    public const string Free = "FREE";

    /// <summary>The price line while the hint is being worked out.</summary>
    public const string Thinking = "...";

    /// <summary>The badge over the car the hint clicks.</summary>
    public const string Badge = "HINT";

    /// <summary>Asked for with fewer coins than a hint costs.</summary>
    public const string NotEnoughCoins = "Not enough coins for a hint";

    /// <summary>Asked for where no click can be suggested.</summary>
    public const string NoHint = "No hint for this board";

    /// <summary>Asked for while the board cannot take a click (a turn under way, a bonus selection).</summary>
    public const string NotNow = "A hint once the cars stand still";
}
