namespace Kelvane.Core.Grid;

internal sealed partial class GridManager
{
    /// <summary>Turns taken in this level: a group clear and a bonus clear each count one.</summary>
    public int Turns => _board.Turns;

    /// <summary>The turns of this level that cleared a bonus selection.</summary>
    public int BonusTurns => _board.BonusTurns;

    /// <summary>Vehicles cleared by the turns of this level.</summary>
    public int CarsCleared => _board.CarsCleared;

    /// <summary>Goal vehicles (and cars of colour goals) brought out over the front row in this level.</summary>
    public int GoalsBroughtOut
    {
        get
        {
            var sum = 0;
            foreach (var (_, count) in _goalCounters) sum += count;
            return sum;
        }
    }

    /// <summary>Goal vehicles brought out that the goals asked for: those beyond a reached goal do not count.</summary>
    public int GoalsAskedOut
    {
        get
        {
            var sum = 0;
            foreach (var (id, count) in _goalCounters)
                sum += _goals != null && _goals.TryGetValue(id, out var goal) ? Math.Min(count, Math.Max(0, goal)) : 0;
            return sum;
        }
    }

    /// <summary>The level's goals as one key (see <see cref="Kelvane.Data.GoalSet"/>); empty before a level loads.</summary>
    public string GoalSetKey => _goals == null ? "" : Kelvane.Data.GoalSet.KeyOf(_goals);

    /// <summary>Raised when a turn is taken, before its vehicles are destroyed.</summary>
    public event Action? TurnTaken;

    private void CountTurn(int vehicles, bool bonus)
    {
        _board.CountTurn(vehicles, bonus);
        TurnTaken?.Invoke();
    }
}
