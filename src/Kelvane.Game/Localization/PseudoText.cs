using System.Text;

namespace Kelvane.Localization;

/// <summary>
/// The pseudo-language's form of an English text: every letter accented, 40 % longer, in brackets,
/// placeholders kept. A panel that holds it holds any real translation, and a text that is not in
/// the catalogue shows up at once as the one without brackets.
/// </summary>
public static class PseudoText
{
    /// <summary>How much longer a pseudo text is than its English.</summary>
    public const double Growth = 1.4;

    private const string Plain = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string Accented = "àƀçđéƒĝĥîĵķļɱñöƥǫŕšţûṽŵẋýžÀƁÇĐÉƑĜĤÎĴĶĻṀÑÖƤǪŔŠŢÛṼŴẊÝŽ";
    private const string Filler = "ŵéîöûàçñ";

    /// <summary>The pseudo form of a text; an empty text stays empty.</summary>
    public static string Of(string english)
    {
        ArgumentNullException.ThrowIfNull(english);
        if (english.Length == 0) return english;
        var text = new StringBuilder(english.Length * 2);
        text.Append('[');
        var letters = 0;
        var depth = 0;
        foreach (var c in english)
        {
            if (c == '{') depth++;
            if (depth > 0)
            {
                text.Append(c);
                if (c == '}') depth--;
                continue;
            }
            var at = Plain.IndexOf(c, StringComparison.Ordinal);
            text.Append(at >= 0 ? Accented[at] : c);
            letters++;
        }
        // The brackets count towards the growth; longer texts get a word of filler too.
        var filler = (int)Math.Ceiling(letters * (Growth - 1)) - 2;
        if (filler > 0) text.Append(' ');
        for (var i = 1; i < filler; i++) text.Append(Filler[i % Filler.Length]);
        text.Append(']');
        return text.ToString();
    }
}
