using Kelvane.Util;

namespace Kelvane.UI;

/// <summary>The one place the interface plays its button click from.</summary>
internal static class UiSound
{
    /// <summary>Clicks asked for since the start of the run.</summary>
    internal static long Clicks { get; private set; }

    /// <summary>Plays the click of an interface button.</summary>
    public static void Click()
    {
        Clicks++;
        SoundManager.PlaySound("button_click", 1f, false);
    }
}
