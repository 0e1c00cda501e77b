using Kelvane.Util;

namespace Kelvane.UI;

/// <summary>The one place the interface plays its button click from.</summary>
internal static class UiSound
{
    /// <summary>Plays the click of an interface button.</summary>
    public static void Click()
    {
        SoundManager.PlaySound("button_click", 1f, false);
    }
}
