using Kelvane.Data;

namespace Kelvane.Localization;

/// <summary>
/// Which language a start speaks: the one <c>--lang</c> gave for this start, else the one the player
/// chose in the settings, else the system's, else English.
/// </summary>
public static class LanguageChoice
{
    /// <summary>The language given for this start only (<c>--lang</c>); never written to the settings.</summary>
    public static Language? ForThisStart { get; set; }

    /// <summary>The system's language as the host reads it; none where it names one the game lacks.</summary>
    public static Language? System { get; set; }

    /// <summary>The language a start with these settings speaks.</summary>
    public static Language For(PlayerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return ForThisStart ?? Languages.Find(settings.Language) ?? System ?? Languages.English;
    }

    /// <summary>Speaks the language of a start with these settings.</summary>
    public static void Apply(PlayerSettings settings) => Texts.Use(For(settings));

    /// <summary>
    /// The player's choice in the settings, kept in <c>settings.json</c> and spoken at once; a choice
    /// made in the game wins over <c>--lang</c> from then on.
    /// </summary>
    public static void Choose(PlayerSettings settings, Language language)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(language);
        ForThisStart = null;
        settings.Language = language.Code;
        settings.Save();
        Texts.Use(language);
    }
}
