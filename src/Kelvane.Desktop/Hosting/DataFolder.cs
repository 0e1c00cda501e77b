namespace Kelvane.Desktop.Hosting;

/// <summary>The data folder made before anything is opened in it, with a plain reason when it cannot be.</summary>
internal static class DataFolder
{
    /// <summary>Makes the folder (and its parents) if needed; none when it is there, or why it cannot be.</summary>
    public static string? WhyNotMade(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The system's own message names a part of the path that is not there, which misleads here:
            // the reason is told by the nearest part that is.
            var existing = NearestExisting(folder);
            if (existing != null && File.Exists(existing)) return $"{existing} is a file, not a folder";
            var where = existing == null ? "" : $" in {existing}";
            return e switch
            {
                UnauthorizedAccessException => $"permission denied{where}",
                FileNotFoundException or DirectoryNotFoundException => $"nothing can be made{where}",
                _ => $"{e.Message.TrimEnd('.')}{where}",
            };
        }
    }

    private static string? NearestExisting(string folder)
    {
        for (var part = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(part); part = Path.GetDirectoryName(part))
            if (File.Exists(part) || Directory.Exists(part)) return part;
        return null;
    }
}
