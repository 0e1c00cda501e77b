using System.Numerics;
using Kelvane.Engine;
using Raylib_cs;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// One frame's picture: the scene, then the interface over it, presented; a screenshot of it when
/// asked. Owns the renderers and what they count.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;

    public FrameRenderer()
    {
        _scene = new SceneRenderer(Stats);
        _ui = new UiRenderer(_scene, Stats);
    }

    /// <summary>What the frames drew and what they cost.</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>An offset added to the camera this frame (the vibration's shake).</summary>
    public Vector3 CameraOffset
    {
        get => _scene.CameraOffset;
        set => _scene.CameraOffset = value;
    }

    /// <summary>Draws and presents the frame; with a path, the picture is also saved there as a PNG.</summary>
    public void Draw(Scene scene, string? screenshot)
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        scene.Pointer.LayoutUI();
        _ui.Prepare(scene.Pointer.DrawOrder);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _scene.Draw(scene, screen);
        _ui.Draw(scene.Pointer.DrawOrder);
        if (screenshot != null) SaveScreenshot(screenshot);
        Raylib.EndDrawing();
        Stats.EndFrame(presented: true);
    }

    /// <summary>
    /// A frame without a picture: the interface is still laid out, so that pointing agrees with what
    /// is on screen, and the window's events are still read (raylib reads them when a frame is presented).
    /// </summary>
    public void Skip(Scene scene)
    {
        scene.Pointer.LayoutUI();
        Raylib.PollInputEvents();
        Stats.EndFrame(presented: false);
    }

    private static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Draws are batched; flush them so the picture holds everything of this frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        if (!Raylib.ExportImage(image, full)) Log.Error($"Could not write the screenshot {full}.");
        Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        _ui.Dispose();
        _scene.Dispose();
    }
}
