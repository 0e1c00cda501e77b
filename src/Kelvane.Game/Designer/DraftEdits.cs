using Kelvane.Core.Grid;
using Kelvane.Data.Levels;
using Kelvane.Engine;

namespace Kelvane.Designer;

/// <summary>
/// Every change the designer makes to a draft, each keeping it a level the file format holds: vehicles
/// only in lengths their kind comes in and on free cells, goal cars only with their goal (a goal car placed
/// brings its goal, while there is room for one), at most three goals of 1 to 99, a name the file can keep.
/// </summary>
internal static class DraftEdits
{
    /// <summary>What a goal asks for when it is added.</summary>
    public static int FirstCount(string id) => DealRules.IsGoalVehicle(id) ? 3 : 15;

    /// <summary>The lengths a vehicle of the kind comes in.</summary>
    public static (int Shortest, int Longest) Lengths(string id) => DealRules.Lengths(id);

    /// <summary>A length the kind comes in, as near the wanted one as may be.</summary>
    public static int Fit(string id, int length)
    {
        var (shortest, longest) = Lengths(id);
        return Math.Clamp(length, shortest, longest);
    }

    /// <summary>
    /// A vehicle of the kind on the cell: on an empty cell a new one of the length (its front on the cell,
    /// moved back or forth within the free cells of the column where it would not fit); on a vehicle, the
    /// vehicle takes the kind.
    /// </summary>
    public static DraftEdit Paint(LevelDraft draft, Vector2Int cell, string id, int length)
    {
        if (!draft.InBounds(cell)) return DraftEdit.None;
        return draft.VehicleAt(cell) is { } vehicle ? Recolour(draft, vehicle, id) : Place(draft, cell, id, Fit(id, length));
    }

    /// <summary>Takes the vehicle on the cell away.</summary>
    public static DraftEdit Erase(LevelDraft draft, Vector2Int cell) =>
        draft.VehicleAt(cell) is { } vehicle ? DraftEdit.To(draft.With(vehicles: draft.Vehicles.Where(v => v != vehicle).ToArray())) : DraftEdit.None;

    /// <summary>Every vehicle taken away; the goals and the name stay.</summary>
    public static DraftEdit Clear(LevelDraft draft) =>
        draft.Vehicles.Count == 0 ? DraftEdit.None : DraftEdit.To(draft.With(vehicles: Array.Empty<DraftVehicle>()));

    /// <summary>
    /// Every free stretch of a column of three cells or more filled with colour cars of the lengths the rules
    /// make, in colours drawn from the seed; shorter gaps stay free.
    /// </summary>
    public static DraftEdit Fill(LevelDraft draft, ulong seed)
    {
        var random = new StableRandom(seed);
        var colours = DealRules.Colours;
        var (shortest, longest) = Lengths(colours[0]);
        var added = new List<DraftVehicle>();
        for (var x = 0; x < draft.Size.X; x++)
        {
            var y = 0;
            while (y < draft.Size.Y)
            {
                if (draft.VehicleAt(new Vector2Int(x, y)) != null) { y++; continue; }
                var start = y;
                while (y < draft.Size.Y && draft.VehicleAt(new Vector2Int(x, y)) == null) y++;
                added.AddRange(Stretch(x, start, y - start, shortest, longest, colours, random));
            }
        }
        return added.Count == 0 ? DraftEdit.None : DraftEdit.To(draft.With(vehicles: [.. draft.Vehicles, .. added]));
    }

    /// <summary>A goal added with its first count, while the level has fewer than three.</summary>
    public static DraftEdit AddGoal(LevelDraft draft, string id)
    {
        if (draft.GoalOf(id) != null) return DraftEdit.None;
        if (draft.Goals.Count >= LevelCheck.MaxGoals) return DraftEdit.No(DesignerTexts.TooManyGoals(LevelCheck.MaxGoals));
        return DraftEdit.To(draft.With(goals: [.. draft.Goals, new(id, FirstCount(id))]));
    }

