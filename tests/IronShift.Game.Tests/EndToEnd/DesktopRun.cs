using System.Diagnostics;

namespace IronShift.Game.Tests.EndToEnd;

/// <summary>Runs the built game (copied next to the tests) in a virtual display, installing Xvfb when it is missing.</summary>
internal static class DesktopRun
{
    private const string XvfbRun = "/usr/bin/xvfb-run";
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(4);

    public static string Executable => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "IronShift.exe" : "IronShift");

    /// <summary>The walk-through script of the repository, copied next to the tests.</summary>
    public static string Walkthrough => Path.Combine(AppContext.BaseDirectory, "scripts", "walkthrough.txt");

    /// <summary>The repository's script that wins the first level and goes on to the second, copied next to the tests.</summary>
    public static string NextLevel => Path.Combine(AppContext.BaseDirectory, "scripts", "next-level.txt");

    /// <summary>The repository's script that changes through the three forms on the first level, copied next to the tests.</summary>
    public static string Forms => Path.Combine(AppContext.BaseDirectory, "scripts", "forms.txt");

    /// <summary>Runs the game in a 1280×720 virtual display with <paramref name="workingFolder"/> as its current folder.</summary>
    public static (int ExitCode, string Output) InWindow(string workingFolder, params string[] args)
    {
        EnsureXvfb();
        var start = new ProcessStartInfo(XvfbRun)
        {
            WorkingDirectory = workingFolder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in (string[])["-a", "-s", "-screen 0 1280x720x24", Executable, .. args])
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

    // A fresh machine may lack the virtual display; installing it keeps the run a real check rather than a skip.
    private static void EnsureXvfb()
    {
        if (!File.Exists(XvfbRun) && File.Exists("/usr/bin/apt-get") && !AptGet("install -y -q xvfb"))
        {
            AptGet("update -q");
            AptGet("install -y -q xvfb");
        }

        Assert.True(File.Exists(XvfbRun), "xvfb-run is needed to run the game's window in tests (apt-get install xvfb).");
    }

    private static bool AptGet(string arguments)
    {
        using Process? run = Process.Start(new ProcessStartInfo("apt-get", arguments) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true });
        if (run is null)
        {
            return false;
        }

        run.StandardOutput.ReadToEnd();
        run.StandardError.ReadToEnd();
        return run.WaitForExit(Timeout) && run.ExitCode == 0;
    }
}
