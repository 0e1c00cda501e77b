namespace Kelvane.Localization;

/// <summary>
/// A language the game speaks: its code (as the settings and <c>--lang</c> write it), its own name
/// for the Language row, the resource culture its texts are kept under and how its numbers are grouped.
/// </summary>
public sealed record Language(string Code, string NativeName, string ResourceCulture, Script Script)
{
    /// <summary>Whether this is the pseudo-language that tests the layout with longer, accented texts.</summary>
    public bool IsPseudo => Code == Languages.PseudoCode;

    /// <inheritdoc />
    public override string ToString() => Code;
}

/// <summary>The writing system a language needs a font for.</summary>
public enum Script
{
    /// <summary>Latin letters, accents included.</summary>
    Latin,
    /// <summary>Cyrillic letters.</summary>
    Cyrillic,
    /// <summary>Chinese characters, kana or hangul: a font the machine may not have.</summary>
    Cjk,
}
