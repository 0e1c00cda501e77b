using System.Globalization;

namespace Kelvane.UI;

/// <summary>
/// Coin counts as the interface writes them. The display's small pill gives a count at most five
/// signs: whole up to 99999, then thousands, millions and thousand millions, with one decimal while
/// it fits ("129K", "1.2M", "12.3M"), always rounded down, so it never shows coins not yet had. The
/// level-finished window, which counts the reward up, writes every count whole.
/// </summary>
internal static class CoinText
{
    private static readonly (long Unit, string Suffix)[] Units = [(1_000_000_000, "B"), (1_000_000, "M"), (1_000, "K")];

    /// <summary>At most five signs, for the display's pill.</summary>
    public static string Short(long coins)
    {
        if (coins < 100_000) return Math.Max(0, coins).ToString(CultureInfo.InvariantCulture);
        foreach (var (unit, suffix) in Units)
        {
            if (coins < unit) continue;
            var whole = coins / unit;
            if (whole >= 100) return whole.ToString(CultureInfo.InvariantCulture) + suffix;
            var tenths = coins / (unit / 10) % 10;
            // The decimal sign is the language's ("1,2M" in German).
            return string.Create(CultureInfo.InvariantCulture, $"{whole}{Kelvane.Localization.Texts.Culture.NumberFormat.NumberDecimalSeparator}{tenths}{suffix}");
        }
        return coins.ToString(CultureInfo.InvariantCulture);
    }
}
