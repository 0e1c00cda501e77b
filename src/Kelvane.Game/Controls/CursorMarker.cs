using System.Numerics;
using Kelvane.Core;
using Kelvane.Engine;

namespace Kelvane.Controls;

/// <summary>
/// Draws the board cursor: a white frame edged in navy at the height of the roofs, around the
/// whole vehicle under the cursor (or its empty cell), hidden while a window is open. One mesh
/// per vehicle length, made once.
/// </summary>
internal sealed class CursorMarker : Component
{
    private const float Height = 0.62f;
    private const float Rim = 0.17f;
    private const float Line = 0.1f;
    private static readonly Dictionary<int, Mesh> _frames = new();
    private static readonly Material _material = new("cursor", Color.White) { Lit = false };

    internal BoardCursor _cursor = null!;
    private MeshRenderer? _renderer;
    private SceneObject? _frame;

    /// <summary>Whether the frame is drawn this frame.</summary>
    public bool IsDrawn => _frame is { ActiveSelf: true };

    /// <inheritdoc />
    protected override void Awake()
    {
        _frame = new SceneObject("CursorFrame", Transform);
        _renderer = _frame.AddComponent<MeshRenderer>();
        _renderer.Material = _material;
        _frame.SetActive(false);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var grid = _cursor.Board;
        var show = _cursor.Visible && !GameController.IsUIActive() && grid.HasCells;
        if (_frame!.ActiveSelf != show) _frame.SetActive(show);
        if (!show) return;

        var (back, front) = _cursor.Rows;
        var x = _cursor.Cell.X;
        var backCell = grid.CellPosition(new Vector2Int(x, back));
        var frontCell = grid.CellPosition(new Vector2Int(x, front));
        _frame.Transform.Position = new Vector3(backCell.X, Height, (backCell.Z + frontCell.Z) * 0.5f);
        _renderer!.Mesh = FrameFor(front - back + 1, grid.TileSize, grid.Margins);
    }

    internal static Mesh FrameFor(int rows, Vector3 tile, Vector3 margins)
    {
        if (_frames.TryGetValue(rows, out var mesh)) return mesh;
        var half = new Vector2(tile.X + margins.X * 0.5f, rows * (tile.Z + margins.Z)) * 0.5f;
        // A white line edged with navy on both sides: the white stands out on dark paint and the
        // road, the navy on white, yellow and every light paint, so the frame reads around any car.
        var builder = new MeshBuilder();
        builder.VertexColor = new Color(0.07f, 0.09f, 0.2f);
        Ring(builder, half, Rim, 0f);
        builder.VertexColor = Color.White;
        Ring(builder, half - new Vector2(Rim - Line, Rim - Line) * 0.5f, Line, 0.004f);
        mesh = builder.Build("cursor_frame_" + rows);
        _frames[rows] = mesh;
        return mesh;
    }

    // Four flat strips of the width just inside the half size, facing up.
    private static void Ring(MeshBuilder builder, Vector2 half, float width, float y)
    {
        void Strip(float x0, float z0, float x1, float z1) => builder.Face(
            [new(x0, y, z0), new(x1, y, z0), new(x1, y, z1), new(x0, y, z1)], Vector3.UnitY);
        Strip(-half.X, half.Y - width, half.X, half.Y);
        Strip(-half.X, -half.Y, half.X, -half.Y + width);
        Strip(-half.X, -half.Y + width, -half.X + width, half.Y - width);
        Strip(half.X - width, -half.Y + width, half.X, half.Y - width);
    }
}
