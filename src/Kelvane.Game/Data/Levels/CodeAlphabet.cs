namespace Kelvane.Data.Levels;

/// <summary>
/// Bytes as letters and digits only (Crockford's base 32): nothing a chat turns into a link, a smiley,
/// a dash or italics. Reading is forgiving: any case, O for 0, I and L for 1, and spaces, line breaks
/// and hyphens that a chat or a person put in are passed over.
/// </summary>
internal static class CodeAlphabet
{
    private const string Digits = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";

    /// <summary>The letters of the bytes, five bits each.</summary>
    public static string Encode(ReadOnlySpan<byte> bytes)
    {
        var text = new char[(bytes.Length * 8 + 4) / 5];
        var length = 0;
        int buffer = 0, bits = 0;
        foreach (var b in bytes)
        {
            buffer = (buffer << 8) | b;
            bits += 8;
            while (bits >= 5)
            {
                bits -= 5;
                text[length++] = Digits[(buffer >> bits) & 31];
            }
        }
        if (bits > 0) text[length++] = Digits[(buffer << (5 - bits)) & 31];
        return new string(text, 0, length);
    }

    /// <summary>The bytes of the letters, or none when a character is not one of ours.</summary>
    public static byte[]? Decode(string text)
    {
        var bytes = new List<byte>(text.Length * 5 / 8);
        int buffer = 0, bits = 0;
        foreach (var c in text)
        {
            if (char.IsWhiteSpace(c) || c == '-') continue;
            var value = ValueOf(char.ToUpperInvariant(c));
            if (value < 0) return null;
            buffer = ((buffer << 5) | value) & 0xFFFF;
            bits += 5;
            if (bits < 8) continue;
            bits -= 8;
            bytes.Add((byte)(buffer >> bits));
        }
        return bytes.ToArray();
    }

    private static int ValueOf(char c) => c switch
    {
        'O' => 0,
        'I' or 'L' => 1,
        _ => Digits.IndexOf(c, StringComparison.Ordinal),
    };
}
