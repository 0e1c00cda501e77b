using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>The label of the level number.</summary>
internal sealed class LevelCounterText : Component
{
    internal Label? _text;

    /// <summary>Replaces the label's text.</summary>
    public void SetText(string text)
    {
        if (_text != null) _text.Text = text;
    }
}
