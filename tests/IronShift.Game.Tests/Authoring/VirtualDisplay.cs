using System.Diagnostics;
using System.Runtime.InteropServices;

namespace IronShift.Game.Tests.Authoring;

/// <summary>
/// An X display for the game's window in tests: the one in DISPLAY, or a private Xvfb server started once for the
/// test run (the xvfb package is installed with apt-get when it is missing). The server ends with the test process.
/// </summary>
internal static class VirtualDisplay
{
    private static readonly Lazy<string?> Display = new(Start);
    private static string reason = "";

    /// <summary>The display name, or null with <paramref name="why"/> telling why there is none.</summary>
    public static string? Ensure(out string why)
    {
        string? display = Display.Value;
        why = reason;
        return display;
    }

    private static string? Start()
    {
        if (!OperatingSystem.IsLinux())
        {
            reason = "window runs need Linux with Xvfb";
            return null;
        }

        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } existing)
        {
            return existing;
        }

        if (!File.Exists("/usr/bin/Xvfb") && !(File.Exists("/usr/bin/apt-get") && (Run("apt-get", "install -y -q xvfb") || (Run("apt-get", "update -q") && Run("apt-get", "install -y -q xvfb")))))
        {
            reason = "Xvfb is missing and could not be installed";
            return null;
        }

        for (int number = 120; number < 140; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            var server = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", $":{number} -screen 0 1920x1080x24 -nolisten tcp")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            });
            if (server is null)
            {
                continue;
            }

            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var waited = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{number}") && !server.HasExited && waited.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(20);
            }

            if (server.HasExited || !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                StopServer(server);
                continue;
            }

            AppDomain.CurrentDomain.ProcessExit += (_, _) => StopServer(server);
            string display = $":{number}";
            // The window library reads the process's C environment, which the managed setter leaves alone.
            _ = setenv("DISPLAY", display, 1);
            Environment.SetEnvironmentVariable("DISPLAY", display);
            return display;
        }

        reason = "no Xvfb server could be started";
        return null;
    }

    private static void StopServer(Process server)
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(2000);
        }
    }

    private static bool Run(string program, string arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, arguments) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true });
            if (process is null)
            {
                return false;
            }

            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    [DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);
}
