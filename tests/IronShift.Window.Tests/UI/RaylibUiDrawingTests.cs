/*
 * Draws the UI demo scene in a real window, reads the screen back and compares a few pixels with
 * the colours the scene should show there. A headless host builds and steps the scene, while the
 * raylib renderer draws it, so both must agree on the screen size. The sample points come from the
 * laid-out rectangles of the widgets, not from fixed coordinates. AssertColorAt checks single
 * points, and DistinctColors guards against a blank picture.
 */
using System.Numerics;
using IronShift.Desktop.Demo;
using IronShift.Platform.Display;
using IronShift.Platform.Hosting;
using IronShift.Platform.Raylib.Hosting;
using IronShift.Platform.Raylib.UI;
using IronShift.Platform.UI;
using IronShift.Testing;
using Xunit.Abstractions;
using static Raylib_cs.Raylib;
using PColor = IronShift.Platform.Graphics.Color;

namespace IronShift.Window.Tests.UI;

/// <summary>Draws the UI demo screen in a real raylib window (under Xvfb) and checks what lands on screen.</summary>
public class RaylibUiDrawingTests(ITestOutputHelper output)
{
    [Fact]
    public void DemoScreen_DrawnAt1280x720_ShowsTheLoadingBarFilledToItsAmount()
    {
        if (VirtualDisplay.Ensure(out string why) is null)
        {
            output.WriteLine($"Skipped: {why}.");
            return;
        }

        int width = Screen.Width, height = Screen.Height;
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        InitWindow(1280, 720, "IronShift UI check");
        try
        {
            // As the game's window does: a later window in this process must not find the driver unloaded.
            GlDriverResidency.KeepLoaded();
            using var host = new HeadlessHost();
            // Done before the scene is built and stepped, so the layout uses the window's real
            // size and its rectangles match the pixels read back later.
            Screen.SetSize(GetScreenWidth(), GetScreenHeight());
            // Disposed at the end of the try block, before the finally block closes the window, so
            // its graphics resources are released while the OpenGL context still exists.
            using var renderer = new RaylibUiRenderer();
            UiDemoScene.Build();
            host.Step();
            for (int frame = 0; frame < 3; frame++)
            {
                BeginDrawing();
                ClearBackground(Raylib_cs.Color.Black);
                renderer.Draw();
                EndDrawing();
            }

            UiRect bar = UiAutomation.Find<RectLayout>("UiDemo/LoadingBar")!.ScreenRect;
            UiRect play = UiAutomation.Find<RectLayout>("PlayButton")!.ScreenRect;
            // The picture lives in unmanaged memory, so the inner finally block has to unload it
            // even when a colour check fails.
            Raylib_cs.Image shot = LoadImageFromScreen();
            try
            {
                string path = Path.Combine(Path.GetTempPath(), "ironshift-ui-demo.png");
                ExportImage(shot, path);
                output.WriteLine($"Screenshot: {path}; font {renderer.FontSource}; {renderer.LastCommandCount} draw commands.");

                // Samples the middle of the filled part, then the middle of the rest. For a bar at
                // x 100, 200 wide and filled to 0.5, the points are x 150 and x 250, so a bar
                // filled too far or too little shows up.
                AssertColorAt(shot, bar.X + (bar.Width * UiDemoScene.LoadingAmount * 0.5f), bar.Center.Y, UiDemoScene.LoadingFillColor);
                AssertColorAt(shot, bar.X + (bar.Width * (1f + UiDemoScene.LoadingAmount) * 0.5f), bar.Center.Y, UiDemoScene.LoadingTrackColor);
                AssertColorAt(shot, play.X + 12f, play.Center.Y, PColor.FromBytes(70, 190, 100));
                Assert.True(DistinctColors(shot) > 200, "the screen looks blank");
            }
            finally
            {
                UnloadImage(shot);
            }
        }
        finally
        {
            CloseWindow();
            Screen.SetSize(width, height);
        }
    }

    private static void AssertColorAt(Raylib_cs.Image image, float x, float y, PColor expected)
    {
        Raylib_cs.Color actual = GetImageColor(image, (int)x, (int)y);
        (byte r, byte g, byte b, _) = expected.ToBytes();
        // The differences of the three channels are added up and may total 12; alpha is ignored.
        // Against 70,190,100 a pixel of 74,186,104 just passes, at 4 + 4 + 4.
        int distance = Math.Abs(actual.R - r) + Math.Abs(actual.G - g) + Math.Abs(actual.B - b);
        Assert.True(distance <= 12, $"at ({x:0}, {y:0}) expected {r},{g},{b} but found {actual.R},{actual.G},{actual.B}");
    }

    private static int DistinctColors(Raylib_cs.Image image)
    {
        var seen = new HashSet<int>();
        // Looks at every third pixel in both directions, which at 1280x720 is 427 by 240 samples,
        // enough to tell a drawn screen from a blank one.
        for (int y = 0; y < image.Height; y += 3)
        {
            for (int x = 0; x < image.Width; x += 3)
            {
                Raylib_cs.Color c = GetImageColor(image, x, y);
                // Packs the three bytes into one number so the set can compare them: 70,190,100
                // becomes 0x46BE64.
                seen.Add((c.R << 16) | (c.G << 8) | c.B);
            }
        }

        return seen.Count;
    }
}
