using Kelvane.Data;
using Kelvane.Data.Levels;
using Kelvane.Engine;

namespace Kelvane.Designer;

/// <summary>
/// A level being made, as the level file format holds it and nothing more: a name, one to three goals
/// (none while it is begun), and long vehicles, each in one column on cells one behind the other, of a
/// length the rules give its kind, never two on one cell; a goal car stands only where its goal is set.
/// Every draft is a whole value: an edit makes a new one (<see cref="DraftEdits"/>), so undo keeps the old.
/// What the level check still refuses (no goals, no group on the first board) is its <see cref="Problem"/>.
/// </summary>
internal sealed class LevelDraft
{
    private readonly DraftVehicle?[] _cells;
    private string? _text;
    private string? _played;

    internal LevelDraft(Vector2Int size, string name, IReadOnlyList<KeyValuePair<string, int>> goals, IReadOnlyList<DraftVehicle> vehicles)
    {
        Size = size;
        Name = name;
        Goals = goals;
        // Kept in the order the game writes them: the same level is the same list.
        Vehicles = vehicles.OrderBy(v => v.Column).ThenByDescending(v => v.Front).ToArray();
        _cells = new DraftVehicle?[size.X * size.Y];
        foreach (var vehicle in Vehicles)
            for (var y = vehicle.Back; y <= vehicle.Front; y++) _cells[y * size.X + vehicle.Column] = vehicle;
    }

    /// <summary>A board of the size with nothing on it, no goals and no name.</summary>
    public static LevelDraft Empty(Vector2Int size) => new(size, "", [], []);

    /// <summary>The board's columns and rows.</summary>
    public Vector2Int Size { get; }

    /// <summary>The level's name; empty for none.</summary>
    public string Name { get; }

    /// <summary>The goals in the order the file lists them.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Goals { get; }

    /// <summary>The long vehicles, column by column, in a column from the front back.</summary>
    public IReadOnlyList<DraftVehicle> Vehicles { get; }

    /// <summary>The vehicle on the cell; none for an empty cell or one off the board.</summary>
    public DraftVehicle? VehicleAt(Vector2Int cell) => InBounds(cell) ? _cells[cell.Y * Size.X + cell.X] : null;

    /// <summary>Whether the cell lies on the board.</summary>
    public bool InBounds(Vector2Int cell) => cell.X >= 0 && cell.Y >= 0 && cell.X < Size.X && cell.Y < Size.Y;

    /// <summary>The goal's count; none when the level has no such goal.</summary>
    public int? GoalOf(string id)
    {
        foreach (var (key, count) in Goals)
            if (key == id) return count;
        return null;
    }

    /// <summary>The level's file as the game writes it.</summary>
    public string FileText => _text ??= LevelFile.Write(Name, ToDescriptor());

    /// <summary>The file without its name: what is played, so a rename keeps what was measured.</summary>
    public string PlayedText => _played ??= LevelFile.Write("", ToDescriptor());

    /// <summary>What keeps the level from being played (the level check's message); none when it can be.</summary>
    public string? Problem => LevelCheck.Problem(ToDescriptor(), Size);

    /// <summary>The level, checked, when it can be played; none while it cannot.</summary>
    public CustomLevel? Level => LevelFile.Read(FileText, Size).Level;

    /// <summary>Whether two drafts hold the same level, name included.</summary>
    public bool SameAs(LevelDraft other) => FileText == other.FileText;

    /// <summary>The goals, grid and records the level file holds.</summary>
    public LevelDescriptor ToDescriptor()
    {
        var level = new LevelDescriptor(Size.X, Size.Y);
        for (var x = 0; x < Size.X; x++)
            for (var y = 0; y < Size.Y; y++)
                level.tileIDs[x, y] = VehicleAt(new Vector2Int(x, y))?.Id ?? "";
        foreach (var (id, count) in Goals) level.goals[id] = count;
        level.multiTileObjects = Vehicles.Select(v => new MultiTileObject { id = v.Id, tiles = v.Cells() }).ToArray();
        return level;
    }

    /// <summary>A level, of a file or a code, to go on making.</summary>
    public static LevelDraft From(CustomLevel level)
    {
        var descriptor = level.Descriptor;
        var size = new Vector2Int(descriptor.tileIDs.GetLength(0), descriptor.tileIDs.GetLength(1));
        var vehicles = (descriptor.multiTileObjects ?? []).Where(r => r.tiles is { Length: > 0 })
            .Select(r => new DraftVehicle(r.id, r.tiles![0].X, r.tiles.Min(c => c.Y), r.tiles.Length)).ToArray();
        return new LevelDraft(size, level.Name, descriptor.goals.ToArray(), vehicles);
    }

    internal LevelDraft With(string? name = null, IReadOnlyList<KeyValuePair<string, int>>? goals = null, IReadOnlyList<DraftVehicle>? vehicles = null) =>
        new(Size, name ?? Name, goals ?? Goals, vehicles ?? Vehicles);
}
