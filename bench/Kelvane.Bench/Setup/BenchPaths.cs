namespace Kelvane.Bench.Setup;

/// <summary>Where the benchmarks find the game's assets and its executable, and put their data folders.</summary>
internal static class BenchPaths
{
    /// <summary>
    /// The assets folder: the copy next to this program, or the repository's own when this runs
    /// from a folder the build did not copy them to (BenchmarkDotNet's generated projects).
    /// </summary>
    public static string Assets { get; } = FindAssets();

    /// <summary>The game's executable as the build placed it next to this program.</summary>
    public static string GameExecutable =>
        Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Kelvane.exe" : "Kelvane");

    /// <summary>A new, empty data folder under the temporary folder.</summary>
    public static string NewDataFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "kelvane-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Removes a data folder made by <see cref="NewDataFolder"/>; a leftover is no failure.</summary>
    public static void Remove(string dataFolder)
    {
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var assets = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(assets, "Data"))) return assets;
        }
        throw new DirectoryNotFoundException("No folder above " + AppContext.BaseDirectory + " holds assets/Data.");
    }
}
