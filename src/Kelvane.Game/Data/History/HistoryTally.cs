namespace Kelvane.Data.History;

/// <summary>
/// The history's sums kept in memory for one kind of play: the totals, each goal set's plays, best and
/// turns, and the latest rows. Adding a row costs the same whatever the history's length, and so does
/// reading the summary, so neither the statistics page nor a level's end ever waits on the file.
/// </summary>
internal sealed class HistoryTally
{
    /// <summary>How many of the latest rows are kept for the plot.</summary>
    public const int RecentKept = 100;

    private readonly List<GoalSetSums> _sets = new();
    private readonly Queue<RecentPlay> _recent = new();
    private long _plays, _stars, _cars, _goals, _bonus, _hintedStars;
    private double _seconds;

    /// <summary>Adds one row, its values within the ranges the game writes.</summary>
    public void Add(PlayRecord row)
    {
        var stars = Math.Clamp(row.Stars, 0, 3);
        AddSet(row.GoalSet, 1, Math.Max(0, row.Turns), Math.Max(0, row.Turns));
        AddTotals(1, stars, Math.Max(0, row.CarsCleared), Math.Max(0, row.GoalsOut), Math.Max(0, row.BonusUses), Math.Clamp(row.DurationSeconds, 0, 86400),
            row.Hints > 0 ? stars : 0);
        AddRecent(new RecentPlay(Math.Max(0, row.Turns), row.Par is { } par ? Math.Max(0, par) : null, stars, row.Hints > 0));
    }

    /// <summary>Adds a goal set's sums as the file keeps them (older rows first).</summary>
    public void AddSet(string goalSet, long plays, long turnsSum, int best)
    {
        var set = _sets.Find(s => s.GoalSet == goalSet);
        if (set == null) _sets.Add(set = new GoalSetSums(goalSet));
        set.Plays += plays;
        set.TurnsSum += turnsSum;
        set.Best = Math.Min(set.Best, best);
    }

    /// <summary>Adds totals as the file keeps them.</summary>
    public void AddTotals(long plays, long stars, long cars, long goals, long bonus, double seconds, long hintedStars)
    {
        _hintedStars += hintedStars;
        _plays += plays;
        _stars += stars;
        _cars += cars;
        _goals += goals;
        _bonus += bonus;
        _seconds += seconds;
    }

    /// <summary>Adds one of the latest rows, after those added before it.</summary>
    public void AddRecent(RecentPlay play)
    {
        _recent.Enqueue(play);
        while (_recent.Count > RecentKept) _recent.Dequeue();
    }

    /// <summary>The fewest turns of the goal set, or none before its first row.</summary>
    public int? Best(string goalSet) => _sets.Find(s => s.GoalSet == goalSet) is { Plays: > 0 } set ? set.Best : null;

    /// <summary>What the statistics page shows, with the latest <paramref name="recent"/> rows.</summary>
    public HistorySummary Summary(int recent) =>
        new((int)Math.Min(_plays, int.MaxValue), (int)Math.Min(_stars, int.MaxValue), _cars, _goals, _bonus, _seconds,
            _sets.Where(s => s.Plays > 0).Select(s => new GoalSetTurns(s.GoalSet, (int)Math.Min(s.Plays, int.MaxValue), s.Best, s.TurnsSum / (double)s.Plays)).ToArray(),
            _recent.Skip(Math.Max(0, _recent.Count - recent)).ToArray(), (int)Math.Min(_hintedStars, int.MaxValue));

    private sealed class GoalSetSums(string goalSet)
    {
        public string GoalSet { get; } = goalSet;
        public long Plays { get; set; }
        public long TurnsSum { get; set; }
        public int Best { get; set; } = int.MaxValue;
    }
}
