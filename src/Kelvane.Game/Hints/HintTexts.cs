using Kelvane.Localization;

namespace Kelvane.Hints;

/// <summary>Every text of the hint a player reads, from the catalogue.</summary>
internal static class HintTexts
{
    /// <summary>The button's caption.</summary>
    public const string CaptionKey = "Hint.Caption";

    /// <summary>The badge over the car the hint clicks.</summary>
    public const string BadgeKey = "Hint.Badge";

    /// <summary>The price line of a free hint.</summary>
    public static string Free => Texts.Get("Hint.Free");

    /// <summary>The price line while the hint is being worked out.</summary>
    public static string Thinking => Texts.Get("Hint.Thinking");

    /// <summary>Asked for with fewer coins than a hint costs.</summary>
    public static string NotEnoughCoins => Texts.Get("Hint.NotEnoughCoins");

    /// <summary>Asked for where no click can be suggested.</summary>
    public static string NoHint => Texts.Get("Hint.NoHint");

    /// <summary>Asked for while the board cannot take a click (a turn under way, a bonus selection).</summary>
    public static string NotNow => Texts.Get("Hint.NotNow");

    /// <summary>The tag of stars earned with hints, on the level-finished window: "with 1 hint", "with 3 hints".</summary>
    public static string With(int hints) => Texts.Count("Hint.With", hints);
}
