using System.Diagnostics;
using System.Numerics;
using Kelvane.Engine;
using Raylib_cs;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// One frame's picture: the scene, then the interface over it, presented; a screenshot of it when
/// asked. At high quality both are drawn straight into the multisampled window; otherwise the 3D
/// goes into a picture of its own at the render scale and the interface into one in which only what
/// changed is drawn again, and the final pass smooths the first and lays the second over it in the
/// window. Owns the renderers and what they count.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly RenderQuality _quality;
    private readonly FinalPass? _final;
    private readonly HudLayer? _hud;
    private readonly RenderScale _scale;
    private readonly PictureCost _cost = PictureCost.OfProcess();
    private RenderTexture2D _target;
    private bool _targetLoaded;
    private int _width;
    private int _height;
    private int _interface;
    private DrawTimes _times;

    public FrameRenderer(RenderQuality quality)
    {
        _quality = quality;
        _scene = new SceneRenderer(Stats);
        _ui = new UiRenderer(_scene, Stats);
        _scale = new RenderScale(quality == RenderQuality.Low ? 0.75f : 1f);
        Stats.Antialiasing = RenderQualities.Antialiasing(quality);
        if (quality == RenderQuality.High) return;
        _final = new FinalPass();
        _hud = new HudLayer(_ui);
    }

    /// <summary>What the frames drew and what they cost.</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>An offset added to the camera this frame (the vibration's shake).</summary>
    public Vector3 CameraOffset
    {
        get => _scene.CameraOffset;
        set => _scene.CameraOffset = value;
    }

    /// <summary>
    /// The shortest wait between pictures at rest that keeps the pictures within their budget of cores.
    /// The high quality is the player's choice of picture over cost: its pictures keep the resting rate.
    /// </summary>
    public double RestingInterval => _quality == RenderQuality.High ? 1.0 / PictureCost.RestingRate : _cost.RestingInterval;

    /// <summary>Where the last picture's time went, and what in it was drawn again.</summary>
    public DrawTimes Times => _times;

    /// <summary>Whether anything in the interface changed in the last frame drawn or skipped.</summary>
    public bool InterfaceChanged { get; private set; } = true;

    /// <summary>Whether the window needs multisampling (asked before it is opened).</summary>
    public static bool Multisampled(RenderQuality quality) => quality == RenderQuality.High;

    /// <summary>Draws and presents the frame; the picture is also saved as a PNG at each path given.</summary>
    public void Draw(Scene scene, string? screenshot, IReadOnlyList<string>? moreScreenshots = null)
    {
        var start = Stopwatch.GetTimestamp();
        _times = default;
        LayOut(scene);
        _ui.Prepare(scene.Pointer.DrawOrder);
        if (_quality == RenderQuality.High) DrawDirect(scene, screenshot, moreScreenshots);
        else DrawThroughTargets(scene, screenshot, moreScreenshots);
        Stats.EndFrame(presented: true);
        _cost.Picture();
        if (_quality != RenderQuality.High
            && _scale.Frame(Stopwatch.GetElapsedTime(start).TotalMilliseconds, Screen.Width, Screen.Height, _cost.CpuMsPerPicture))
        {
            _targetLoaded = Reload();
            _times.Rescaled = true;
        }
    }

    /// <summary>
    /// A frame without a picture: the interface is still laid out, so that pointing agrees with what
    /// is on screen, and the window's events are still read (raylib reads them when a frame is presented).
    /// </summary>
    public void Skip(Scene scene)
    {
        LayOut(scene);
        Raylib.PollInputEvents();
        Stats.EndFrame(presented: false);
    }

    private void LayOut(Scene scene)
    {
        scene.Pointer.LayoutUI();
        var signature = HudLooks.Signature(scene.Pointer.DrawOrder);
        InterfaceChanged = signature != _interface;
        _interface = signature;
    }

    private void DrawDirect(Scene scene, string? screenshot, IReadOnlyList<string>? moreScreenshots)
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _scene.Draw(scene, new Vector2(Screen.Width, Screen.Height));
        _times.SceneMs = Lap(ref start);
        _ui.Draw(scene.Pointer.DrawOrder);
        _times.InterfaceMs = Lap(ref start);
        SaveScreenshots(screenshot, moreScreenshots);
        Raylib.EndDrawing();
        _times.PresentMs = Lap(ref start);
    }

    private void DrawThroughTargets(Scene scene, string? screenshot, IReadOnlyList<string>? moreScreenshots)
    {
        if (!_targetLoaded || Screen.Width != _width || Screen.Height != _height)
        {
            _width = Screen.Width;
            _height = Screen.Height;
            _scale.Resize(_width, _height);
            _targetLoaded = Reload();
        }
        var start = Stopwatch.GetTimestamp();
        var hudRedraws = _hud!.Redraws;
        _hud.Update(scene.Pointer.DrawOrder, _ui, _width, _height);
        if (_hud.Redraws != hudRedraws)
        {
            Stats.HudRedrawn(_hud.RedrawnShare);
            _times.InterfaceWhole = _hud.RedrawnShare >= 1f;
            _times.InterfacePart = _hud.RedrawnShare < 1f;
        }
        _times.CardLaid = _hud.CardLaid;
        _times.CardRedrawn = _hud.CardRedrawn;
        _times.InterfaceMs = Lap(ref start);

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _scene.Draw(scene, new Vector2(_target.Texture.Width, _target.Texture.Height));
        Raylib.EndTextureMode();
        _times.SceneMs = Lap(ref start);

        Raylib.BeginDrawing();
        _final!.Draw(_target, _hud.Target, new Raylib_cs.Rectangle(0, 0, _width, _height), _hud.Covered);
        SaveScreenshots(screenshot, moreScreenshots);
        Raylib.EndDrawing();
        _times.PresentMs = Lap(ref start);
    }

    // Milliseconds since the mark, which moves to now.
    private static float Lap(ref long mark)
    {
        var now = Stopwatch.GetTimestamp();
        var ms = (float)Stopwatch.GetElapsedTime(mark, now).TotalMilliseconds;
        mark = now;
        return ms;
    }

    // The 3D's picture at the current scale of the window.
    private bool Reload()
    {
        if (_targetLoaded) Raylib.UnloadRenderTexture(_target);
        var width = Math.Max(1, (int)MathF.Round(_width * _scale.Current));
        var height = Math.Max(1, (int)MathF.Round(_height * _scale.Current));
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        Stats.Scale = _scale.Current;
        // What pictures cost at the old scale says nothing of the new one.
        _cost.Reset();
        return true;
    }

    private static void SaveScreenshots(string? screenshot, IReadOnlyList<string>? more)
    {
        if (screenshot != null) SaveScreenshot(screenshot);
        if (more == null) return;
        for (var i = 0; i < more.Count; i++) SaveScreenshot(more[i]);
    }

    private static void SaveScreenshot(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A picture is not worth the run: one line, and the game goes on.
            Log.Error($"Could not write the screenshot {path}: {e.Message}");
            return;
        }
        // Draws are batched; flush them so the picture holds everything of this frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        if (!Raylib.ExportImage(image, full)) Log.Error($"Could not write the screenshot {full}.");
        Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        if (_targetLoaded) Raylib.UnloadRenderTexture(_target);
        _hud?.Dispose();
        _final?.Dispose();
        _ui.Dispose();
        _scene.Dispose();
    }
}
