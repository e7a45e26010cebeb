using System.Diagnostics;

namespace IronShift.Platform.Tests.Desktop;

/// <summary>Runs the built desktop executable (copied next to the tests), under Xvfb when it opens a window.</summary>
internal static class DesktopProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    public static string Executable => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "IronShift.exe" : "IronShift");

    /// <summary>Runs the game with <paramref name="args"/>; with a window, inside a fresh virtual display.</summary>
    public static (int ExitCode, string Output) Run(bool window, params string[] args) => Run(window, display: true, args);

    /// <summary>Runs the game directly with no display to open a window on.</summary>
    public static (int ExitCode, string Output) RunWithoutDisplay(params string[] args) => Run(window: false, display: false, args);

    private static (int ExitCode, string Output) Run(bool window, bool display, string[] args)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (!display)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        if (window)
        {
            start.FileName = XvfbRun();
            foreach (string a in (string[])["-a", "-s", "-screen 0 1280x720x24", Executable])
            {
                start.ArgumentList.Add(a);
            }
        }
        else
        {
            start.FileName = Executable;
        }

        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not end within {Timeout.TotalMinutes} minutes.");
        }

        return (process.ExitCode, output.Result + errors.Result);
    }

    // A fresh machine may lack the virtual display; installing it keeps the test a real check rather than a skip.
    private static string XvfbRun()
    {
        const string path = "/usr/bin/xvfb-run";
        if (!File.Exists(path) && File.Exists("/usr/bin/apt-get") && !RunAptGet("install -y -q xvfb"))
        {
            // A fresh machine may not have read the package lists yet.
            RunAptGet("update -q");
            RunAptGet("install -y -q xvfb");
        }

        Assert.True(File.Exists(path), "xvfb-run is needed to open the game's window in tests (apt-get install xvfb).");
        return path;
    }

    private static bool RunAptGet(string arguments)
    {
        using Process? run = Process.Start(new ProcessStartInfo("apt-get", arguments) { UseShellExecute = false });
        return run is not null && run.WaitForExit(Timeout) && run.ExitCode == 0;
    }
}
