using System.Globalization;
using System.Text;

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

    /// <summary>The tag of stars earned with one hint, on the level-finished window.</summary>
    public const string WithOneHint = "with 1 hint";

    /// <summary>The tag of stars earned with several hints ({0}: how many).</summary>
    public const string WithHints = "with {0} hints";

    /// <summary>The statistics' key, after a bulb: the bulb's count and a rimmed bar are stars earned with hints.</summary>
    public const string PlotKey = "and rimmed bars: with hints";

    private static readonly CompositeFormat _withHints = CompositeFormat.Parse(WithHints);

    /// <summary>"with 1 hint", "with 3 hints".</summary>
    public static string With(int hints) => hints == 1 ? WithOneHint : string.Format(CultureInfo.InvariantCulture, _withHints, hints);

    /// <summary>Asked for where no click can be suggested.</summary>
    public const string NoHint = "No hint for this board";

    /// <summary>Asked for while the board cannot take a click (a turn under way, a bonus selection).</summary>
    public const string NotNow = "A hint once the cars stand still";
}
