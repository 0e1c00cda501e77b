using System.Text;
using Kelvane.Engine;

namespace Kelvane.Designer;

/// <summary>
/// A line of text the player types into while its window is open: letters as the keyboard's layout gives
/// them, Backspace takes the last away; no commas or control characters, and no more than it can hold.
/// While it takes typing, Space is a space, not a press of the focused button.
/// </summary>
internal sealed class TextField : Component
{
    internal Label _text = null!;
    internal Label? _prompt;
    internal int _most = 24;

    private readonly StringBuilder _typed = new();

    /// <summary>The text typed.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The field taking typing in the scene, none while none is.</summary>
    public static TextField? Typing(Scene scene) => scene.Local<Holder>().Field is { IsActiveAndEnabled: true } field ? field : null;

    /// <summary>Sets the text, as far as it can hold.</summary>
    public void Set(string text)
    {
        _typed.Clear();
        foreach (var rune in text.EnumerateRunes())
            if (Allowed(rune) && _typed.Length + rune.Utf16SequenceLength <= _most) _typed.Append(rune.ToString());
        Show();
    }

    /// <inheritdoc />
    protected override void OnEnable() => Scene.Local<Holder>().Field = this;

    /// <inheritdoc />
    protected override void OnDisable()
    {
        var holder = Scene.Local<Holder>();
        if (holder.Field == this) holder.Field = null;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var typed = TextInput.Typed;
        var changed = false;
        if (typed.Length > 0)
            foreach (var rune in typed.EnumerateRunes())
            {
                if (!Allowed(rune) || _typed.Length + rune.Utf16SequenceLength > _most) continue;
                _typed.Append(rune.ToString());
                changed = true;
            }
        if (Keyboard.WasPressed(Key.Backspace) && _typed.Length > 0)
        {
            var cut = char.IsLowSurrogate(_typed[^1]) && _typed.Length > 1 ? 2 : 1;
            _typed.Length -= cut;
            changed = true;
        }
        if (changed) Show();
    }

    private void Show()
    {
        Text = _typed.ToString();
        _text.Text = Text + "|";
        _prompt?.SceneObject.SetActive(Text.Length == 0);
    }

    private static bool Allowed(Rune rune) => rune.Value != ',' && !Rune.IsControl(rune);

    private sealed class Holder
    {
        public TextField? Field;
    }
}
