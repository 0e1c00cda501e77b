using Kelvane.Engine;
using Raylib_cs;

namespace Kelvane.Desktop.Platform;

/// <summary>The window's icon: our own picture, drawn by tools/Kelvane.IconGen into the assets.</summary>
internal static class GameIcon
{
    /// <summary>Where the icon lies under the assets folder.</summary>
    public const string RelativePath = "Icon/kelvane.png";

    /// <summary>The icon is some kilobytes; a file past this is not loaded.</summary>
    private const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>Sets the icon of the open window; without the file (or with a device, a FIFO or a huge file there) the window keeps the system's.</summary>
    public static void Apply(string assetsDir)
    {
        var path = Path.Combine(assetsDir, RelativePath);
        if (!File.Exists(path)) return;
        // The image library reads the file itself: a device or a FIFO must never reach it.
        try { BoundedFile.Check(path, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        var image = Raylib.LoadImage(path);
        if (image.Width <= 0) return;
        // The window system takes 32-bit RGBA pixels only.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
