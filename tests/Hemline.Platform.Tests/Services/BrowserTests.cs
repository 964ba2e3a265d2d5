/*
 * Checks which addresses the system browser agrees to open, using an injected starter that records
 * the process request instead of launching anything.
 */
using System.Diagnostics;
using Hemline.Platform.Services;

namespace Hemline.Platform.Tests.Services;

public class BrowserTests
{
    /// <summary>
    /// The cases cover other schemes, text shaped like an option, a missing scheme or host, and
    /// blanks or line breaks inside an address.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    [InlineData("--version")]
    [InlineData("example.com/privacy")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData("http://")]
    [InlineData("")]
    public void Anything_but_an_absolute_web_address_is_refused(string url)
    {
        var started = new List<ProcessStartInfo>();
        var browser = new SystemBrowser(null, started.Add);
        Assert.False(browser.OpenUrl(url));
        Assert.Empty(started);
    }

    [Fact]
    public void A_web_address_goes_to_the_opener_as_one_argument()
    {
        var started = new List<ProcessStartInfo>();
        var browser = new SystemBrowser(null, started.Add);
        // The query holds characters a shell would act on; a single list argument without shell
        // execution passes them on unchanged.
        Assert.True(browser.OpenUrl("https://example.com/privacy?a=1&b=$(id);x"));
        var info = Assert.Single(started);
        if (!OperatingSystem.IsWindows())
        {
            Assert.False(info.UseShellExecute);
            Assert.Equal("https://example.com/privacy?a=1&b=$(id);x", Assert.Single(info.ArgumentList));
        }
    }
}
