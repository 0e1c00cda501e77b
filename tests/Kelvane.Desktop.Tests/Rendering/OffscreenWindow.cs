using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.ExceptionServices;
using Kelvane.Desktop.Platform;
using Kelvane.Desktop.Rendering;
using Kelvane.Desktop.Tests.Window;
using Kelvane.Engine;
using Raylib_cs;
using EngineColor = Kelvane.Engine.Color;

namespace Kelvane.Desktop.Tests.Rendering;

/// <summary>
/// A hidden raylib window in the test process, for drawing small scenes through the game's own
/// renderer into pictures of any size and reading their pixels back. There is one for the whole
/// process, opened as the game opens its own and never closed, on a thread of its own that does all
/// its drawing. raylib has one window per process, and a second one opened after the first was closed
/// may find the X server resetting (its last client gone): the window library then makes no window and
/// raylib crashes the test host. The graphics context, too, belongs to the thread that opened it.
/// </summary>
public sealed class OffscreenWindow
{
    private static readonly Lazy<WindowThread> Shared = new(() => new WindowThread());

    // Every fixture draws through the one window.
    private readonly Lazy<WindowThread> _window = Shared;

    /// <summary>The scene drawn by the 3D renderer into a picture of the size, its pixels from the top left.</summary>
    internal EngineColor[,] Draw(Scene scene, int width, int height)
    {
        DisplayRequirement.Ensure();
        return _window.Value.Run(() => DrawHere(scene, width, height));
    }

    private static EngineColor[,] DrawHere(Scene scene, int width, int height)
    {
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
        return _window.Value.Run(() => InterfaceHere(scene, layer, steps));
    }

    /// <summary>Runs the steps as <see cref="Interface"/> does, and counts the updates that drew anything inside a card again.</summary>
    internal int CardRedraws(Scene scene, params Action[] steps)
    {
        DisplayRequirement.Ensure();
        return _window.Value.Run(() =>
        {
            var stats = new RenderStats();
            using var renderer = new SceneRenderer(stats);
            using var ui = new UiRenderer(renderer, stats);
            using var hud = new HudLayer(ui);
            var (width, height) = (Screen.Width, Screen.Height);
            try
            {
                (Screen.Width, Screen.Height) = (540, 960);
                var redraws = 0;
                foreach (var step in steps)
                {
                    step();
                    scene.Pointer.LayoutUI();
                    hud.Update(scene.Pointer.DrawOrder, ui, 540, 960);
                    if (hud.CardRedrawn) redraws++;
                }
                return redraws;
            }
            finally
            {
                (Screen.Width, Screen.Height) = (width, height);
            }
        });
    }

    private static (EngineColor[,] Pixels, float Redrawn) InterfaceHere(Scene scene, HudLayer? layer, Action[] steps)
    {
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

    /// <summary>
    /// One layer brought up to date in a window of one size and then, the window resized, of another:
    /// its picture then, and the picture a new layer draws whole at the second size.
    /// </summary>
    internal (EngineColor[,] Kept, EngineColor[,] Fresh) Resized(Scene scene, (int Width, int Height) first, (int Width, int Height) then)
    {
        DisplayRequirement.Ensure();
        return _window.Value.Run(() =>
        {
            var stats = new RenderStats();
            using var renderer = new SceneRenderer(stats);
            using var ui = new UiRenderer(renderer, stats);
            using var kept = new HudLayer(ui);
            using var fresh = new HudLayer(ui);
            var (width, height) = (Screen.Width, Screen.Height);
            try
            {
                void Update(HudLayer layer, (int Width, int Height) size)
                {
                    (Screen.Width, Screen.Height) = size;
                    scene.Pointer.LayoutUI();
                    layer.Update(scene.Pointer.DrawOrder, ui, size.Width, size.Height);
                }
                Update(kept, first);
                Update(kept, then);
                Update(fresh, then);
                return (Pixels(kept.Target.Texture), Pixels(fresh.Target.Texture));
            }
            finally
            {
                (Screen.Width, Screen.Height) = (width, height);
            }
        });
    }

    /// <summary>Runs a check with the interface renderer's own text measure (its font, loaded in this window).</summary>
    internal T Measure<T>(Func<UiRenderer, T> check)
    {
        DisplayRequirement.Ensure();
        return _window.Value.Run(() =>
        {
            using var renderer = new SceneRenderer(new RenderStats());
            using var ui = new UiRenderer(renderer, new RenderStats());
            return check(ui);
        });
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

    /// <summary>The thread that opened the window and does everything with it.</summary>
    private sealed class WindowThread
    {
        private readonly BlockingCollection<Action> _work = new();
        private readonly string? _problem;

        public WindowThread()
        {
            var opened = new TaskCompletionSource<string?>();
            var thread = new Thread(() =>
            {
                try
                {
                    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                    Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
                    opened.SetResult(WindowOpening.Open(64, 64, "tests"));
                }
                catch (Exception e)
                {
                    opened.TrySetResult(e.Message);
                }
                foreach (var work in _work.GetConsumingEnumerable()) work();
            })
            { IsBackground = true, Name = "hidden window" };
            thread.Start();
            _problem = opened.Task.Result;
        }

        /// <summary>Runs the work on the window's thread and waits for it.</summary>
        public T Run<T>(Func<T> work)
        {
            Assert.True(_problem == null, $"the hidden window did not open: {_problem}");
            T result = default!;
            ExceptionDispatchInfo? failure = null;
            using var done = new ManualResetEventSlim();
            _work.Add(() =>
            {
                try { result = work(); }
                catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
                finally { done.Set(); }
            });
            done.Wait();
            failure?.Throw();
            return result;
        }
    }
}
