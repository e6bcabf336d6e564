/*
 * Checks that OpenUrl takes absolute http and https links, returning true and handing one link to
 * the host, while null, empty, scheme-less and other-scheme input returns false, opens nothing and
 * leaves one refusal in the log.
 */
namespace Haulage.Engine.Tests.Core;

public class AppControlTests
{
    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org/?q=1&x=2", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("example.org", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("/usr/bin/xterm", false)]
    public void Only_absolute_web_links_are_opened(string? url, bool opened)
    {
        var host = TestScene.Host();
        Assert.Equal(opened, host.Runtime.App.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, host.OpenedUrls.Opened.Count);
        if (!opened) Assert.Single(host.LogLines.Lines, l => l.StartsWith("Refused to open link"));
    }
}
