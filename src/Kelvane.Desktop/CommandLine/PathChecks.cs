using Kelvane.Engine;

namespace Kelvane.Desktop.CommandLine;

/// <summary>
/// What is wrong with a path from the command line or a replay, said before anything starts: a game
/// that opened its window and then fell over a path would lose that run's progress.
/// </summary>
internal static class PathChecks
{
    // The names the game keeps in its data folder, and the copies and temporary files beside them.
    private static readonly string[] _gameFiles = ["sv.dat", "settings.json", "history.", "log.", "events.", "daily", FolderLock.FileName];

    // The folder of the daily's recordings: everything in it and below it is the game's.
    private const string DailyFolder = "daily";

    /// <summary>Why the text cannot name a file or folder, or none when it can.</summary>
    public static string? Problem(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return "needs a path, not an empty value.";
        // "--record --headless" would otherwise write a file named "--headless" and run without the flag.
        if (text.StartsWith("--", StringComparison.Ordinal))
            return $"needs a path, and '{text}' is a flag; for a file of that name write ./{text}.";
        if (text.Contains('\0', StringComparison.Ordinal)) return "must not hold a NUL character.";
        try
        {
            _ = Path.GetFullPath(text);
            return null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"is not a usable path: '{text}'.";
        }
    }

    /// <summary>
    /// Why no file can be written at the path, or none when one may: it names a folder, something that
    /// is not a regular file (a FIFO would hold the game until a reader came), or a folder under a file.
    /// </summary>
    public static string? OutputFileProblem(string text)
    {
        if (Problem(text) is { } problem) return problem;
        var full = Path.GetFullPath(text);
        if (Directory.Exists(full) || text.EndsWith('/') || text.EndsWith(Path.DirectorySeparatorChar))
            return $"must name a file, and '{text}' is a folder.";
        if (File.Exists(full))
        {
            try { BoundedFile.Check(full, long.MaxValue); }
            catch (RefusedFileException e) { return $"must name a regular file, and '{text}' {e.Reason}."; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return null;
        }
        for (var part = Path.GetDirectoryName(full); !string.IsNullOrEmpty(part); part = Path.GetDirectoryName(part))
        {
            if (Directory.Exists(part)) return null;
            if (File.Exists(part)) return $"cannot be written: '{part}' is a file, not a folder.";
        }
        return null;
    }

    /// <summary>
    /// True when the path names one of the game's own files in the data folder, or anything in its
    /// daily recordings' folder and below it (links followed).
    /// </summary>
    public static bool IsGameFile(string path, string dataDir)
    {
        var full = Resolved(Path.GetFullPath(path));
        var folder = Path.GetDirectoryName(full);
        if (folder == null) return false;
        var daily = ResolvedFolder(Path.Combine(Path.GetFullPath(dataDir), DailyFolder));
        for (var part = folder; !string.IsNullOrEmpty(part); part = Path.GetDirectoryName(part))
            if (string.Equals(part, daily, StringComparison.Ordinal)) return true;
        if (!SameFolder(folder, dataDir)) return false;
        var name = Path.GetFileName(full);
        return _gameFiles.Any(n => name.StartsWith(n, StringComparison.Ordinal));
    }

    /// <summary>True when the two paths name the same file (links followed).</summary>
    public static bool SameFile(string a, string b) =>
        string.Equals(Resolved(Path.GetFullPath(a)), Resolved(Path.GetFullPath(b)), StringComparison.Ordinal);

    private static bool SameFolder(string a, string b) =>
        string.Equals(ResolvedFolder(a), ResolvedFolder(Path.GetFullPath(b)), StringComparison.Ordinal);

    // A link at the file's own name followed to its end, and the folder it lies in resolved too.
    private static string Resolved(string full)
    {
        try
        {
            if (File.ResolveLinkTarget(full, returnFinalTarget: true) is { } target) full = target.FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        var folder = Path.GetDirectoryName(full);
        return folder == null ? full : Path.Combine(ResolvedFolder(folder), Path.GetFileName(full));
    }

    private static string ResolvedFolder(string folder)
    {
        try
        {
            // Each part of the path in turn, so that a link anywhere above the file is followed.
            var parent = Path.GetDirectoryName(folder);
            var resolved = parent == null ? folder : Path.Combine(ResolvedFolder(parent), Path.GetFileName(folder));
            // A part not there yet is no link: the parts above it are what lead somewhere.
            if (!Directory.Exists(resolved) && !File.Exists(resolved)) return resolved;
            return Directory.ResolveLinkTarget(resolved, returnFinalTarget: true)?.FullName ?? resolved;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return folder; }
    }
}
