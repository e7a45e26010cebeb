/*
 * Runs the desktop game as a separate process with a script and checks it from outside, through
 * its exit code, its output and the files it leaves. The tests expect exit code 0 for a passed
 * script, 4 for a step that failed while playing and 2 for a script that could not be read. Each
 * test has its own temporary folder, which holds the scripts, screenshots and game data and is
 * deleted afterwards, so files must be read within the test.
 */
using System.Buffers.Binary;
using IronShift.Testing;

namespace IronShift.Window.Tests.EndToEnd;

/// <summary>The walk-through script played by the real game in a window: consent to the fight and back, a screenshot of every screen.</summary>
public sealed class WalkthroughTests : IDisposable
{
    /// <summary>
    /// File names without the extension; they must match the names the walk-through script gives
    /// its screenshots, or the test reports a screen as not taken.
    /// </summary>
    private static readonly string[] Screens =
    [
        "01-consent", "02-splash", "03-main-menu", "04-player-selection", "05-purchase", "06-character-bought",
        "07-level-selection", "08-loading", "09-gameplay", "10-paused", "11-back-in-main-menu",
    ];

    private readonly string folder = Path.Combine(Path.GetTempPath(), "ironshift-walk-" + Guid.NewGuid().ToString("N"));

    public WalkthroughTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Walkthrough_FromConsentToTheFightAndBack_PassesWithAScreenshotOfEveryScreen()
    {
        // Save file and logs go to a subfolder, apart from the screenshots, which are looked for
        // in the folder itself.
        string data = Path.Combine(folder, "data");

        (int code, string output) = DesktopProcess.RunInWindow(folder, "--data-dir", data, "--script", RunScripts.Walkthrough);

        Assert.True(code == 0, $"The walk-through failed with exit code {code}:\n{output}");
        Assert.Contains("all ", output);
        foreach (string screen in Screens)
        {
            string shot = Path.Combine(folder, screen + ".png");
            Assert.True(File.Exists(shot), $"{screen}.png was not taken");
            byte[] png = File.ReadAllBytes(shot);
            // A PNG starts with an 8-byte signature, then the header chunk's 4-byte length and
            // 4-byte type, so the width is at byte 16 and the height at byte 20, both big-endian.
            Assert.Equal((1280, 720), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
            // An empty or one-colour frame compresses to a few kilobytes; a drawn screen is far larger.
            Assert.True(png.Length > 20_000, $"{screen}.png is only {png.Length} bytes: the screen looks blank");
        }

        string log = File.ReadAllText(Path.Combine(data, "logs", "game.log"));
        string[] journey = ["main_menu_started", "main_menu_completed", "player_selection_started", "player_selection_to_level_selection", "level_selection_started", "level_selection_completed"];
        int at = 0;
        foreach (string step in journey)
        {
            // Each search starts where the previous event was found, so an event logged only
            // before its predecessor gives -1 and fails like a missing one. The equals signs tie
            // the match to the end of the name, so a longer name that merely begins the same way
            // does not count.
            int found = log.IndexOf(step + "=====", at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"the analytics event {step} is missing or out of order");
            at = found;
        }

        Assert.Contains("\"Lock\": false", File.ReadAllText(Path.Combine(data, "SavedGame.json")));
    }

    [Fact]
    public void NoAds_MenuOpensWithoutAnInterstitialInTheWay()
    {
        string script = Path.Combine(folder, "no-ads.txt");
        // The Help click has only one second to succeed, so an ad covering the menu would fail the
        // script; the log is then checked for the same thing from the service's side.
        File.WriteAllText(script, "click AgreeButton within 10 seconds\nexpect-scene MainMenu within 10 seconds\nclick HelpButton within 1 seconds\nexpect HelpPanel\n");
        string data = Path.Combine(folder, "data");

        (int code, string output) = DesktopProcess.RunInWindow(folder, "--no-ads", "--data-dir", data, "--script", script);

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        string log = File.ReadAllText(Path.Combine(data, "logs", "game.log"));
        Assert.Contains("Ad service: turned off; the game runs without ads", log);
        Assert.DoesNotContain("interstitial requested", log);
    }

    [Fact]
    public void FailingStep_ExitsWith4AndNamesTheLine()
    {
        string script = Path.Combine(folder, "fails.txt");
        File.WriteAllText(script, "expect-scene Consent within 10 seconds\nexpect-text \"No such words\" within 0.5 seconds\nscreenshot never.png\n");

        (int code, string output) = DesktopProcess.RunInWindow(folder, "--data-dir", Path.Combine(folder, "data"), "--script", script);

        Assert.Equal(4, code);
        Assert.Contains("failed at line 2 (expect-text \"No such words\" within 0.5 seconds): no visible text contains \"No such words\"", output);
        Assert.False(File.Exists(Path.Combine(folder, "never.png")));
    }

    [Fact]
    public void WrongScript_ExitsWith2BeforeOpeningTheWindowAndListsEveryBadLine()
    {
        string script = Path.Combine(folder, "wrong.txt");
        File.WriteAllText(script, "jump\nwait 3 hours\npress NoSuchKey\n# fine\nclick Menu/Play\n");

        (int code, string output) = DesktopProcess.RunInWindow(folder, "--script", script);

        Assert.Equal(2, code);
        Assert.Contains("line 1 (jump): unknown step", output);
        Assert.Contains("line 2 (wait 3 hours): \"hours\" is not frames or seconds", output);
        Assert.Contains("line 3 (press NoSuchKey): \"NoSuchKey\" is not a key name", output);
        Assert.DoesNotContain("line 5", output);
        Assert.DoesNotContain("Window open", output);
    }
}
