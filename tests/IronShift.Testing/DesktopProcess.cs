using System.Diagnostics;

namespace IronShift.Testing;

/// <summary>Runs the built desktop executable (copied next to the tests), on the <see cref="VirtualDisplay"/> when it opens a window.</summary>
public static class DesktopProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(4);

    public static string Executable => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "IronShift.exe" : "IronShift");

    /// <summary>Runs the game with <paramref name="args"/>; with a window, on the test run's virtual display.</summary>
    /// <exception cref="InvalidOperationException">A window is asked for and there is no virtual display.</exception>
    /// <exception cref="TimeoutException">The game did not end within four minutes (it is killed).</exception>
    public static (int ExitCode, string Output) Run(bool window, params string[] args) => Start(window, workingFolder: null, args);

    /// <summary>Runs the game in a window with <paramref name="workingFolder"/> as its current folder (where relative screenshots land).</summary>
    public static (int ExitCode, string Output) RunInWindow(string workingFolder, params string[] args) => Start(window: true, workingFolder, args);

    private static (int ExitCode, string Output) Start(bool window, string? workingFolder, string[] args)
    {
        var start = new ProcessStartInfo(Executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingFolder is not null)
        {
            start.WorkingDirectory = workingFolder;
        }

        if (window)
        {
            start.Environment["DISPLAY"] = VirtualDisplay.Require();
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        return Run(start, args);
    }

    /// <summary>Runs the game directly with no display to open a window on.</summary>
    public static (int ExitCode, string Output) RunWithoutDisplay(params string[] args) => RunOnDisplay(null, args);

    /// <summary>Runs the game with DISPLAY set to <paramref name="display"/> (unset when null), whether or not a server is there.</summary>
    public static (int ExitCode, string Output) RunOnDisplay(string? display, params string[] args)
    {
        var start = new ProcessStartInfo(Executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        return Run(start, args);
    }

    private static (int ExitCode, string Output) Run(ProcessStartInfo start, string[] args)
    {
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

        // Both streams end with the process, so waiting on them here cannot block.
        return (process.ExitCode, output.GetAwaiter().GetResult() + errors.GetAwaiter().GetResult());
    }
}
