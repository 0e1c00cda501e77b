namespace Kelvane.LevelLab;

/// <summary>The repository's assets, found by walking up from the working folder to Kelvane.slnx.</summary>
internal static class Repository
{
    public static string Assets
    {
        get
        {
            for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Kelvane.slnx"))) return Path.Combine(dir.FullName, "assets");
            return Path.Combine(AppContext.BaseDirectory, "assets");
        }
    }
}
