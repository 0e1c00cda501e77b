using System.Globalization;

namespace Kelvane.Daily;

/// <summary>The dates of the daily board, written and read as YYYY-MM-DD and nothing else.</summary>
public static class DailyDate
{
    private const string Format = "yyyy-MM-dd";

    /// <summary>The date as YYYY-MM-DD.</summary>
    public static string Text(DateOnly date) => date.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>Reads YYYY-MM-DD exactly (no other form, no blanks); false for anything else.</summary>
    public static bool TryParse(string? text, out DateOnly date) =>
        DateOnly.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>The local date of a wall-clock time.</summary>
    public static DateOnly Of(DateTime localTime) => DateOnly.FromDateTime(localTime);
}
