using System.Numerics;
using Kelvane.Desktop.Rendering;
using Kelvane.Desktop.Tests.Window;
using Kelvane.Engine;
using Raylib_cs;
using EngineColor = Kelvane.Engine.Color;

namespace Kelvane.Desktop.Tests.Rendering;

/// <summary>
/// A hidden raylib window in the test process, for drawing small scenes through the game's own
/// renderer into pictures of any size and reading their pixels back. One window serves every test
/// class of the process and stays open until the process ends: a raylib window opened again after one
/// was closed now and then crashed in the driver while setting up its first texture.
/// </summary>
public sealed class OffscreenWindow : IDisposable
{
    private static readonly Lazy<bool> _shared = new(Open);
    private readonly bool _open = _shared.Value;

    private static bool Open()
    {
        if (!HasDisplay()) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "tests");
        return Raylib.IsWindowReady();
    }

    /// <summary>The scene drawn by the 3D renderer into a picture of the size, its pixels from the top left.</summary>
    internal EngineColor[,] Draw(Scene scene, int width, int height)
    {
        DisplayRequirement.Ensure();
        Assert.True(_open, "the hidden window did not open");
        using var renderer = new SceneRenderer(new RenderStats());
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(scene, new Vector2(width, height));
            Raylib.EndTextureMode();
            return Pixels(target.Texture);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>
    /// The interface's picture brought up to date by a layer after each step (the steps change the
    /// scene; it is laid out for 540 x 960 before each update); the picture after the last, and the
    /// share the layer drew again in it.
    /// </summary>
    internal (EngineColor[,] Pixels, float Redrawn) Interface(Scene scene, HudLayer? layer, params Action[] steps)
    {
        DisplayRequirement.Ensure();
        Assert.True(_open, "the hidden window did not open");
        var stats = new RenderStats();
        using var renderer = new SceneRenderer(stats);
        using var ui = new UiRenderer(renderer, stats);
        var hud = layer ?? new HudLayer(ui);
        var (width, height) = (Screen.Width, Screen.Height);
        try
        {
            (Screen.Width, Screen.Height) = (540, 960);
            foreach (var step in steps)
            {
                step();
                scene.Pointer.LayoutUI();
                hud.Update(scene.Pointer.DrawOrder, ui, 540, 960);
            }
            return (Pixels(hud.Target.Texture), hud.RedrawnShare);
        }
        finally
        {
            (Screen.Width, Screen.Height) = (width, height);
            if (layer == null) hud.Dispose();
        }
    }

    /// <summary>Runs a check with the interface renderer's own text measure (its font, loaded in this window).</summary>
    internal T Measure<T>(Func<UiRenderer, T> check)
    {
        DisplayRequirement.Ensure();
        Assert.True(_open, "the hidden window did not open");
        using var renderer = new SceneRenderer(new RenderStats());
        using var ui = new UiRenderer(renderer, new RenderStats());
        return check(ui);
    }

    private static unsafe EngineColor[,] Pixels(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        // Render targets are stored upside down.
        Raylib.ImageFlipVertical(ref image);
        var pixels = new EngineColor[image.Width, image.Height];
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                pixels[x, y] = new EngineColor(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            }
        }
        Raylib.UnloadImage(image);
        return pixels;
    }

    private static bool HasDisplay() => !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    // The window outlives the test classes; the process's end closes it.
    public void Dispose()
    {
    }
}
