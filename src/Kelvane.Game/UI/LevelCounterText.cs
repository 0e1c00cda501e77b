using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// The label of the level number. Long numbers get smaller type, and the caption beside them too, so
/// that level 9999 still fits its badge.
/// </summary>
internal sealed class LevelCounterText : Component
{
    internal Label? _text;
    internal Label? _caption;

    /// <summary>Replaces the label's text.</summary>
    public void SetText(string text)
    {
        if (_text == null) return;
        _text.Text = text;
        _text.FontSize = text.Length <= 2 ? 34f : text.Length == 3 ? 28f : 22f;
        if (_caption != null) _caption.FontSize = text.Length <= 2 ? 22f : 18f;
    }
}
