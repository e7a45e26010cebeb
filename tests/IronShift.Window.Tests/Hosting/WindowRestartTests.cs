using IronShift.Platform.Application;
using IronShift.Platform.Display;
using IronShift.Platform.Hosting;
using IronShift.Platform.Raylib.Hosting;
using IronShift.Platform.Scenes;
using IronShift.Platform.Storage;
using IronShift.Testing;
using Xunit.Abstractions;

namespace IronShift.Window.Tests.Hosting;

/// <summary>Windows opened one after another in one process, as the window tests do.</summary>
public sealed class WindowRestartTests(ITestOutputHelper output)
{
    /// <remarks>
    /// Once the driver is gone, the next window's start-up may call raylib's old GL pointers into unmapped code and
    /// kill the process; that happens only now and then, while an unloaded driver shows every time.
    /// </remarks>
    [Fact]
    public void WindowHost_AfterItsWindowCloses_KeepsTheOpenGlDriverLoadedForTheNextWindow()
    {
        if (VirtualDisplay.Ensure(out string why) is null)
        {
            output.WriteLine($"Skipped: {why}.");
            return;
        }

        List<string> whileOpen = [];
        Assert.Equal(0, RunEmptyWindow(_ => whileOpen = GlDriverResidency.MappedDriverLibraries()));
        List<string> afterClose = GlDriverResidency.MappedDriverLibraries();
        output.WriteLine($"Driver libraries while the window was open: {string.Join(", ", whileOpen)}");

        Assert.Contains(whileOpen, path => Path.GetFileName(path).StartsWith("libGL", StringComparison.Ordinal));
        Assert.All(whileOpen, path => Assert.Contains(path, afterClose));
        Assert.Equal(0, RunEmptyWindow(_ => { }));
    }

    private static int RunEmptyWindow(Action<Func<string, bool>> onFrame)
    {
        string folder = Path.Combine(Path.GetTempPath(), "ironshift-window-" + Guid.NewGuid().ToString("N"));
        int width = Screen.Width, height = Screen.Height;
        DataFolder.Override(folder);
        AppServices.Reset();
        try
        {
            var catalog = new SceneCatalog();
            catalog.Add("Empty", () => { });
            var engine = new Engine { Catalog = catalog };
            engine.MakeCurrent();
            var host = new RaylibWindowHost(new WindowHostOptions { Width = 320, Height = 240, MaxFrames = 3, FrameDrawn = onFrame });
            return host.Run(engine, "Empty");
        }
        finally
        {
            AppServices.Reset();
            Screen.SetSize(width, height);
            DataFolder.Override(null);
        }
    }
}
