using System.Globalization;

namespace Kelvane.Localization;

/// <summary>
/// How a language writes numbers and dates, from its catalogue's <c>Format.*</c> keys, as a culture
/// for .NET's own formatting. The game runs with invariant globalization (no ICU to ship or find), so
/// the few facts it needs per language travel with the texts.
/// </summary>
/// <param name="Culture">The separators, the month names and the date pattern.</param>
/// <param name="GroupFrom">The smallest number written with group separators (10 000 where a lone thousand stays whole).</param>
public sealed record TextFormat(CultureInfo Culture, long GroupFrom)
{
    /// <summary>The format a catalogue describes; its text for a key comes from <paramref name="text"/>.</summary>
    public static TextFormat Of(Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        var numbers = culture.NumberFormat;
        numbers.NumberGroupSeparator = text("Format.GroupSeparator");
        numbers.NumberDecimalSeparator = text("Format.DecimalSeparator");
        numbers.NegativeSign = "-";
        var dates = culture.DateTimeFormat;
        var months = Months(text("Format.Months"));
        if (months != null)
        {
            dates.MonthNames = months;
            dates.AbbreviatedMonthNames = months;
            var genitive = Months(text("Format.MonthsGenitive")) ?? months;
            dates.MonthGenitiveNames = genitive;
            dates.AbbreviatedMonthGenitiveNames = genitive;
        }
        dates.LongDatePattern = text("Format.Date");
        // None: the language writes counts whole (English's coin counter always has).
        var groupFrom = long.TryParse(text("Format.GroupFrom"), NumberStyles.None, CultureInfo.InvariantCulture, out var from) ? from : long.MaxValue;
        return new TextFormat(CultureInfo.ReadOnly(culture), groupFrom);
    }

    // Twelve names separated by "|", and the empty thirteenth .NET keeps for calendars of thirteen months.
    private static string[]? Months(string list)
    {
        var names = list.Split('|');
        return names.Length == 12 ? [.. names, ""] : null;
    }
}
