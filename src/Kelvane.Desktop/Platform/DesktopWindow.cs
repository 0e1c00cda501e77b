using System.Globalization;
using Kelvane.Data;
using Kelvane.Desktop.CommandLine;
using Kelvane.Engine;
using Raylib_cs;

namespace Kelvane.Desktop.Platform;

/// <summary>
/// The game's window: opened where the player left it (or fitted to the screen on the first start),
/// with our icon, and remembered in the player settings when the game quits.
/// </summary>
internal sealed class DesktopWindow
{
    /// <summary>How often the windowed placement is read: a minimised or fullscreen window has none worth keeping.</summary>
    private const int PollEveryFrames = 30;

    /// <summary>Test hook: "x,y,width,height" moves and resizes the window a few frames in, as a player would.</summary>
    private const string TestMoveVariable = "KELVANE_TEST_WINDOW";
    private const int TestMoveFrame = 5;

    private readonly WindowPlacement? _testMove;
    private WindowPlacement _windowed;
    private int _frame;

    private DesktopWindow(WindowPlacement windowed, WindowPlacement? testMove)
    {
        _windowed = windowed;
        _testMove = testMove;
    }

    /// <summary>True while the window covers its monitor without borders.</summary>
    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Opens the window, multisampled or not, or says why it could not and returns none.</summary>
    public static DesktopWindow? Open(LaunchOptions options, PlayerSettings settings, string assetsDir, bool multisampled)
    {
        if (DisplayProbe.WhyNoDisplay() is { } missing)
        {
            Log.Error($"Could not open a window: {missing}.");
            return null;
        }
        var saved = settings.Window;
        (int, int)? sizeFlag = options.SizeGiven ? (options.Width, options.Height) : null;
        // Fitted before the window exists: a remembered size the display cannot hold (a settings file
        // from a larger screen, or edited) would kill the window as it opens.
        var early = WindowFitting.Choose(saved, DisplayProbe.Monitors(), 0, sizeFlag, options.Fullscreen);
        var (width, height) = WindowFitting.Bounded(early.Width, early.Height);

        // Hidden until placed, so the window does not jump on the screen.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (multisampled) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        if (WindowOpening.Open(width, height, "Kelvane") is { } reason)
        {
            Log.Error($"Could not open a window: {reason}.");
            return null;
        }
        Raylib.SetWindowMinSize(WindowFitting.MinWidth, WindowFitting.MinHeight);
        GameIcon.Apply(assetsDir);

        var placement = WindowFitting.Choose(saved, Monitors(), Raylib.GetCurrentMonitor(), sizeFlag, options.Fullscreen);
        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // Some window managers place a window anew when it is shown.
        Raylib.SetWindowPosition(placement.X, placement.Y);

        var window = new DesktopWindow(placement with { Fullscreen = false }, ParseTestMove());
        var shown = ReadWindowed() ?? window._windowed;
        Log.Info($"Window {shown.Width}x{shown.Height} at ({shown.X}, {shown.Y}){(placement.Fullscreen ? ", fullscreen" : "")}.");
        if (placement.Fullscreen) window.ToggleFullscreen();
        return window;
    }

    /// <summary>Once per frame: now and then notes where the window stands.</summary>
    public void Update()
    {
        _frame++;
        if (_testMove is { } move && _frame == TestMoveFrame)
        {
            Raylib.SetWindowSize(move.Width, move.Height);
            Raylib.SetWindowPosition(move.X, move.Y);
        }
        if (_frame % PollEveryFrames == 0) Poll();
    }

    /// <summary>Fullscreen on or off; the windowed placement is noted first, to be kept while fullscreen.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen) Poll();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Writes the placement into the settings file; called once, before the window closes.</summary>
    public void SaveTo(PlayerSettings settings)
    {
        Poll();
        var placement = _windowed with { Fullscreen = IsFullscreen };
        if (settings.Window == placement) return;
        settings.Window = placement;
        settings.Save();
    }

    private void Poll()
    {
        if (ReadWindowed(_windowed) is { } now) _windowed = now;
    }

    /// <summary>
    /// The window's placement, or none while it is fullscreen, minimised, maximised or hidden; the
    /// one given when the window is still there, so that reading it twice a second allocates nothing.
    /// </summary>
    private static WindowPlacement? ReadWindowed(WindowPlacement? known = null)
    {
        if (IsFullscreen || Raylib.IsWindowMinimized() || Raylib.IsWindowMaximized() || Raylib.IsWindowHidden()) return null;
        var position = Raylib.GetWindowPosition();
        var (x, y, width, height) = ((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (known is { Fullscreen: false } same && same.X == x && same.Y == y && same.Width == width && same.Height == height) return same;
        return new WindowPlacement(x, y, width, height, false);
    }

    private static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            var (width, height) = (Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (width > 0 && height > 0) monitors.Add(new MonitorArea((int)position.X, (int)position.Y, width, height));
        }
        return monitors;
    }

    private static WindowPlacement? ParseTestMove()
    {
        var text = Environment.GetEnvironmentVariable(TestMoveVariable);
        if (string.IsNullOrEmpty(text)) return null;
        var parts = text.Split(',');
        var numbers = new int[4];
        if (parts.Length != 4) return null;
        for (var i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i])) return null;
        return new WindowPlacement(numbers[0], numbers[1], numbers[2], numbers[3], false);
    }
}
