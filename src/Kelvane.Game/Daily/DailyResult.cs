namespace Kelvane.Daily;

/// <summary>The scored try of a date, once finished: its turns and the seconds it was played.</summary>
internal sealed record DailyResult(DateOnly Date, int Turns, double Seconds);
