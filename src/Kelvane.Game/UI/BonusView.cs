using System.Globalization;
using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// The prompt of the bonus selection: how many vehicles are still to pick. Hidden until a
/// selection starts; the turn counts it down and hides it again when the selection ends.
/// </summary>
internal sealed class BonusView : Component
{
    internal Label? _toSelectText;

    // The object shown and hidden with the prompt: the label's own unless the scene gives it a
    // backdrop to travel with.
    internal SceneObject? _prompt;

    private SceneObject? Prompt => _prompt ?? _toSelectText?.SceneObject;

    /// <summary>True while the prompt is shown.</summary>
    public bool IsTextShown => Prompt?.ActiveSelf ?? false;

    /// <inheritdoc />
    protected override void Awake() => HideText();

    /// <summary>Writes how many vehicles are still to pick.</summary>
    public void SetToSelectText(int toSelect)
    {
        if (_toSelectText != null) _toSelectText.Text = toSelect.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the prompt.</summary>
    public void ShowText() => Prompt?.SetActive(true);

    /// <summary>Hides the prompt.</summary>
    public void HideText() => Prompt?.SetActive(false);
}
