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

/// <summary>The pixels of a PNG, for looking at single points.</summary>
internal sealed class PngPixels
{
    private readonly byte[] _rgb;

    private PngPixels(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>All pixels, three bytes each, row by row from the top.</summary>
    public ReadOnlySpan<byte> Bytes => _rgb;

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 3;
            return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
        }
    }

    public static unsafe PngPixels Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable PNG.");
            var colors = Raylib.LoadImageColors(image);
            var rgb = new byte[image.Width * image.Height * 3];
            for (var i = 0; i < image.Width * image.Height; i++)
            {
                rgb[i * 3] = colors[i].R;
                rgb[i * 3 + 1] = colors[i].G;
                rgb[i * 3 + 2] = colors[i].B;
            }
            Raylib.UnloadImageColors(colors);
            return new PngPixels(image.Width, image.Height, rgb);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
