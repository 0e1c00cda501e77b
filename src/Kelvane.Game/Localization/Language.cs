namespace Kelvane.Localization;

/// <summary>
/// A language the game speaks: its code (as the settings and <c>--lang</c> write it), the name its
/// catalogue is kept under and the script it needs a font for.
/// </summary>
public sealed record Language(string Code, string ResourceCulture, Script Script)
{
    /// <summary>The language's name in itself, for the Language row (its catalogue's <c>Language.Name</c>).</summary>
    public string NativeName => Texts.Get(this, "Language.Name");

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
