/*
 * Starts the game as a child process and judges it from outside, by exit code, printed output, log
 * file and screenshot. For the screenshot tests, the same scene is also loaded in a HeadlessHost
 * inside the test process, which gives the pixel positions to look at. PngImage then supplies the
 * colours there, and the small predicates at the end compare them loosely.
 */
using IronShift.Desktop;
using IronShift.Desktop.Demo;
using IronShift.Platform.Display;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;
using IronShift.Testing;

namespace IronShift.Window.Tests.Desktop;

/// <summary>Runs the real executable: the options without a window, and the demo scene in a virtual display.</summary>
public sealed class DesktopRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each case its own
    /// folder, deleted again by Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ironshift-desktop-" + Guid.NewGuid().ToString("N"));

    public DesktopRunTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Help_PrintsTheOptions_AndExitsWithoutAWindow()
    {
        (int code, string output) = DesktopProcess.Run(false, "--help");
        Assert.Equal(0, code);
        Assert.Contains("--screenshot PATH", output);
    }

    [Theory]
    [InlineData("--frames", "soon")]
    [InlineData("--scene", "Nowhere", "--data-dir", "DATA")]
    public void BadStart_ExitsWithCode2AndSaysWhy(params string[] args)
    {
        // Attribute arguments must be constants, so "DATA" marks where the folder, known only at
        // run time, is put in.
        string[] withFolder = args.Select(a => a == "DATA" ? Path.Combine(folder, "data") : a).ToArray();
        (int code, string output) = DesktopProcess.Run(false, withFolder);
        Assert.Equal(2, code);
        // Either message is accepted for either row; the pattern does not tie a message to its
        // arguments.
        Assert.Matches("--frames needs|not in the build list", output);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":4321")]
    public void NoDisplay_ExitsWithCode3AndALogLine_InsteadOfCrashing(string? display)
    {
        // ":4321": set, but no server listens there (a closed virtual display, a stale forwarded one).
        (int code, string output) = DesktopProcess.RunOnDisplay(display, "--frames", "5", "--data-dir", Path.Combine(folder, "data"));
        Assert.Equal(3, code);
        Assert.Contains("could not be opened", output);
    }

    [Fact]
    public void DemoScene_Screenshot_ShowsTheRedBoxLeftOfCentre_OnGroundUnderSky()
    {
        // Nothing here creates the "shots" folder, so the test also requires the game to make it.
        string shot = Path.Combine(folder, "shots", "last.png");
        string data = Path.Combine(folder, "data");

        (int code, string output) = DesktopProcess.Run(true, "--demo", "--frames", "60", "--screenshot", shot, "--data-dir", data);

        // Assert.True is used for its message: a failure then shows what the game printed, not
        // just the code.
        Assert.True(code == 0, $"The game exited with {code}:\n{output}");
        PngImage image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(DistinctColours(image) > 100, "The screenshot is (nearly) blank.");

        (int boxX, int boxY) = WhereTheBoxIs();
        // The window's centre is at x = 640, so this range holds "left of centre" and keeps the
        // pixel read below inside the image.
        Assert.InRange(boxX, 100, 600);
        Assert.True(IsRed(image[boxX, boxY]), $"No red box at ({boxX}, {boxY}): {image[boxX, boxY]}");
        Assert.True(IsSky(image[640, 40]), $"No sky at the top: {image[640, 40]}");
        Assert.True(IsGrass(image[640, 650]), $"No ground at the bottom: {image[640, 650]}");
        Assert.Contains("Window open at 1280x720", File.ReadAllText(Path.Combine(data, "logs", "game.log")));
    }

    [Fact]
    public void UiDemoScene_Screenshot_ShowsTheLoadingBarFilledToItsAmount()
    {
        string shot = Path.Combine(folder, "ui.png");

        (int code, string output) = DesktopProcess.Run(true, "--scene", UiDemoScene.SceneName, "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(code == 0, $"The game exited with {code}:\n{output}");
        PngImage image = PngImage.Load(shot);
        UiRect bar = WhereTheLoadingBarIs();
        int y = (int)bar.Center.Y;
        // Samples the middle of the filled part and, on the next line, the middle of the rest. An
        // amount of 0.5 would be read at 0.25 and 0.75 of the width, well away from the edge
        // between them.
        Assert.True(Near(image[(int)(bar.X + bar.Width * UiDemoScene.LoadingAmount * 0.5f), y], UiDemoScene.LoadingFillColor), "The filled part of the loading bar is missing.");
        Assert.True(Near(image[(int)(bar.X + bar.Width * (UiDemoScene.LoadingAmount + 1f) * 0.5f), y], UiDemoScene.LoadingTrackColor), "The loading bar is filled past its amount.");
    }

    private static UiRect WhereTheLoadingBarIs()
    {
        using var host = new HeadlessHost(GameScenes.CreateCatalog());
        // The size must match the screenshot's 1280x720, or the rectangle would not line up with
        // its pixels.
        Screen.SetSize(1280, 720);
        host.LoadScene(UiDemoScene.SceneName);
        host.Step();
        return SceneObject.Find(UiDemoScene.SceneName + "/LoadingBar")!.GetComponent<RectLayout>()!.ScreenRect;
    }

    /// <summary>
    /// Allows a difference of 12 per channel and ignores alpha: 100 matches 88 to 112.
    /// </summary>
    private static bool Near((byte R, byte G, byte B, byte A) c, IronShift.Platform.Graphics.Color expected)
    {
        (byte r, byte g, byte b, _) = expected.ToBytes();
        return Math.Abs(c.R - r) <= 12 && Math.Abs(c.G - g) <= 12 && Math.Abs(c.B - b) <= 12;
    }

    // Where the main camera shows the box's centre, worked out from the same scene without a window.
    private static (int X, int Y) WhereTheBoxIs()
    {
        using var host = new HeadlessHost(GameScenes.CreateCatalog());
        Screen.SetSize(1280, 720);
        host.LoadScene(DemoScenes.DemoScene);
        host.Step();
        // The point's y is used unchanged as an image row, so this relies on screen points
        // counting down from the top. The casts drop the fraction.
        var p = Camera.Main!.WorldToScreenPoint(SceneObject.Find("Box")!.Transform.Position);
        return ((int)p.X, (int)p.Y);
    }

    private static int DistinctColours(PngImage image)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        // Reads every fourth pixel both ways, 320 x 180 = 57,600 samples at full size, enough to
        // tell a drawn scene from a blank one.
        for (int y = 0; y < image.Height; y += 4)
        {
            for (int x = 0; x < image.Width; x += 4)
            {
                (byte r, byte g, byte b, _) = image[x, y];
                seen.Add((r, g, b));
            }
        }

        return seen.Count;
    }

    // The box turns on game time, so a slow machine may show its shaded side: any clearly red shade counts.
    private static bool IsRed((byte R, byte G, byte B, byte A) c) => c.R > 50 && c.R > 2 * c.G && c.R > 2 * c.B;

    /// <summary>
    /// Blue must lead and also pass 150, so a dark bluish shade is not taken for sky.
    /// </summary>
    private static bool IsSky((byte R, byte G, byte B, byte A) c) => c.B > c.R && c.B > c.G && c.B > 150;

    private static bool IsGrass((byte R, byte G, byte B, byte A) c) => c.G > c.R && c.G > c.B;
}
