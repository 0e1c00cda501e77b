using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Solver;

namespace Kelvane.Game.Tests.Solver;

/// <summary>
/// A kept board from a small picture in the board fixture's letters (one line per row, the front row on
/// top; a run of one letter in one case is one vehicle), for a board apart of the picture's size.
/// </summary>
internal static class PictureBoard
{
    /// <summary>Every group a pair; the first found is the yellow one in front, while the blue pair lets the police car out.</summary>
    public const string PoliceCarBehindBlue = """
        gyy
        gyy
        bby
        bby
        bgg
        bgg
        cyy
        cyy
        c..
        c..
        """;

    public static RulesConfig Config(string picture, int bonusCost = 15) =>
        RulesConfig.Game with { GridSize = new Vector2Int(Lines(picture)[0].Length, Lines(picture).Length), BonusCost = bonusCost };

    public static SolverState State(string picture, params (string Id, int Count)[] goals)
    {
        var lines = Lines(picture);
        var rows = lines.Length;
        var vehicles = new List<VehicleSnapshot>();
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
                    var id = BoardFixture.IdOf(letter);
                    var cells = Enumerable.Range(line, end - line + 1).Select(l => new Vector2Int(x, rows - 1 - l)).ToArray();
                    vehicles.Add(new VehicleSnapshot(id, cells.Length == 1 ? null : "porsche", cells));
                }
                line = end + 1;
            }
        }
        var board = new BoardSnapshot(
            goals.Select(g => KeyValuePair.Create(g.Id, g.Count)).ToArray(),
            goals.Select(g => KeyValuePair.Create(g.Id, 0)).ToArray(),
            new int[lines[0].Length], 0, vehicles);
        return new SolverState(board, 0);
    }

    private static string[] Lines(string picture) =>
        picture.Split('\n').Select(l => l.Replace(" ", "").Trim()).Where(l => l.Length > 0).ToArray();
}
