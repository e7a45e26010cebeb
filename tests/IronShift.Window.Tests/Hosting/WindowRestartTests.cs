using System.Runtime.InteropServices;
using IronShift.Platform.Application;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Display;
using IronShift.Platform.Hosting;
using IronShift.Platform.Raylib.Hosting;
using IronShift.Platform.Scenes;
using IronShift.Platform.Storage;
using IronShift.Testing;
using Xunit.Abstractions;

namespace IronShift.Window.Tests.Hosting;

/// <summary>Windows opened one after another in one process, as the window tests do.</summary>
/// <remarks>
/// raylib goes on setting up its drawing after a window fails to open, with the GL pointers of the last window
/// that did open; if that window's driver has been unloaded meanwhile, the process dies there.
/// </remarks>
public sealed class WindowRestartTests(ITestOutputHelper output)
{
    /// <summary>A display number no server listens on.</summary>
    private const string MissingDisplay = ":4321";

    [Fact]
    public void WindowHost_AfterItsWindowCloses_KeepsTheOpenGlDriverLoaded()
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
    }

    [Fact]
    public void WindowHost_DisplayGoneAfterAnEarlierWindow_ReportsNoWindowAndTheNextWindowOpens()
    {
        if (VirtualDisplay.Ensure(out string why) is not { } display)
        {
            output.WriteLine($"Skipped: {why}.");
            return;
        }

        Assert.Equal(0, RunEmptyWindow(_ => { }));
        var log = new MemoryLogSink();
        Log.AddSink(log);
        UseDisplay(MissingDisplay);
        try
        {
            Assert.Equal(3, RunEmptyWindow(_ => { }));
        }
        finally
        {
            UseDisplay(display);
            Log.RemoveSink(log);
        }

        Assert.Contains(log.Messages(LogLevel.Error), message => message.StartsWith("The game window could not be opened", StringComparison.Ordinal));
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
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>Points this process's windows at <paramref name="display"/>; the window library reads the C environment.</summary>
    private static void UseDisplay(string display)
    {
        Assert.Equal(0, SetNativeEnvironment("DISPLAY", display, 1));
        Environment.SetEnvironmentVariable("DISPLAY", display);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);
}
