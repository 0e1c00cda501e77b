using Kelvane.Engine;

namespace Kelvane.Data;

/// <summary>
/// Keeps a player's file that the game will not use as it is, beside it, so that nothing the player
/// had is lost: "sv.dat.bad", then "sv.dat.bad.2" up to "sv.dat.bad.5" for later ones. The count is
/// bounded: once every name is taken, the oldest copy gives way to the new one.
/// </summary>
internal static class SetAsideFile
{
    /// <summary>How many set-aside copies of one kind a file keeps.</summary>
    public const int MaxCopies = 5;

    /// <summary>Moves the file to the next set-aside name and returns that name; a failure throws.</summary>
    public static string Move(string path, string suffix)
    {
        var target = NextName(path, suffix);
        File.Move(path, target, overwrite: true);
        // The time it was set aside, so that the oldest copy is the one that gives way.
        try { File.SetLastWriteTimeUtc(target, DateTime.UtcNow); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return target;
    }

    /// <summary>
    /// Keeps a copy of the bytes under the next set-aside name and returns it, flushed to the disk
    /// before the caller writes over the original; when a copy holds these bytes already, its name.
    /// </summary>
    public static string Copy(string path, string suffix, byte[] bytes)
    {
        foreach (var name in Names(path, suffix))
            if (HoldsBytes(name, bytes)) return name;
        var target = NextName(path, suffix);
        AtomicFile.Write(target, file => file.Write(bytes));
        return target;
    }

    /// <summary>Every name a set-aside copy of the kind may have, the first one first.</summary>
    public static IEnumerable<string> Names(string path, string suffix)
    {
        yield return path + suffix;
        for (var i = 2; i <= MaxCopies; i++) yield return $"{path}{suffix}.{i}";
    }

    // The first free name; otherwise the oldest copy's. A folder in the way is never replaced.
    private static string NextName(string path, string suffix)
    {
        string? oldest = null;
        var oldestTime = DateTime.MaxValue;
        foreach (var name in Names(path, suffix))
        {
            if (Directory.Exists(name)) continue;
            if (!File.Exists(name)) return name;
            var time = File.GetLastWriteTimeUtc(name);
            if (time < oldestTime) (oldest, oldestTime) = (name, time);
        }
        return oldest ?? throw new IOException($"no room beside {path} to keep it: every set-aside name is a folder");
    }

    private static bool HoldsBytes(string name, byte[] bytes)
    {
        try { return new FileInfo(name) is { Exists: true } info && info.Length == bytes.Length && BoundedFile.ReadAllBytes(name, bytes.Length).AsSpan().SequenceEqual(bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
