using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kelvane.Engine;
using Raylib_cs;

namespace Kelvane.Desktop.Platform;

/// <summary>
/// Opens raylib's window without its crash. When its window library cannot make the window, raylib
/// says so and carries on into the graphics library, which is not there: the process dies of a
/// segmentation fault (a second window in one process calls into the one the first unloaded). So the
/// display is tried first and held while the window opens (<see cref="DisplayProbe"/>), and should the
/// window library still fail, the run ends there with the reason and code 1, before anything of the
/// game has started.
/// </summary>
internal static unsafe class WindowOpening
{
    /// <summary>The exit code of a windowed start that could not make its window.</summary>
    public const int NoWindow = 1;

    // raylib's own words when its window library did not start or made no window.
    private const string Failed = "GLFW: Failed to initialize ";
    private const string WindowLibraryError = "GLFW: Error: ";

    // The window library's errors that leave no graphics context: no OpenGL, not the version asked
    // for, no pixel format. raylib goes on to place the window that is not there and crashes before
    // it says that it failed.
    private static readonly string[] NoContext = ["65542 ", "65543 ", "65545 "];

    /// <summary>Opens the window; none when it is open, or why it could not be.</summary>
    public static string? Open(int width, int height, string title)
    {
        if (DisplayProbe.WhyNoDisplay() is { } reason) return reason;
        Raylib.SetTraceLogCallback(&Watch);
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            Raylib.SetTraceLogCallback(null);
            DisplayProbe.Release();
        }
        return Raylib.IsWindowReady() ? null : "the window library could not make it";
    }

    // Prints what raylib prints by itself, and stops the run where raylib would crash.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Watch(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage((nint)text, (nint)args);
            Console.Out.WriteLine(Prefix((TraceLogLevel)level) + message);
            var error = message.StartsWith(WindowLibraryError, StringComparison.Ordinal) ? message[WindowLibraryError.Length..] : null;
            var fatal = message.StartsWith(Failed, StringComparison.Ordinal)
                || (error != null && NoContext.Any(code => error.StartsWith(code, StringComparison.Ordinal)));
            if (!fatal) return;
            Log.Error($"Could not open a window: the window library could not make it{(error == null ? "" : $" (error {error})")}.");
            Console.Out.Flush();
            Environment.Exit(NoWindow);
        }
        catch (Exception)
        {
            // Nothing may cross into C.
        }
    }

    private static string Prefix(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };
}
