namespace Kelvane.UI;

/// <summary>The one place the interface plays its button click from.</summary>
internal static class UiSound
{
    /// <summary>Plays the click of an interface button.</summary>
    public static void Click()
    {
        // Until the sound manager is in, a click is silent; this is its single call site.
    }
}
