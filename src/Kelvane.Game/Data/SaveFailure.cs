namespace Kelvane.Data;

/// <summary>Why a save file could not be read or written, in a few plain words for the log.</summary>
internal static class SaveFailure
{
    private const int NoSpace = 28;
    private const int QuotaExceeded = 122;
    private const int WindowsDiskFull = unchecked((int)0x80070070);

    /// <summary>The line the log gets when a save failed.</summary>
    public static string NotSavedLine(string path, Exception e) => $"Progress could not be saved to {path}: {Reason(e)}";

    /// <summary>"no space left", "permission denied", or the system's own message without its path.</summary>
    public static string Reason(Exception e)
    {
        if (e is UnauthorizedAccessException) return "permission denied";
        if (e.HResult is NoSpace or QuotaExceeded or WindowsDiskFull
            || e.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase)
            || e.Message.Contains("not enough space", StringComparison.OrdinalIgnoreCase))
            return "no space left";
        var message = e.Message;
        // The system's messages end in " : 'path'"; the line names the file already.
        var at = message.IndexOf(" : '", StringComparison.Ordinal);
        if (at > 0) message = message[..at];
        message = message.Trim().TrimEnd('.');
        return message.Length == 0 ? "unknown error" : char.ToLowerInvariant(message[0]) + message[1..];
    }
}
