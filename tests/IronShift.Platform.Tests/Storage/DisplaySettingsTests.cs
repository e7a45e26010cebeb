/*
 * Checks how stored display preferences turn into usable values, and how changes to them are
 * announced. The first two tests write raw values through Preferences and read the result from
 * DisplaySettings, with warnings caught by the log capture. The last one goes through the property
 * setters and counts the static Changed event.
 */
using IronShift.Platform.Display;
using IronShift.Platform.Hosting;
using IronShift.Platform.Storage;
using IronShift.Platform.Tests.Diagnostics;

namespace IronShift.Platform.Tests.Storage;

public sealed class DisplaySettingsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// A size larger than the screen, unparsable text and a too small size fall back to 1280x720
    /// with a warning. An empty string counts as not set, so it gets the default silently.
    /// </summary>
    [Theory]
    [InlineData("1600x900", 1920, 1080, 1600, 900, false)]
    [InlineData("2560x1440", 1920, 1080, 1280, 720, true)]
    [InlineData("wide", 1920, 1080, 1280, 720, true)]
    [InlineData("100x100", 1920, 1080, 1280, 720, true)]
    [InlineData("", 1920, 1080, 1280, 720, false)]
    public void WindowSize_ThatCannotApply_IsLoggedAndTheDefaultUsed(string stored, int screenW, int screenH, int w, int h, bool warned)
    {
        Preferences.SetString(DisplaySettings.WindowSizeKey, stored);

        Assert.Equal((w, h), DisplaySettings.FittingWindowSize(screenW, screenH));
        Assert.Equal(warned, log.Warnings.Any(m => m.Contains(DisplaySettings.WindowSizeKey, StringComparison.Ordinal)));
    }

    /// <summary>
    /// The lower of cap and target wins, as in 30 against 60. A cap of 0 or 5 has no effect, and a
    /// target of 0 sets no limit, so a cap of 120 stands.
    /// </summary>
    [Theory]
    [InlineData(0, 60, 60)]
    [InlineData(30, 60, 30)]
    [InlineData(144, 60, 60)]
    [InlineData(120, 0, 120)]
    [InlineData(5, 60, 60)]
    public void FrameRateCap_HoldsTheGamesTargetDown(int cap, int target, int expected)
    {
        Preferences.SetInt(DisplaySettings.FrameRateCapKey, cap);

        Assert.Equal(expected, DisplaySettings.EffectiveFrameRate(target));
    }

    [Fact]
    public void Changes_AreKeptAndAnnouncedOnce()
    {
        int changes = 0;
        DisplaySettings.Changed += Count;
        try
        {
            DisplaySettings.Fullscreen = true;
            // Assigning the value already held raises no event, so four assignments give three
            // changes.
            DisplaySettings.Fullscreen = true;
            DisplaySettings.WindowSize = (1600, 900);
            DisplaySettings.VSync = false;
        }
        finally
        {
            // The event is static, so a handler left attached would outlive this test.
            DisplaySettings.Changed -= Count;
        }

        Assert.Equal(3, changes);
        Assert.Equal((true, false, (1600, 900)), (DisplaySettings.Fullscreen, DisplaySettings.VSync, DisplaySettings.WindowSize!.Value));

        void Count() => changes++;
    }
}
