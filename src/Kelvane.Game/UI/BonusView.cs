using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>The prompt of the bonus selection.</summary>
public sealed class BonusView : Component
{
    /// <summary>Writes how many vehicles are still to pick.</summary>
    public void SetToSelectText(int toSelect) { }

    /// <summary>Shows the prompt.</summary>
    public void ShowText() { }

    /// <summary>Hides the prompt.</summary>
    public void HideText() { }
}
