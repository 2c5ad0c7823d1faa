/*
 * Checks how a link from the game is turned into the start information of a desktop process, or
 * refused with a reason. The first two tests only inspect what StartInfoFor returns and start no
 * process. The last one installs the opener into the static Application.UrlOpener and follows a
 * refused link through Application.OpenURL to the log.
 */
using Mergefall.Desktop.Platform;
using Mergefall.Runtime;

namespace Mergefall.Desktop.Tests.Dialogs;

/// <summary>The link opener behind the dialogs' web links (terms of service, rating page).</summary>
public sealed class LinkOpenerTests
{
    /// <summary>
    /// The argument is the normalised address, not the raw text: a bare host gains a slash, outer
    /// spaces go and inner ones become %20. Shell characters such as $( and ; stay as they are,
    /// which is harmless only while no shell reads them.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/terms", "https://example.com/terms")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("  https://example.com/a b  ", "https://example.com/a%20b")]
    [InlineData("https://example.com/$(reboot);rm -rf ~", "https://example.com/$(reboot);rm%20-rf%20~")]
    public void Web_links_go_to_the_desktop_opener_as_one_argument_without_a_shell(string url, string argument)
    {
        var start = DesktopLinkOpener.StartInfoFor(url, out _);
        Assert.NotNull(start);
        Assert.False(start.UseShellExecute);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        Assert.Equal(new[] { argument }, start.ArgumentList);
        // ProcessStartInfo accepts either Arguments or ArgumentList. Filling both makes the start
        // throw.
        Assert.Equal("", start.Arguments);
    }

    /// <summary>
    /// Covers other schemes, text shaped like a command or an option, an address without a scheme,
    /// a line break inside a valid address, and empty or null input.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("; xdg-open /bin/sh")]
    [InlineData("--help")]
    [InlineData("example.com")]
    [InlineData("https://example.com/\nsecond line")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_a_web_link_is_refused_with_a_reason(string? url)
    {
        Assert.Null(DesktopLinkOpener.StartInfoFor(url, out var refusal));
        Assert.NotEmpty(refusal);
    }

    [Fact]
    public void Installing_makes_it_the_games_link_opener_and_a_refused_link_is_only_logged()
    {
        // The opener and the log sinks outlive the test, so both are put back in the finally block
        // even when an assertion fails.
        var before = Application.UrlOpener;
        var log = new List<Log.Entry>();
        Action<Log.Entry> sink = log.Add;
        Log.AddSink(sink);
        try
        {
            DesktopLinkOpener.Install();
            Assert.NotNull(Application.UrlOpener);
            // The refusal must not surface as an exception here; a warning entry is the expected
            // trace.
            Application.OpenURL("file:///etc/passwd");
            Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("only http and https"));
        }
        finally
        {
            Log.RemoveSink(sink);
            Application.UrlOpener = before;
        }
    }
}
