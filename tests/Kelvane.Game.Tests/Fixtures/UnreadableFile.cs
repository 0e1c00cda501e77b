namespace Kelvane.Game.Tests.Fixtures;

/// <summary>
/// Makes a file that is there but cannot be read whole: it keeps its bytes and grows, sparse, past
/// the 2 GiB that one read can take. Unlike a permission, that holds for a root user too.
/// </summary>
internal static class UnreadableFile
{
    public const long Length = (2L << 30) + 1;

    public static void Extend(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
        file.SetLength(Length);
    }

    /// <summary>The first bytes of the file, as many as asked for.</summary>
    public static byte[] Head(string path, int count)
    {
        using var file = File.OpenRead(path);
        var head = new byte[count];
        file.ReadExactly(head);
        return head;
    }

    /// <summary>Cuts the file back to its first bytes, so it can be read again.</summary>
    public static void Truncate(string path, long length)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
        file.SetLength(length);
    }
}
