using Raylib_cs;

namespace Kelvane.Desktop.Tests.Window;

/// <summary>Reads a PNG and says whether it is a real picture rather than a blank or flat window.</summary>
internal static class PngPicture
{
    /// <summary>Width, height, number of distinct colours and the share of the commonest colour.</summary>
    public static unsafe (int Width, int Height, int DistinctColors, double CommonestShare) Inspect(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable PNG.");
            var colors = Raylib.LoadImageColors(image);
            var counts = new Dictionary<int, int>();
            var total = image.Width * image.Height;
            for (var i = 0; i < total; i++)
            {
                var c = colors[i];
                var key = c.R << 16 | c.G << 8 | c.B;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
            Raylib.UnloadImageColors(colors);
            return (image.Width, image.Height, counts.Count, counts.Values.Max() / (double)total);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
