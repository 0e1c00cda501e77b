/*
 * Checks what AdjustWrapper passes to the attribution layer and what it logs. Tests start the
 * wrapper, register session parameters as delegates, send events, and then read back the written
 * event lines, the SDK's state or the log. Each send evaluates the delegates again, so a line
 * carries the values of its own moment. The clock, the log sink and the line reader come from the
 * base class.
 */
using System.Globalization;
using Analytics;
using Kelvane.Analytics.Local;
using Kelvane.Engine;

namespace Kelvane.Game.Tests.Analytics;

public class AdjustWrapperTests : AnalyticsTestBase
{
    /// <summary>
    /// The delegate registered below reads this field at each send, so a test changes the reported
    /// count by assigning to it.
    /// </summary>
    private int _levelsCompleted;

    // What the game controller does when it is created, for a player who has finished nothing yet.
    private void StartLikeTheController()
    {
        FacebookWrapper.Initialize();
        AdjustWrapper.StartAdjustProduction();
        AdjustWrapper.AddSessionParameter("cbp_level_max",
            () => _levelsCompleted.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Keeps the pairs in the order given, which the tests rely on when they compare parameters in
    /// sequence.
    /// </summary>
    private static KeyValuePair<string, string>[] Pairs(params (string Key, string Value)[] pairs) =>
        pairs.Select(p => KeyValuePair.Create(p.Key, p.Value)).ToArray();

    [Fact]
    public void FirstLevelStartOfANewPlayerIsOneExactLine()
    {
        StartLikeTheController();

        AdjustWrapper.SendAdjustEvent(AnalyticsSettings.LevelEventToken,
            Pairs(("cbp_level_status", "start"), ("cbp_level_current", "1")));

        // The Facebook wrapper has been started as well, so only lines of the attribution layer
        // are compared.
        var events = EventLines().Where(l => l.Contains("\"sdk\":\"attribution\"")).ToArray();
        // The whole text is compared, so property order counts too, and the level count has to be
        // the string "0", not a number.
        var expected = "{\"time\":\"" + ExpectedTime(FixedDate) + "\",\"sdk\":\"attribution\",\"kind\":\"event\"," +
            "\"token\":\"r7bx2k\",\"parameters\":{\"cbp_level_status\":\"start\",\"cbp_level_current\":\"1\"}," +
            "\"session\":{\"cbp_level_max\":\"0\"}}";
        Assert.Equal(new[] { expected }, events);
    }

    [Fact]
    public void LevelFinishCarriesTheAdvancedCountAndALaterClock()
    {
        StartLikeTheController();
        AdjustWrapper.SendAdjustEvent("r7bx2k", Pairs(("cbp_level_status", "start"), ("cbp_level_current", "1")));

        // Both the clock and the count move on between the two sends; the second line must show
        // the new values, not those of the start or the registration.
        Now = FixedDate.AddSeconds(83.4);
        _levelsCompleted = 1;
        AdjustWrapper.SendAdjustEvent("r7bx2k",
            Pairs(("cbp_level_status", "finish"), ("cbp_level_time", "83"), ("cbp_level_current", "1")));

        // The start event wrote a line of its own before this one.
        var finish = Parse(EventLines().Last());
        Assert.Equal(ExpectedTime(FixedDate.AddSeconds(83.4)), finish.GetProperty("time").GetString());
        Assert.Equal("1", finish.GetProperty("session").GetProperty("cbp_level_max").GetString());
        Assert.Equal(new[] { "cbp_level_status=finish", "cbp_level_time=83", "cbp_level_current=1" },
            finish.GetProperty("parameters").EnumerateObject().Select(p => p.Name + "=" + p.Value.GetString()));
    }

    [Fact]
    public void EverySendReplacesTheSessionParametersByTheirValuesOfThatMoment()
    {
        AdjustWrapper.StartAdjustProduction();
        var value = "first";
        AdjustWrapper.AddSessionParameter("zeta", () => value);
        // Registered after zeta on purpose: the expected output keeps the order of registration,
        // so sorting by key would fail.
        AdjustWrapper.AddSessionParameter("alpha", () => "fixed");
        // Something the attribution layer holds from elsewhere must not survive the refresh.
        AttributionSdk.AddSessionCallbackParameter("stale", "old");

        AdjustWrapper.SendAdjustEvent("r7bx2k", Pairs(("n", "1")));
        value = "second";
        AdjustWrapper.SendAdjustEvent("r7bx2k", Pairs(("n", "2")));

        var sessions = EventLines()
            .Select(l => string.Join(",", Parse(l).GetProperty("session").EnumerateObject()
                .Select(p => p.Name + "=" + p.Value.GetString())))
            .ToArray();
        // The stale parameter is missing from the first line already, because a send clears the
        // layer's session parameters before it fills them.
        Assert.Equal(new[] { "zeta=first,alpha=fixed", "zeta=second,alpha=fixed" }, sessions);
    }

    [Fact]
    public void LevelStartLogMessageHasThreeLinesAtErrorLevel()
    {
        StartLikeTheController();
        LogSink.Clear();

        AdjustWrapper.SendAdjustEvent("r7bx2k", Pairs(("cbp_level_status", "start"), ("cbp_level_current", "1")));

        // The three lines are one log entry with line breaks, not three entries.
        var entry = Assert.Single(LogSink.Lines, l => l.Message.StartsWith("Adjust event: ", StringComparison.Ordinal));
        // An ordinary send logs at error level, so a test that searches LogSink.Errors has to
        // match on the text and not on the mere presence of an entry.
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Equal(new[] { "Adjust event: ", "cbp_level_status = start", "cbp_level_current = 1" },
            entry.Message.Split('\n'));
    }

    [Fact]
    public void ASecondRegistrationOfAKeyIsRefusedAndTheFirstStays()
    {
        AdjustWrapper.StartAdjustProduction();
        AdjustWrapper.AddSessionParameter("cbp_level_max", () => "first");

        Assert.Throws<ArgumentException>(() => AdjustWrapper.AddSessionParameter("cbp_level_max", () => "second"));

        // Evaluates the registered delegates into the layer without sending an event, so the
        // surviving one can be read directly.
        AdjustWrapper.RefreshSessionParameters();
        Assert.Equal(new[] { KeyValuePair.Create("cbp_level_max", "first") }, AttributionSdk.SessionParameters);
    }

    [Fact]
    public void ProductionStartConfiguresTheLayerQuietlyAndWithoutDeepLinks()
    {
        AdjustWrapper.StartAdjustProduction();

        // Config may be null; if the start has not set it, the next line throws.
        var config = AttributionSdk.Config!;
        Assert.Equal("w8pq5tzm1dva", config.AppToken);
        Assert.Equal(AttributionEnvironment.Production, config.Environment);
        Assert.False(config.AllowSuppressLogLevel);
        Assert.Equal(AttributionLogLevel.Info, config.LogLevel);
        Assert.False(config.SendInBackground);
        Assert.False(config.EventBufferingEnabled);
        Assert.False(config.LaunchDeferredDeeplink);
    }

    [Fact]
    public void AnEventBeforeTheStartIsDroppedWithAnError()
    {
        // The start is left out here. The call must not throw, but it writes no event line and
        // logs an error instead.
        AdjustWrapper.SendAdjustEvent("r7bx2k", Pairs(("cbp_level_status", "start")));

        Assert.Empty(EventLines());
        Assert.Contains(LogSink.Errors, m => m.Contains("not started", StringComparison.Ordinal));
    }
}
