/*
 * Checks the start info that BrowserLauncher.CreateStartInfo builds, without starting a process:
 * an accepted address must arrive unsplit, and other input must give null.
 */
using Kelvane.Desktop.Platform;
using Kelvane.Desktop.Tests.Support;

namespace Kelvane.Desktop.Tests.Platform;

[Collection(ClassWideState.Collection)]
public class BrowserLauncherTests : ClassWideStateTest
{
    [Theory]
    [InlineData("file:///opt/kelvane/assets/privacy.html")]
    [InlineData("https://example.org/privacy?a=1&b=$(rm -rf ~)")]
    public void TheAddressIsOneArgumentOfTheOpenerAndNoShellIsUsed(string url)
    {
        var start = BrowserLauncher.CreateStartInfo(url)!;
        if (OperatingSystem.IsWindows())
        {
            Assert.Equal(new Uri(url).AbsoluteUri, start.FileName);
            return;
        }
        Assert.False(start.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        // AbsoluteUri is the escaped form, so the spaces in "$(rm -rf ~)" become %20 and the
        // address stays a single list entry.
        Assert.Equal(new[] { new Uri(url).AbsoluteUri }, start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    /// <summary>
    /// "--help" and "privacy.html" have no scheme; passed on, the first would reach the opener as
    /// an option.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/x")]
    [InlineData("--help")]
    [InlineData("privacy.html")]
    [InlineData("")]
    public void AnythingButHttpHttpsOrFileIsRefused(string url) => Assert.Null(BrowserLauncher.CreateStartInfo(url));
}
