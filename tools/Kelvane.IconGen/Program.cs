namespace Kelvane.IconGen;

/// <summary>
/// Draws the game's icon and writes it into the assets: a PNG for the window and the Linux desktop
/// entry, and an ICO of several sizes for the Windows executable.
/// </summary>
internal static class Program
{
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    private static int Main(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : Path.Combine(FindRepositoryRoot(), "assets", "Icon");
        Directory.CreateDirectory(folder);
        var png = Path.Combine(folder, "kelvane.png");
        File.WriteAllBytes(png, PngWriter.Encode(256, 256, IconArt.Draw(256)));
        var ico = Path.Combine(folder, "kelvane.ico");
        File.WriteAllBytes(ico, IcoWriter.Encode(IcoSizes.Select(s => (s, PngWriter.Encode(s, s, IconArt.Draw(s)))).ToList()));
        Console.WriteLine($"Wrote {png} and {ico}");
        return 0;
    }

    private static string FindRepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kelvane.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }
}
