using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Designer;

/// <summary>
/// The cells of the board drawn on the road while a level is made: a thin light frame around each, like the
/// lines of a car park, so a free cell can be seen and clicked. One mesh for the whole board, made once.
/// </summary>
internal sealed class CellMarks : Component
{
    private const float Height = 0.012f;
    private const float Line = 0.035f;
    private static readonly Material _material = new("cell_marks", new Color(0.82f, 0.85f, 0.92f)) { Lit = false };

    internal GridManager _grid = null!;
    private SceneObject? _marks;

    /// <summary>Whether the marks are drawn.</summary>
    public bool IsShown => _marks is { ActiveSelf: true };

    /// <summary>Shows the marks, or takes them away.</summary>
    public void Show(bool shown)
    {
        if (shown && _marks == null && _grid.HasCells) Build();
        if (_marks != null && _marks.ActiveSelf != shown) _marks.SetActive(shown);
    }

    private void Build()
    {
        var builder = new MeshBuilder();
        var half = new Vector2(_grid.TileSize.X, _grid.TileSize.Z) * 0.5f - new Vector2(0.04f, 0.02f);
        for (var x = 0; x < _grid.GridSize.X; x++)
            for (var y = 0; y < _grid.GridSize.Y; y++)
            {
                var at = _grid.CellPosition(new Vector2Int(x, y));
                Frame(builder, new Vector2(at.X, at.Z), half);
            }
        _marks = new SceneObject("CellMarks", Transform);
        var renderer = _marks.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.Build("designer_cells");
        renderer.Material = _material;
    }

    private static void Frame(MeshBuilder builder, Vector2 c, Vector2 half)
    {
        void Strip(float x0, float z0, float x1, float z1) => builder.Face(
            [new(x0, Height, z0), new(x1, Height, z0), new(x1, Height, z1), new(x0, Height, z1)], Vector3.UnitY);
        Strip(c.X - half.X, c.Y + half.Y - Line, c.X + half.X, c.Y + half.Y);
        Strip(c.X - half.X, c.Y - half.Y, c.X + half.X, c.Y - half.Y + Line);
        Strip(c.X - half.X, c.Y - half.Y + Line, c.X - half.X + Line, c.Y + half.Y - Line);
        Strip(c.X + half.X - Line, c.Y - half.Y + Line, c.X + half.X, c.Y + half.Y - Line);
    }
}
