using Analytics;
using Kelvane.Analytics.Local;
using Kelvane.Engine;

namespace Kelvane.Game.Tests.Analytics;

public class FacebookWrapperTests : AnalyticsTestBase
{
    private static string ActivationLine => "{\"time\":\"" + ExpectedTime(FixedDate) + "\",\"sdk\":\"social\",\"kind\":\"activation\"}";

    [Fact]
    public void AlreadyInitialisedReportsTheActivationAtOnceWithoutANewInitialisation()
    {
        SocialSdk.Init(() => { });
        LogSink.Clear();

        FacebookWrapper.Initialize();

        Assert.Equal(new[] { ActivationLine }, EventLines());
        // The completion callback would have logged its result; it must not run.
        Assert.Empty(LogSink.Lines);
    }

    [Fact]
    public void FirstInitialisationReportsTheActivationFromTheCallback()
    {
        FacebookWrapper.Initialize();

        Assert.True(SocialSdk.IsInitialized);
        Assert.Equal(new[] { ActivationLine }, EventLines());
        Assert.Equal(new[] { (LogLevel.Info, "FB SDK initialized successfully") }, LogSink.Lines);
    }

    [Fact]
    public void FailedInitialisationIsLoggedAndReportsNothing()
    {
        // The completion callback of an initialisation that did not succeed: the layer is still uninitialised.
        FacebookWrapper.FacebookInitCallback();

        Assert.False(SocialSdk.IsInitialized);
        Assert.Empty(EventLines());
        Assert.Equal(new[] { (LogLevel.Info, "Failed to Initialize the Facebook SDK") }, LogSink.Lines);
    }
}
