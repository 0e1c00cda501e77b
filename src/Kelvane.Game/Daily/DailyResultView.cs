namespace Kelvane.Daily;

/// <summary>What the result window shows of a finished try.</summary>
internal sealed record DailyResultView(DateOnly Date, int Turns, int? Stars, bool Practice, DailyStreak Streak, string ShareLine);
