using System.Globalization;
using Raylib_cs;

namespace Kelvane.Bench.Frames;

/// <summary>
/// "pictures BEFORE.png AFTER.png [OUT.png]": how far two screenshots of the same moment differ
/// (mean difference, share of pixels off by more than 16 of 255, largest difference), and with a
/// third path the two side by side with their difference, four times brighter, beside them, and
/// the box that holds every pixel off by more than 16;
/// "--crop X Y W H" after the paths shows only that part of each, three times larger.
/// </summary>
internal static class PictureDiff
{
    private static int Number(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    public static int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: pictures BEFORE.png AFTER.png [OUT.png]");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var a = Raylib.LoadImage(args[0]);
        var b = Raylib.LoadImage(args[1]);
        try
        {
            if (a.Width == 0 || b.Width == 0 || a.Width != b.Width || a.Height != b.Height)
            {
                Console.Error.WriteLine("The pictures are missing or of different sizes.");
                return 1;
            }
            Raylib.ImageFormat(ref a, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref b, PixelFormat.UncompressedR8G8B8A8);
            var crop = Array.IndexOf(args, "--crop");
            if (crop > 0 && crop + 4 < args.Length)
            {
                var r = new Rectangle(Number(args[crop + 1]), Number(args[crop + 2]), Number(args[crop + 3]), Number(args[crop + 4]));
                foreach (var image in new[] { 0, 1 })
                {
                    if (image == 0) { Raylib.ImageCrop(ref a, r); Raylib.ImageResizeNN(ref a, a.Width * 3, a.Height * 3); }
                    else { Raylib.ImageCrop(ref b, r); Raylib.ImageResizeNN(ref b, b.Width * 3, b.Height * 3); }
                }
            }
            var (w, h) = (a.Width, a.Height);
            var diff = Raylib.GenImageColor(w, h, Color.Black);
            long total = 0, off = 0;
            var largest = 0;
            int left = w, top = h, right = -1, bottom = -1;
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var ca = Raylib.GetImageColor(a, x, y);
                    var cb = Raylib.GetImageColor(b, x, y);
                    var d = Math.Max(Math.Abs(ca.R - cb.R), Math.Max(Math.Abs(ca.G - cb.G), Math.Abs(ca.B - cb.B)));
                    total += d;
                    if (d > 16)
                    {
                        off++;
                        (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
                    }
                    largest = Math.Max(largest, d);
                    var v = (byte)Math.Min(255, d * 4);
                    if (v > 0) Raylib.ImageDrawPixel(ref diff, x, y, new Color(v, v, v, (byte)255));
                }
            }
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"mean difference {total / (double)(w * h):0.00} of 255, {100.0 * off / (w * h):0.00}% of pixels off by more than 16, largest {largest}"));
            // Where to look: a crop of this box shows every pixel that is off.
            if (off > 0) Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"off pixels within x {left}-{right}, y {top}-{bottom}"));
            if (args.Length > 2 && args[2] != "--crop")
            {
                const int gap = 12;
                var sheet = Raylib.GenImageColor(w * 3 + gap * 2, h, Color.White);
                Raylib.ImageDraw(ref sheet, a, new Rectangle(0, 0, w, h), new Rectangle(0, 0, w, h), Color.White);
                Raylib.ImageDraw(ref sheet, b, new Rectangle(0, 0, w, h), new Rectangle(w + gap, 0, w, h), Color.White);
                Raylib.ImageDraw(ref sheet, diff, new Rectangle(0, 0, w, h), new Rectangle(2 * (w + gap), 0, w, h), Color.White);
                Raylib.ExportImage(sheet, args[2]);
                Raylib.UnloadImage(sheet);
            }
            Raylib.UnloadImage(diff);
            return 0;
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }
}
