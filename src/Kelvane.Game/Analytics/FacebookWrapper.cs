using Kelvane.Analytics.Local;
using Kelvane.Engine;

namespace Analytics;

/// <summary>The game's one way to the social-platform layer: initialise it and report the launch.</summary>
internal static class FacebookWrapper
{
    /// <summary>Reports the app activation, initialising the social layer first when it is not yet.</summary>
    public static void Initialize()
    {
        if (SocialSdk.IsInitialized)
            SocialSdk.ActivateApp();
        else
            SocialSdk.Init(FacebookInitCallback);
    }

    /// <summary>Completion of the initialisation: report the activation only when it succeeded.</summary>
    public static void FacebookInitCallback()
    {
        if (SocialSdk.IsInitialized)
        {
            SocialSdk.ActivateApp();
            Log.Record(LogLevel.Info, "FB SDK initialized successfully");
        }
        else
        {
            Log.Record(LogLevel.Info, "Failed to Initialize the Facebook SDK");
        }
    }

    /// <summary>Back to an uninitialised social layer, as before a new run.</summary>
    internal static void Reset() => SocialSdk.Reset();
}
