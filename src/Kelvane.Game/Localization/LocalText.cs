using Kelvane.Engine;

namespace Kelvane.Localization;

/// <summary>
/// Keeps a label on a key of the catalogue: the label shows the key's text in the language in use and
/// changes with it, checked once a frame (an integer compared while nothing changes) and whenever the
/// label comes back into view.
/// </summary>
public sealed class LocalText : Component
{
    private int _version = -1;

    /// <summary>The label written; the object's own by default.</summary>
    public Label? Label { get; set; }

    /// <summary>The catalogue key shown.</summary>
    public string Key { get; private set; } = "";

    /// <summary>Puts a label on a key at once.</summary>
    public static LocalText Bind(Label label, string key)
    {
        ArgumentNullException.ThrowIfNull(label);
        var text = label.GetComponent<LocalText>() ?? label.SceneObject.AddComponent<LocalText>();
        text.Label = label;
        text.SetKey(key);
        return text;
    }

    /// <summary>Puts a label, when there is one, on a key (see <see cref="Bind"/>).</summary>
    public static void Show(Label? label, string key)
    {
        if (label != null) Bind(label, key);
    }

    /// <summary>Takes a label off its key and shows a text made in code (a date, a name) instead.</summary>
    public static void ShowText(Label? label, string text)
    {
        if (label == null) return;
        if (label.GetComponent<LocalText>() is { } bound) bound.Key = "";
        label.Text = text;
    }

    /// <summary>
    /// Puts a label back on what <see cref="KeyOf"/> gave: a key of the catalogue, or a text made in code.
    /// </summary>
    public static void Restore(Label? label, string keyOrText)
    {
        if (label == null) return;
        if (Texts.Has(keyOrText)) Bind(label, keyOrText);
        else ShowText(label, keyOrText);
    }

    /// <summary>The key a label is kept on, or its text when it is on none.</summary>
    public static string KeyOf(Label label)
    {
        ArgumentNullException.ThrowIfNull(label);
        return label.GetComponent<LocalText>() is { Key.Length: > 0 } text ? text.Key : label.Text;
    }

    /// <summary>Shows another key from now on.</summary>
    public void SetKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Key = key;
        _version = -1;
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnEnable() => Refresh();

    /// <inheritdoc />
    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (_version == Texts.Version) return;
        Label ??= GetComponent<Label>();
        if (Label == null || Key.Length == 0) return;
        _version = Texts.Version;
        Label.Text = Texts.Get(Key);
    }
}
