using System.IO.Compression;
using System.Security.Cryptography;
using Kelvane.Engine;

namespace Kelvane.Data.Levels;

/// <summary>
/// A level file as a short text to paste into a chat: "KLV", the code's version digit, then letters and
/// digits for the file and a checksum. A file the game wrote takes its compact form (some 100 to 230
/// letters for any level of a 5 × 20 board); a file written another way by hand goes deflated, byte for
/// byte, as long as that stays under <see cref="MaxLength"/>, and otherwise as the game would write it.
/// Reading refuses a damaged code, one too long, one of a newer version and one whose level cannot be
/// played, each with a message.
/// </summary>
internal static class LevelCode
{
    /// <summary>The start of every level code.</summary>
    public const string Prefix = "KLV";

    /// <summary>The version this game writes and the newest it reads.</summary>
    public const int Version = 1;

    /// <summary>The longest code read, in characters.</summary>
    public const int MaxLength = 1200;

    private const int ChecksumBytes = 4;
    internal const byte Compact = 0;
    internal const byte Deflated = 1;

    /// <summary>The code of a level file, or what keeps its level from being played.</summary>
    public static (string? Code, string? Problem) Encode(ReadOnlySpan<byte> file, Vector2Int board)
    {
        var read = LevelFile.Read(file, board);
        if (read.Level is not { } level) return (null, read.Problem);
        var compact = CompactLevel.CanWrite(level);
        if (!compact || !file.SequenceEqual(level.FileBytes))
        {
            var deflated = Seal(Deflated, Deflate(file));
            if (deflated.Length <= MaxLength || !compact) return (deflated, null);
        }
        return (Seal(Compact, CompactLevel.Write(level)), null);
    }

    /// <summary>The level of a code and the file's bytes, or a message saying why the code is refused.</summary>
    public static (CustomLevel? Level, byte[]? File, string? Problem) Decode(string? code, Vector2Int board)
    {
        var text = (code ?? "").Trim();
        if (text.Length == 0) return Refused(LevelTexts.CodeEmpty);
        if (text.Length > MaxLength) return Refused(LevelTexts.CodeTooLong(MaxLength));
        if (text.Length < Prefix.Length + 1 || !text.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase)) return Refused(LevelTexts.CodeNotOurs);
        var versionDigit = text[Prefix.Length];
        if (versionDigit is < '1' or > '9') return Refused(LevelTexts.CodeNotOurs);
        var bytes = CodeAlphabet.Decode(text[(Prefix.Length + 1)..]);
        if (bytes == null || bytes.Length < ChecksumBytes + 1) return Refused(LevelTexts.CodeDamaged);
        var body = bytes.AsSpan(0, bytes.Length - ChecksumBytes);
        if (!Checksum(versionDigit, body).SequenceEqual(bytes.AsSpan(body.Length))) return Refused(LevelTexts.CodeDamaged);
        if (versionDigit - '0' > Version) return Refused(LevelTexts.CodeNewer);

        byte[]? file = body[0] switch
        {
            Compact => CompactLevel.Read(body[1..]) is { } written ? System.Text.Encoding.UTF8.GetBytes(written) : null,
            Deflated => Inflate(body[1..]),
            _ => null,
        };
        if (file == null) return Refused(LevelTexts.CodeDamaged);
        var read = LevelFile.Read(file, board);
        return read.Level == null ? Refused(LevelTexts.CodeUnplayable(read.Problem!)) : (read.Level, file, null);
    }

    private static (CustomLevel?, byte[]?, string?) Refused(string problem) => (null, null, problem);

    /// <summary>A code of the kind and payload, as the given version would write it.</summary>
    internal static string Seal(byte kind, byte[] payload, int version = Version)
    {
        var body = new byte[payload.Length + 1];
        body[0] = kind;
        payload.CopyTo(body, 1);
        var digit = (char)('0' + version);
        return Prefix + digit + CodeAlphabet.Encode([.. body, .. Checksum(digit, body)]);
    }

    private static byte[] Checksum(char versionDigit, ReadOnlySpan<byte> body)
    {
        var hashed = new byte[body.Length + 1];
        hashed[0] = (byte)versionDigit;
        body.CopyTo(hashed.AsSpan(1));
        return SHA256.HashData(hashed)[..ChecksumBytes];
    }

    internal static byte[] Deflate(ReadOnlySpan<byte> file)
    {
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(file);
        return packed.ToArray();
    }

    // No more than a level file may hold comes out, however the bytes were made.
    private static byte[]? Inflate(ReadOnlySpan<byte> payload)
    {
        try
        {
            using var inflate = new DeflateStream(new MemoryStream(payload.ToArray()), CompressionMode.Decompress);
            var file = new byte[LevelFile.MaxBytes + 1];
            var length = 0;
            int got;
            while (length < file.Length && (got = inflate.Read(file, length, file.Length - length)) > 0) length += got;
            // A file past the bound is left to the level reader, which says it is too large.
            return file[..length];
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}
