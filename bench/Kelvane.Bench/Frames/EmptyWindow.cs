using Kelvane.Desktop.Rendering;
using Raylib_cs;

namespace Kelvane.Bench.Frames;

/// <summary>
/// The lower floor the window runs are compared with ("frames-empty"): a window that clears itself
/// and presents; with the game's smoothing pass, a cleared picture and an empty overlay drawn
/// through that pass.
/// </summary>
internal sealed class EmptyWindow : IBaselinePicture
{
    public const string Command = "frames-empty";

    private readonly BaselineArgs _args;
    private readonly FinalPass? _final;
    private readonly RenderTexture2D _target;
    private readonly RenderTexture2D _overlay;

    private EmptyWindow(BaselineArgs args)
    {
        _args = args;
        if (args.Aa != "fxaa") return;
        _final = new FinalPass();
        _target = Raylib.LoadRenderTexture(Scaled(args.Width, args.Scale), Scaled(args.Height, args.Scale));
        _overlay = ClearOverlay(args.Width, args.Height);
    }

    public static int Run(string[] args) => BaselineRun.Run(BaselineArgs.Parse(args), a => new EmptyWindow(a));

    public (int Draws, int Triangles, int UiCalls) Geometry => (0, 0, 0);

    public void Draw()
    {
        if (_final == null)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
            return;
        }
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        _final.Draw(_target, _overlay, new Rectangle(0, 0, _args.Width, _args.Height), Array.Empty<System.Drawing.Rectangle>());
        Raylib.EndDrawing();
    }

    /// <summary>The 3D's picture size at a scale, as the game rounds it.</summary>
    public static int Scaled(int size, float scale) => Math.Max(1, (int)MathF.Round(size * scale));

    /// <summary>An interface picture with nothing on it.</summary>
    public static RenderTexture2D ClearOverlay(int width, int height)
    {
        var overlay = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(overlay);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        return overlay;
    }

    public void Dispose()
    {
        if (_final == null) return;
        Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadRenderTexture(_overlay);
        _final.Dispose();
    }
}
