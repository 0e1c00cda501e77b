/*
 * Checks where the analytics tokens come from: the settings file when it is usable, the built-in
 * values otherwise. The shipped file is read in place, while the other tests write their own file
 * into a separate assets folder before the tokens are read.
 */
using Analytics;
using Kelvane.Engine;

namespace Kelvane.Game.Tests.Analytics;

public class AnalyticsSettingsTests : AnalyticsTestBase
{
    [Fact]
    public void TheShippedSettingsFileIsFoundAndHoldsTheGameTokens()
    {
        Assert.Equal("w8pq5tzm1dva", AnalyticsSettings.AppToken);
        Assert.Equal("r7bx2k", AnalyticsSettings.LevelEventToken);
        // The shipped tokens equal the built-in ones, so the two checks above would pass even with
        // the file missing or unreadable; a log line about it would give that away.
        Assert.DoesNotContain(LogSink.Lines, l => l.Message.Contains("analytics.json", StringComparison.Ordinal));
    }

    /// <summary>
    /// Null means no file, which falls back without an error. Each token falls back by itself: a
    /// bad app token still leaves the file's event token in use.
    /// </summary>
    [Theory]
    [InlineData(null, "w8pq5tzm1dva", "r7bx2k", false)]
    [InlineData("{\"appToken\": \"abcdefgh1234\", \"levelEventToken\": \"abc123\"}", "abcdefgh1234", "abc123", false)]
    [InlineData("not json at all", "w8pq5tzm1dva", "r7bx2k", true)]
    [InlineData("[\"w8pq5tzm1dva\"]", "w8pq5tzm1dva", "r7bx2k", true)]
    [InlineData("{\"appToken\": \"Too-Short\", \"levelEventToken\": \"abc123\"}", "w8pq5tzm1dva", "abc123", true)]
    [InlineData("{\"appToken\": \"abcdefgh1234\", \"levelEventToken\": 5}", "abcdefgh1234", "r7bx2k", true)]
    public void MissingOrBadSettingsFallBackToTheBuiltInTokens(string? content, string appToken, string eventToken, bool logsError)
    {
        var assets = UseOwnAssets();
        if (content != null) File.WriteAllText(Path.Combine(assets, "Settings", "analytics.json"), content);

        Assert.Equal(appToken, AnalyticsSettings.AppToken);
        Assert.Equal(eventToken, AnalyticsSettings.LevelEventToken);
        Assert.Equal(logsError, LogSink.Errors.Any(m => m.Contains("analytics.json", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheAttributionLayerStartsWithTheAppTokenOfTheSettingsFile()
    {
        var assets = UseOwnAssets();
        // This token differs from the built-in one, so a silent fallback cannot pass the test.
        File.WriteAllText(Path.Combine(assets, "Settings", "analytics.json"),
            "{\"appToken\": \"abcdefgh1234\", \"levelEventToken\": \"abc123\"}");

        AdjustWrapper.StartAdjustProduction();

        Assert.Equal("abcdefgh1234", Kelvane.Analytics.Local.AttributionSdk.Config!.AppToken);
    }
}