    /// <summary>A goal's count changed by a step, kept within 1 to 99.</summary>
    public static DraftEdit StepGoal(LevelDraft draft, string id, int step)
    {
        if (draft.GoalOf(id) is not { } count) return DraftEdit.None;
        var next = Math.Clamp(count + step, 1, LevelCheck.MaxGoalCount);
        return next == count ? DraftEdit.None
            : DraftEdit.To(draft.With(goals: draft.Goals.Select(g => g.Key == id ? new KeyValuePair<string, int>(id, next) : g).ToArray()));
    }

    /// <summary>A goal taken away; a goal car's goal stays while its cars stand on the board.</summary>
    public static DraftEdit RemoveGoal(LevelDraft draft, string id)
    {
        if (draft.GoalOf(id) == null) return DraftEdit.None;
        if (DealRules.IsGoalVehicle(id) && draft.Vehicles.Any(v => v.Id == id)) return DraftEdit.No(DesignerTexts.GoalCarsStand(id));
        return DraftEdit.To(draft.With(goals: draft.Goals.Where(g => g.Key != id).ToArray()));
    }

    /// <summary>The level's name, as a level file can keep it.</summary>
    public static DraftEdit Rename(LevelDraft draft, string name)
    {
        name = name.Trim();
        if (name == draft.Name) return DraftEdit.None;
        return LevelFile.IsName(name) ? DraftEdit.To(draft.With(name: name)) : DraftEdit.No(LevelTexts.BadName);
    }

    private static DraftEdit Place(LevelDraft draft, Vector2Int cell, string id, int length)
    {
        var (low, high) = FreeRun(draft, cell);
        if (high - low + 1 < length) return DraftEdit.No(DesignerTexts.NoRoom(id, length, high - low + 1));
        var withGoal = WithGoalFor(draft, id);
        if (withGoal.Refused != null) return withGoal;
        var back = Math.Clamp(cell.Y - length + 1, low, high - length + 1);
        var vehicle = new DraftVehicle(id, cell.X, back, length);
        return DraftEdit.To((withGoal.Draft ?? draft).With(vehicles: [.. draft.Vehicles, vehicle]));
    }

    private static DraftEdit Recolour(LevelDraft draft, DraftVehicle vehicle, string id)
    {
        if (vehicle.Id == id) return DraftEdit.None;
        var (shortest, longest) = Lengths(id);
        if (vehicle.Length < shortest || vehicle.Length > longest) return DraftEdit.No(DesignerTexts.WrongLength(id, vehicle.Length, shortest, longest));
        var withGoal = WithGoalFor(draft, id);
        if (withGoal.Refused != null) return withGoal;
        var repainted = draft.Vehicles.Select(v => v == vehicle ? v with { Id = id } : v).ToArray();
        return DraftEdit.To((withGoal.Draft ?? draft).With(vehicles: repainted));
    }

    // A goal car brings its goal: the rules bring such cars only for a goal.
    private static DraftEdit WithGoalFor(LevelDraft draft, string id) =>
        DealRules.IsGoalVehicle(id) && draft.GoalOf(id) == null ? AddGoal(draft, id) : DraftEdit.None;

    // The free cells of the column around an empty cell, back and front.
    private static (int Low, int High) FreeRun(LevelDraft draft, Vector2Int cell)
    {
        int low = cell.Y, high = cell.Y;
        while (low > 0 && draft.VehicleAt(new Vector2Int(cell.X, low - 1)) == null) low--;
        while (high < draft.Size.Y - 1 && draft.VehicleAt(new Vector2Int(cell.X, high + 1)) == null) high++;
        return (low, high);
    }

    // Cars one behind the other over a free stretch; the last keeps room for a whole car behind it or none.
    private static IEnumerable<DraftVehicle> Stretch(int column, int start, int length, int shortest, int longest,
        IReadOnlyList<string> colours, StableRandom random)
    {
        var y = start + length;
        var left = length;
        while (left >= shortest)
        {
            var fits = Enumerable.Range(shortest, longest - shortest + 1).Where(n => n <= left && (left - n == 0 || left - n >= shortest)).ToArray();
            var car = fits.Length == 0 ? Math.Min(left, longest) : fits[random.Next(fits.Length)];
            y -= car;
            left -= car;
            yield return new DraftVehicle(colours[random.Next(colours.Count)], column, y, car);
        }
    }
}
