using Kelvane.Engine;

namespace Kelvane.Analytics.Local;

/// <summary>
/// The social-platform layer of this build: initialisation and the app activation report, which
/// is appended to the data folder's event file. Nothing leaves the machine.
/// </summary>
internal static class SocialSdk
{
    /// <summary>True once an initialisation has succeeded.</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>Initialises, then calls the completion callback; there is nothing to reach, so it completes at once.</summary>
    public static void Init(Action onInitComplete)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        IsInitialized = true;
        onInitComplete();
    }

    /// <summary>Reports that the app was activated (launched); refused before initialisation.</summary>
    public static void ActivateApp()
    {
        if (!IsInitialized)
        {
            Log.Error("Social: app activation before initialisation ignored");
            return;
        }
        EventLog.AppendActivation(Application.Platform.Now);
    }

    /// <summary>Back to the state before the first initialisation.</summary>
    internal static void Reset()
    {
        IsInitialized = false;
        EventLog.Reset();
    }
}
