namespace Kelvane.Engine;

/// <summary>A file that is there but is not one to read: not a regular file, or larger than its bound.</summary>
public sealed class RefusedFileException : IOException
{
    /// <summary>The path and why it was refused ("is a folder", "is larger than 1 MiB").</summary>
    public RefusedFileException(string path, string reason)
        : base($"{path} {reason}")
    {
        FilePath = path;
        Reason = reason;
    }

    /// <summary>The file that was refused.</summary>
    public string FilePath { get; }

    /// <summary>Why, in a few words that follow the path in a sentence.</summary>
    public string Reason { get; }
}
