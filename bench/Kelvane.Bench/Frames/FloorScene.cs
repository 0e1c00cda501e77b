using System.Numerics;
using Kelvane.Desktop.Rendering;
using Raylib_cs;

namespace Kelvane.Bench.Frames;

/// <summary>
/// The floor a picture of the board could cost ("frames-floor"): a textured picture of the board over
/// the whole window and twenty lit car-sized shapes on it, drawn as the game draws its 3D (into a
/// picture of its own at the game's scale, then through the game's final pass with an empty
/// interface). For the high quality, which draws everything straight into a multisampled window
/// every frame, the floor does comparable work: shapes of as many triangles as its game's picture
/// at rest, and as many interface calls over them (panels and texts where a HUD lies).
/// </summary>
internal sealed class FloorScene : IBaselinePicture
{
    public const string Command = "frames-floor";
    private const int Columns = 5;
    private const int Rows = 4;

    private readonly BaselineArgs _args;
    private readonly FinalPass? _final;
    private readonly RenderTexture2D _target;
    private readonly RenderTexture2D _overlay;
    private readonly Texture2D _board;
    private readonly LitShader _shader = new();
    private readonly Mesh _box;
    private readonly int _uiCalls;
    private Material _material;
    private readonly Matrix4x4[] _boxes = new Matrix4x4[Columns * Rows];

    private FloorScene(BaselineArgs args)
    {
        _args = args;
        _board = LoadBoard(args);
        Raylib.SetTextureFilter(_board, TextureFilter.Bilinear);
        _box = args.Triangles > 0 ? Rounded(args.Triangles / (Columns * Rows)) : Raylib.GenMeshCube(0.8f, 0.45f, 1.3f);
        _uiCalls = args.UiCalls;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        for (var c = 0; c < Columns; c++)
            for (var r = 0; r < Rows; r++)
                _boxes[c * Rows + r] = Matrix4x4.Transpose((args.Triangles > 0 ? Matrix4x4.CreateScale(0.8f, 0.45f, 1.3f) : Matrix4x4.Identity)
                    * Matrix4x4.CreateTranslation((c - 2) * 1.0f, 0.25f, r * 1.6f));
        if (args.Aa != "fxaa") return;
        _final = new FinalPass();
        _target = Raylib.LoadRenderTexture(EmptyWindow.Scaled(args.Width, args.Scale), EmptyWindow.Scaled(args.Height, args.Scale));
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _overlay = EmptyWindow.ClearOverlay(args.Width, args.Height);
    }

    public static int Run(string[] args) => BaselineRun.Run(BaselineArgs.Parse(args), a => new FloorScene(a));

    public (int Draws, int Triangles, int UiCalls) Geometry => (_boxes.Length, _boxes.Length * _box.TriangleCount, _uiCalls);

    // A car-sized rounded shape of about the given triangles: a sphere of as many rings as slices, squashed.
    private static Mesh Rounded(int triangles)
    {
        var sides = Math.Max(4, (int)MathF.Round(MathF.Sqrt(triangles / 2f)));
        return Raylib.GenMeshSphere(0.5f, sides, sides);
    }

    public void Draw()
    {
        if (_final == null)
        {
            Raylib.BeginDrawing();
            Scene(_args.Width, _args.Height);
            Interface();
            Raylib.EndDrawing();
            return;
        }
        Raylib.BeginTextureMode(_target);
        Scene(_target.Texture.Width, _target.Texture.Height);
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        _final.Draw(_target, _overlay, new Rectangle(0, 0, _args.Width, _args.Height), Array.Empty<System.Drawing.Rectangle>());
        Raylib.EndDrawing();
    }

    private unsafe void Scene(int width, int height)
    {
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawTexturePro(_board, new Rectangle(0, 0, _board.Width, _board.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Color.White);
        // Looking down the columns from behind the back row, as the game's camera does.
        var camera = new Camera3D(new Vector3(0, 9f, -5.5f), new Vector3(0, 0, 2.5f), Vector3.UnitY, 40f, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        _shader.SetScene(new Vector3(-0.3f, -1f, 0.4f), Vector3.One, new Vector3(0.5f, 0.5f, 0.55f), camera.Position, Vector3.Zero, Vector2.Zero);
        _material.Shader = _shader.SetSurface(lit: true, gloss: 0f, Kelvane.Engine.Color.Clear);
        for (var i = 0; i < _boxes.Length; i++)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(200, 60 + i * 8, 70, 255);
            Raylib.DrawMesh(_box, _material, _boxes[i]);
        }
        Raylib.EndMode3D();
    }

    // Panels and texts in a band along the top and the bottom, where the game's interface lies.
    private void Interface()
    {
        for (var i = 0; i < _uiCalls; i++)
        {
            var column = i / 2 % 8;
            var x = 10 + column * (_args.Width - 20) / 8f;
            var y = i / 16 % 2 == 0 ? 12f : _args.Height - 72f;
            if (i % 2 == 0) Raylib.DrawRectangleRounded(new Rectangle(x, y, (_args.Width - 20) / 8f - 8, 56), 0.4f, 12, new Color(235, 240, 250, 230));
            else Raylib.DrawText("0/3", (int)x + 10, (int)y + 14, 28, new Color(40, 50, 90, 255));
        }
    }

    // The game's own screenshot of the board when the harness has one; a generated picture otherwise.
    private static Texture2D LoadBoard(BaselineArgs args)
    {
        var image = args.Picture != null && File.Exists(args.Picture) ? Raylib.LoadImage(args.Picture) : default;
        if (image.Width == 0) image = Raylib.GenImagePerlinNoise(args.Width, args.Height, 0, 0, 4f);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    public unsafe void Dispose()
    {
        Raylib.UnloadTexture(_board);
        Raylib.UnloadMesh(_box);
        // The material's shader is the lit shader's own, unloaded with it.
        var material = _material;
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(material);
        _shader.Dispose();
        if (_final == null) return;
        Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadRenderTexture(_overlay);
        _final.Dispose();
    }
}
