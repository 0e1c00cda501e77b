/*
 * Checks which address the privacy button opens for a given setting in game.json. ClickPrivacy
 * builds a small assets folder, opens the settings window on it, clicks the button and returns the
 * addresses passed to the platform. A page inside the folder opens as a file address and an https
 * address opens unchanged, while other values open nothing and log an error. The last test reads
 * the shipped assets instead.
 */
using Kelvane.Engine;

namespace Kelvane.Game.Tests.UI;

public sealed class PrivacyStatementTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// folder and Dispose removes it.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("kelvane-privacy-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The page is written in every case, so a refusal comes from the setting and not from a
    /// missing privacy.html. Null means that no game.json is written at all.
    /// </summary>
    private List<string> ClickPrivacy(string? settings)
    {
        File.WriteAllText(Path.Combine(_root, "privacy.html"), "<p>ours</p>");
        Directory.CreateDirectory(Path.Combine(_root, "Settings"));
        if (settings != null) File.WriteAllText(Path.Combine(_root, "Settings", "game.json"), settings);

        // Built after the files are in place, since it takes this folder as its assets root.
        using var ui = new UiFixture(assetsRoot: _root);
        ui.Settings.Initialize(() => { }, () => { }, () => true, () => true);
        ui.Settings.Show();
        ui.Host.RunFrames(30);
        ui.Click(ui.Settings._privacyPolicyButton!);
        return ui.Host.Platform.OpenedUrls;
    }

    [Fact]
    public void OpensThePageWeShipAsAFileAddress()
    {
        var opened = ClickPrivacy("""{"privacyPolicyPage": "privacy.html"}""");
        var expected = new Uri(Path.Combine(_root, "privacy.html")).AbsoluteUri;
        Assert.Equal([expected], opened);
        Assert.StartsWith("file:///", expected);
    }

    [Fact]
    public void OpensASecureWebAddressAsItIs()
    {
        Assert.Equal(["https://kelvane.example/privacy"], ClickPrivacy("""{"privacyPolicyPage": "https://kelvane.example/privacy"}"""));
    }

    /// <summary>
    /// The cases cover a missing file, broken JSON, a wrong type, an empty value, a page that isn't
    /// there, paths that lead out of the folder, and schemes other than https.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    [InlineData("""{"privacyPolicyPage": 5}""")]
    [InlineData("""{"privacyPolicyPage": ""}""")]
    [InlineData("""{"privacyPolicyPage": "missing.html"}""")]
    [InlineData("""{"privacyPolicyPage": "../privacy.html"}""")]
    [InlineData("""{"privacyPolicyPage": "/etc/passwd"}""")]
    [InlineData("""{"privacyPolicyPage": "javascript:alert(1)"}""")]
    [InlineData("""{"privacyPolicyPage": "http://kelvane.example/privacy"}""")]
    public void OpensNothingForASettingThatNamesNoPageOfOurs(string? settings)
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Assert.Empty(ClickPrivacy(settings));
            // Leaving out the first letter lets the check match the word with or without a
            // capital.
            Assert.Contains(sink.Errors, e => e.Contains("rivacy"));
        }
        finally
        {
            // The log is shared, so the sink is removed even when a check fails and doesn't
            // collect the messages of later tests.
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void TheShippedSettingNamesTheShippedPage()
    {
        using var assets = TestAssets.Use();
        var address = Kelvane.UI.PrivacyStatement.Address();
        Assert.NotNull(address);
        var file = new Uri(address).LocalPath;
        Assert.Equal(Path.Combine(TestAssets.Folder, "privacy.html"), file);
        // Ties the page to its promise: rewording this sentence in the shipped file fails the
        // test.
        Assert.Contains("no network connections", File.ReadAllText(file));
    }
}
