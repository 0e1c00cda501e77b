namespace Kelvane.Daily;

/// <summary>How a daily board is being played.</summary>
public enum DailyMode
{
    /// <summary>The day's one scored try.</summary>
    Scored,

    /// <summary>Another try, or another date's board: nothing is kept.</summary>
    Practice,

    /// <summary>A finished try played back turn by turn.</summary>
    Watch,
}
