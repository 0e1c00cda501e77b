using Kelvane.Scenes;
using System.Numerics;
using System.Text;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Vehicles;
using ObjectPools;

namespace Kelvane.Game.Tests.Fixtures;

/// <summary>
/// A board on a headless host, with test vehicle templates pooled, built from a small picture.
/// Pictures have one line per row, the front row on top and row 0 at the bottom, one letter per
/// cell: b blue, y yellow, p purple, g green, c police, a ambulance, f firefighter, ? an empty ID,
/// . nothing. Within a column a run of the same letter in the same case is one vehicle (a run of
/// one is a one-cell <see cref="Tile"/>, longer runs a <see cref="MultiTile"/>); switching case
/// starts a new vehicle, so "B\nb" is two blue vehicles one behind the other.
/// </summary>
public sealed class BoardFixture : IDisposable
{
    private static readonly Dictionary<char, string> _ids = new()
    {
        ['b'] = "blue", ['y'] = "yellow", ['p'] = "purple", ['g'] = "green",
        ['c'] = "police", ['a'] = "ambulance", ['f'] = "firefighter", ['?'] = "",
    };

    private BoardFixture(int columns, int rows, int seed, Action<GridManager>? configure)
    {
        GridManager? board = null;
        Host = GameRun.Start(new HostOptions { Seed = seed }, scene =>
        {
            TestCars.Register(TestCars.SingleCellKeys);
            scene.CreateObject("Pools").AddComponent<ObjectPoolManager>();
            board = scene.CreateObject("Grid").AddComponent<GridManager>();
            board._gridSize = new Vector2Int(columns, rows);
            board._tileSize = Vector3.One;
            board._margins = new Vector3(0.1f, 0f, 0.1f);
            board._gridElementTemplate = GridElementTemplate.Create();
            configure?.Invoke(board);
        });
        Board = board!;
        Board.Initialize();
    }

    public HeadlessHost Host { get; }

    internal GridManager Board { get; }

    /// <summary>An empty, initialised board of the given size.</summary>
    internal static BoardFixture Empty(int columns, int rows, int seed = 7, Action<GridManager>? configure = null) =>
        new(columns, rows, seed, configure);

    /// <summary>A board the size of the picture, holding its vehicles, with the given goals.</summary>
    public static BoardFixture FromPicture(string picture, params (string Id, int Count)[] goals) =>
        FromPicture(picture, seed: 7, configure: null, goals);

    internal static BoardFixture FromPicture(string picture, int seed, Action<GridManager>? configure, params (string Id, int Count)[] goals)
    {
        var lines = Lines(picture);
        var fixture = new BoardFixture(lines[0].Length, lines.Length, seed, configure);
        fixture.SetGoals(goals);
        fixture.Place(picture);
        return fixture;
    }

    /// <summary>Sets the level's goals directly, every counter at 0.</summary>
    public void SetGoals(params (string Id, int Count)[] goals)
    {
        Board._goals = new OrderedDictionary<string, int>();
        Board._goalCounters = new OrderedDictionary<string, int>();
        foreach (var (id, count) in goals)
        {
            Board._goals[id] = count;
            Board._goalCounters[id] = 0;
        }
    }

    /// <summary>Adds the picture's vehicles to the board, registering each in the board's set.</summary>
    public void Place(string picture)
    {
        var lines = Lines(picture);
        var rows = lines.Length;
        for (var x = 0; x < lines[0].Length; x++)
        {
            var line = 0;
            while (line < rows)
            {
                var letter = lines[line][x];
                var end = line;
                while (end + 1 < rows && lines[end + 1][x] == letter) end++;
                if (letter != '.')
                {
                    // Lines run from the front row (top) back to row 0, so cells come front first.
                    var cells = Enumerable.Range(line, end - line + 1).Select(l => new Vector2Int(x, rows - 1 - l)).ToList();
                    Add(IdOf(letter), cells);
                }
                line = end + 1;
            }
        }
    }

    /// <summary>Puts a vehicle on the cells (front first): one cell makes a Tile, more a MultiTile.</summary>
    internal TileBase Add(string id, IReadOnlyList<Vector2Int> cells)
    {
        TileBase vehicle = cells.Count == 1
            ? new Tile(id, cells[0])
            : new MultiTile(id, VehicleCatalogue.Standard.Find(id)?.Model?.Name ?? "porsche", cells);
        Board._tiles.Add(vehicle);
        foreach (var cell in cells) Board._tileGrid[cell.X, cell.Y] = vehicle;
        return vehicle;
    }

    internal TileBase? At(int x, int y) => Board._tileGrid[x, y];

    /// <summary>
    /// The board as a picture in the notation above: lower case, except upper case for a vehicle
    /// standing right behind another one of the same letter.
    /// </summary>
    public string Picture()
    {
        var size = Board._gridSize;
        var letters = new char[size.X, size.Y];
        for (var x = 0; x < size.X; x++)
        {
            for (var y = size.Y - 1; y >= 0; y--)
            {
                var vehicle = Board._tileGrid[x, y];
                if (vehicle == null) { letters[x, y] = '.'; continue; }
                var letter = LetterOf(vehicle.ID);
                if (y + 1 < size.Y && Board._tileGrid[x, y + 1] is { } ahead)
                {
                    var aheadLetter = letters[x, y + 1];
                    if (ReferenceEquals(ahead, vehicle)) letter = aheadLetter;
                    else if (aheadLetter == letter) letter = char.ToUpperInvariant(letter);
                }
                letters[x, y] = letter;
            }
        }
        var text = new StringBuilder();
        for (var y = size.Y - 1; y >= 0; y--)
        {
            for (var x = 0; x < size.X; x++) text.Append(letters[x, y]);
            if (y > 0) text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>The board update of a turn: front row out, advance, spawn, and goal vehicles out until none arrive.</summary>
    internal VehicleSet RunBoardUpdate() => Board.UpdateBoard();

    /// <summary>Fails with the list of problems when the board is inconsistent.</summary>
    public void AssertConsistent() => Assert.Empty(BoardInvariants.Check(Board));

    public void Dispose()
    {
        Host.Dispose();
        ObjectPoolManager.ResetInstance();
    }

    public static string IdOf(char letter) =>
        _ids.TryGetValue(char.ToLowerInvariant(letter), out var id) ? id : throw new ArgumentException($"No vehicle letter '{letter}'.");

    private static char LetterOf(string? id)
    {
        foreach (var pair in _ids)
            if (pair.Value == id) return pair.Key;
        return '#';
    }

    private static string[] Lines(string picture) =>
        picture.Split('\n').Select(l => l.Replace(" ", "").Trim()).Where(l => l.Length > 0).ToArray();
}
