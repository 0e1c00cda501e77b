using Kelvane.Core.Grid;

namespace Kelvane.Daily;

/// <summary>
/// One try at a date's board: scored (the day's one) or practice. Its board and counts are those after
/// its last turn's board update, so a try taken up again plays on from where the player left it.
/// </summary>
public sealed class DailyTry
{
    /// <summary>A new try of the date, begun at the local time given.</summary>
    public DailyTry(DateOnly date, bool scored, DateTime startedAt)
    {
        Date = date;
        Scored = scored;
        StartedAt = startedAt;
    }

    /// <summary>The date whose board this is: the local date when the try began.</summary>
    public DateOnly Date { get; }

    /// <summary>True for the day's scored try, false for practice.</summary>
    public bool Scored { get; }

    /// <summary>The local time when the try began.</summary>
    public DateTime StartedAt { get; }

    /// <summary>Turns taken (a group clear and a bonus clear each count one).</summary>
    public int Turns { get; set; }

    /// <summary>How often the board had changed through its rules' draws when <see cref="Board"/> was taken.</summary>
    public int RuleDraws { get; set; }

    /// <summary>Every turn, in order.</summary>
    internal List<DailyAction> Actions { get; } = new();

    /// <summary>The board after the last turn's update; none before the first turn.</summary>
    internal BoardSnapshot? Board { get; set; }

    /// <summary>Seconds played, over every session of the try.</summary>
    public double Seconds { get; set; }

    /// <summary>The stars the finished try earned against its goal set's par; none without a par.</summary>
    public int? Stars { get; set; }

    /// <summary>True once every goal was met.</summary>
    public bool Finished { get; set; }
}
