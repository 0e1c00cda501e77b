using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Localization;

namespace Kelvane.UI;

/// <summary>
/// The settings window's rows for the language and the text size: an arrow each side of the value
/// steps through the choices. A language is spoken at once, by every text and the font, and kept in
/// <c>settings.json</c>; so is the text size (100, 125 or 150 %).
/// </summary>
internal sealed class LanguageRows : Component
{
    internal Button? _languageBack;
    internal Button? _languageOn;
    internal Label? _languageText;
    internal Button? _sizeBack;
    internal Button? _sizeOn;
    internal Label? _sizeText;
    private int _language = -1;

    private static PlayerSettings Settings => PlayerSettings.Current;

    /// <inheritdoc />
    protected override void Awake()
    {
        Wire(_languageBack, () => StepLanguage(-1));
        Wire(_languageOn, () => StepLanguage(+1));
        Wire(_sizeBack, () => StepSize(-1));
        Wire(_sizeOn, () => StepSize(+1));
    }

    /// <inheritdoc />
    protected override void OnEnable() => Refresh();

    /// <inheritdoc />
    protected override void Update()
    {
        if (_language != Texts.Version) Refresh();
    }

    /// <summary>Shows the language spoken and the text size.</summary>
    public void Refresh()
    {
        _language = Texts.Version;
        if (_languageText != null) _languageText.Text = Texts.Current.NativeName;
        if (_sizeText != null) _sizeText.Text = Texts.Format("Settings.Percent", Settings.TextSize);
    }

    /// <summary>The next language of the row's list (the previous one for −1), spoken at once and kept.</summary>
    public static void StepLanguage(int direction)
    {
        var shipped = Languages.Shipped;
        var at = 0;
        for (var i = 0; i < shipped.Count; i++)
            if (shipped[i] == Texts.Current) at = i;
        LanguageChoice.Choose(Settings, shipped[(at + direction + shipped.Count) % shipped.Count]);
    }

    /// <summary>The next text size (the previous one for −1), wrapping round, applied at once and kept.</summary>
    public static void StepSize(int direction)
    {
        var sizes = PlayerSettings.TextSizes;
        var at = Math.Max(0, IndexOf(sizes, Settings.TextSize));
        var settings = Settings;
        settings.TextSize = sizes[(at + direction + sizes.Count) % sizes.Count];
        settings.Save();
    }

    private static int IndexOf(IReadOnlyList<int> list, int value)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == value) return i;
        return -1;
    }

    private void Wire(Button? button, Action change)
    {
        if (button == null) return;
        button.AddListener(change);
        button.AddListener(Refresh);
        button.AddListener(UiSound.Click);
    }
}
