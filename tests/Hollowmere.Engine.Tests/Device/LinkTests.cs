/*
 * Checks which links OpenUrl lets through to the system. The headless host's opener only records
 * what it is given, so a test reads Opened to see what passed and the engine's log to see what was
 * refused. A link either reaches the opener without a log line or leaves exactly one line and
 * opens nothing.
 */
using Hollowmere.Engine.Device;
using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.Tests.Device;

public class LinkTests
{
    private static (HeadlessHost Host, RecordingLinkOpener Opener) Host()
    {
        var host = new HeadlessHost(new EngineHostOptions { LogWriter = TextWriter.Null });
        // The cast relies on the headless host installing a RecordingLinkOpener; with another
        // opener it would throw here.
        return (host, (RecordingLinkOpener)host.Engine.Device.LinkOpener);
    }

    [Theory]
    [InlineData("https://example.com/store/hollowmere", "https://example.com/store/hollowmere")]
    [InlineData("HTTPS://Example.com/apps?id=42#top", "https://example.com/apps?id=42#top")]
    public void A_well_formed_https_link_is_passed_to_the_opener(string link, string opened)
    {
        var (host, opener) = Host();
        host.Engine.Device.OpenUrl(link);
        // The opener gets a parsed Uri, which puts scheme and host in lower case but leaves path,
        // query and fragment as written.
        Assert.Equal(new[] { opened }, opener.Opened);
        Assert.Empty(host.Engine.Log.Lines);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("http://example.com/store")]
    [InlineData("/store/hollowmere")]
    [InlineData("example.com/store")]
    [InlineData("https:example.com")]
    [InlineData("https://")]
    [InlineData("https://exa mple.com/")]
    [InlineData("https://example.com/a b")]
    [InlineData(" https://example.com/")]
    [InlineData("https://example.com/\n--help")]
    [InlineData("https://example.com/\u0000")]
    [InlineData("https:\\\\example.com\\store")]
    [InlineData("https://store.example.com@evil.example/")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_else_is_refused_with_one_log_line(string? link)
    {
        var (host, opener) = Host();
        // The ! only quiets the compiler: the null case really passes null, which must be refused
        // like the rest and not throw.
        host.Engine.Device.OpenUrl(link!);
        Assert.Empty(opener.Opened);
        var line = Assert.Single(host.Engine.Log.Lines);
        Assert.StartsWith("refused to open the link", line);
        // One of the links holds a line break, which must not be copied as it is, or one refusal
        // would read as two log lines.
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void An_overlong_link_is_refused_and_shown_cut_short()
    {
        var (host, opener) = Host();
        // The prefix alone is 20 characters, so the link is 20 over the limit.
        host.Engine.Device.OpenUrl("https://example.com/" + new string('a', LinkPolicy.MaxLength));
        Assert.Empty(opener.Opened);
        Assert.True(Assert.Single(host.Engine.Log.Lines).Length < 200);
    }

    private sealed class BrokenOpener : ILinkOpener
    {
        public void Open(Uri link) => throw new InvalidOperationException("no browser");
    }

    [Fact]
    public void A_desktop_without_a_browser_says_so_and_the_game_goes_on()
    {
        var (host, _) = Host();
        host.Engine.Device.LinkOpener = new BrokenOpener();
        host.Engine.Device.OpenUrl("https://example.com/");
        // The opener's exception ends in the log with its message; if it came out of OpenUrl, the
        // test would fail before this line.
        Assert.Contains("no browser", Assert.Single(host.Engine.Log.Lines));
    }
}
