using Raylib_cs;

namespace Kelvane.Desktop.Platform;

/// <summary>The window's icon: our own picture, drawn by tools/Kelvane.IconGen into the assets.</summary>
internal static class GameIcon
{
    /// <summary>Where the icon lies under the assets folder.</summary>
    public const string RelativePath = "Icon/kelvane.png";

    /// <summary>Sets the icon of the open window; without the file the window keeps the system's.</summary>
    public static void Apply(string assetsDir)
    {
        var path = Path.Combine(assetsDir, RelativePath);
        if (!File.Exists(path)) return;
        var image = Raylib.LoadImage(path);
        if (image.Width <= 0) return;
        // The window system takes 32-bit RGBA pixels only.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
