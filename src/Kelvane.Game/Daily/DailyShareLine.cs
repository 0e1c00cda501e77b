using Kelvane.Localization;

namespace Kelvane.Daily;

/// <summary>The line a player pastes to friends: the date, the turns, the stars when there is a par.</summary>
internal static class DailyShareLine
{
    /// <summary>For example "Kelvane daily 2026-12-25 · 14 turns · ★★☆"; a practice try says so.</summary>
    public static string For(DateOnly date, int turns, int? stars, int maxStars, bool practice)
    {
        var text = Texts.Format("Share.Line", Texts.Date(date), Texts.Count("Share.Turns", turns));
        if (stars is { } s) text += " · " + new string('★', Math.Clamp(s, 0, maxStars)) + new string('☆', maxStars - Math.Clamp(s, 0, maxStars));
        return practice ? Texts.Format("Share.Practice", text) : text;
    }
}
