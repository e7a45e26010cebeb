/*
 * Checks the application-wide services: opening links, the target frame rate and the quit request.
 * AppServices is static, so the constructor resets it and installs a recording opener, and Dispose
 * resets it again to keep one test's settings and handlers from reaching the next. Log output is
 * captured alongside, because refusals and corrections are reported as warnings and opener
 * failures as errors.
 */
using IronShift.Platform.Application;
using IronShift.Platform.Tests.Diagnostics;

namespace IronShift.Platform.Tests.Application;

public sealed class AppServicesTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly RecordingLinkOpener opener = new();

    public AppServicesTests()
    {
        AppServices.Reset();
        AppServices.LinkOpener = opener;
    }

    public void Dispose()
    {
        AppServices.Reset();
        log.Dispose();
    }

    [Theory]
    [InlineData("http://example.com")]
    [InlineData("https://play.example.com/store/apps/details?id=com.studio.game&hl=en")]
    [InlineData("HTTPS://EXAMPLE.COM/Privacy%20Policy")]
    [InlineData("mailto:support@example.com?subject=Hello")]
    public void OpenLink_WebOrMailLink_HandedToOpenerUnchanged(string url)
    {
        Assert.True(AppServices.OpenLink(url));

        // The opener must get the very same characters: upper case and escapes such as %20 are
        // neither normalised nor decoded.
        Assert.Equal([url], opener.Opened);
        Assert.Empty(log.Sink.Entries);
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("relative/page.html")]
    [InlineData("/etc/passwd")]
    [InlineData("http://x; rm -rf /")]
    [InlineData("http://x;rm")]
    [InlineData("$(reboot)")]
    [InlineData("https://example.com/$(reboot)")]
    [InlineData("https://example.com/`id`")]
    [InlineData("https://example.com/a|sh")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--help")]
    [InlineData("https://example.com/\u0000")]
    [InlineData("http://")]
    [InlineData("mailto:")]
    [InlineData("--help")]
    public void OpenLink_AnythingElse_RefusedWithWarningAndNeverOpened(string url)
    {
        Assert.False(AppServices.OpenLink(url));

        Assert.Empty(opener.Opened);
        var warning = Assert.Single(log.Warnings);
        Assert.StartsWith("Refused to open link \"", warning);
        // One row contains a line break, which must not reach the log, where it would split the
        // warning into two lines.
        Assert.DoesNotContain('\n', warning);
    }

    [Fact]
    public void OpenLink_OpenerThrows_ReturnsFalseWithError()
    {
        AppServices.LinkOpener = new ThrowingLinkOpener();

        // The opener's exception must not reach the caller; it becomes a false result and one
        // logged error.
        Assert.False(AppServices.OpenLink("https://example.com"));

        Assert.Single(log.Errors);
    }

    [Fact]
    public void SystemOpener_StartsPlatformOpenerWithLinkAsSingleArgumentAndNoShell()
    {
        // The ampersand and quotes would mean something to a shell. As a single ArgumentList entry
        // the link stays one argument, and Arguments must be empty because a process cannot be
        // started with both filled.
        const string url = "https://example.com/?a=1&b='2'";

        var startInfo = SystemLinkOpener.CreateStartInfo(url);

        Assert.False(startInfo.UseShellExecute);
        Assert.Equal([url], startInfo.ArgumentList);
        Assert.Empty(startInfo.Arguments);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", startInfo.FileName);
        }
    }

    /// <summary>
    /// The limits 10 and 1000 are themselves accepted, and -1 passes through unchanged as a special
    /// value. Other values move to the nearest limit, so -5 becomes 10 and 5000 becomes 1000.
    /// </summary>
    [Theory]
    [InlineData(60, 60, false)]
    [InlineData(-1, -1, false)]
    [InlineData(10, 10, false)]
    [InlineData(1000, 1000, false)]
    [InlineData(5, 10, true)]
    [InlineData(0, 10, true)]
    [InlineData(-5, 10, true)]
    [InlineData(5000, 1000, true)]
    public void TargetFrameRate_OutsidePlayableRange_ClampedWithWarning(int requested, int expected, bool warned)
    {
        AppServices.TargetFrameRate = requested;

        Assert.Equal(expected, AppServices.TargetFrameRate);
        Assert.Equal(warned, log.Warnings.Count == 1);
    }

    [Fact]
    public void TargetFrameRate_Changed_RaisedOnlyWithNewValues()
    {
        var seen = new List<int>();
        AppServices.TargetFrameRateChanged += seen.Add;

        AppServices.TargetFrameRate = 60;
        AppServices.TargetFrameRate = 144;
        AppServices.TargetFrameRate = 2000;

        // Setting 60 raises nothing because it is already the value after a reset. The request for
        // 2000 is reported as the clamped 1000.
        Assert.Equal([144, 1000], seen);
    }

    [Fact]
    public void Quit_RaisesQuitRequestedAndSetsFlag()
    {
        int raised = 0;
        AppServices.QuitRequested += () => raised++;
        Assert.False(AppServices.IsQuitRequested);

        AppServices.Quit();

        Assert.Equal(1, raised);
        Assert.True(AppServices.IsQuitRequested);
        Assert.Equal(AppPlatform.Desktop, AppServices.Platform);
        Assert.False(AppServices.IsMobile);
    }

    private sealed class ThrowingLinkOpener : ILinkOpener
    {
        public bool Open(string url) => throw new InvalidOperationException("no browser");
    }
}
