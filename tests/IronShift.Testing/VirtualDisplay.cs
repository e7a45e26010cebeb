using System.Diagnostics;
using System.Runtime.InteropServices;

namespace IronShift.Testing;

/// <summary>
/// The X display that every window of a test run opens on: a private 1280×720 Xvfb server started once for the run
/// (installing the xvfb package with apt-get when it is missing and that is possible), so windows never land on a
/// developer's desktop and screenshots do not depend on it. Only when no server can be started is an existing
/// DISPLAY used. The server stops with the test process.
/// </summary>
public static class VirtualDisplay
{
    /// <summary>The screen size of the server, the size of the game's window.</summary>
    public const string ScreenSize = "1280x720x24";

    private static readonly Lazy<string?> Display = new(Start);
    private static Process? server;

    /// <summary>The display name, or null when none can be had; <paramref name="why"/> then says why.</summary>
    /// <remarks>The process's own DISPLAY (managed and native) is set to it, for windows opened in the test process.</remarks>
    public static string? Ensure(out string why)
    {
        string? display = Display.Value;
        why = display is null ? Reason : "";
        return display;
    }

    /// <summary>The display name; throws when there is none, for runs that cannot go on without a window.</summary>
    /// <exception cref="InvalidOperationException">No virtual display can be had; the message says why.</exception>
    public static string Require() =>
        Ensure(out string why) ?? throw new InvalidOperationException($"A window run needs a virtual display: {why} (apt-get install xvfb).");

    private static string Reason { get; set; } = "";

    private static string? Start()
    {
        if (!OperatingSystem.IsLinux())
        {
            Reason = "window tests run on Linux under Xvfb only";
            return null;
        }

        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        string? xvfb = Find("Xvfb") ?? (TryInstall() ? Find("Xvfb") : null);
        if (xvfb is null)
        {
            Reason = "Xvfb is not installed and could not be installed";
            return string.IsNullOrEmpty(existing) ? null : existing;
        }

        for (int number = 90; number < 110; number++)
        {
            // A lock file means a live server (Xvfb clears stale ones); without one a socket is left over.
            string socket = $"/tmp/.X11-unix/X{number}";
            if (HeldByLiveServer($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            TryDelete(socket);

            var start = new ProcessStartInfo(xvfb, $":{number} -screen 0 {ScreenSize} -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            Process? process = Process.Start(start);
            if (process is null)
            {
                continue;
            }

            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var waited = Stopwatch.StartNew();
            while (!File.Exists(socket) && waited.Elapsed < TimeSpan.FromSeconds(10) && !process.WaitForExit(20))
            {
            }

            if (process.HasExited || !File.Exists(socket))
            {
                Terminate(process);
                continue;
            }

            server = process;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            string display = $":{number}";
            // The native window library reads the C environment, which the managed one does not change.
            SetNativeEnvironment("DISPLAY", display, 1);
            Environment.SetEnvironmentVariable("DISPLAY", display);
            return display;
        }

        Reason = "no Xvfb server could be started";
        return string.IsNullOrEmpty(existing) ? null : existing;
    }

    private static void Stop()
    {
        if (server is not null)
        {
            Terminate(server);
        }
    }

    /// <summary>Asks the server to quit so it removes its socket and lock file; kills it if it does not.</summary>
    private static void Terminate(Process process)
    {
        if (process.HasExited)
        {
            return;
        }

        SendSignal(process.Id, 15);
        if (!process.WaitForExit(2000))
        {
            process.Kill();
        }
    }

    private static bool HeldByLiveServer(string lockFile)
    {
        try
        {
            return File.Exists(lockFile) && (!int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || Directory.Exists($"/proc/{pid}"));
        }
        catch (IOException)
        {
            return true;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // Someone else's socket; Xvfb will report the display as taken.
        }
        catch (UnauthorizedAccessException)
        {
            // Same as above.
        }
    }

    private static string? Find(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':'))
        {
            string path = Path.Combine(dir, program);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    private static bool TryInstall()
    {
        if (Find("apt-get") is not { } aptGet)
        {
            return false;
        }

        return Run(aptGet, "install -y -q xvfb") || (Run(aptGet, "update -q") && Run(aptGet, "install -y -q xvfb"));
    }

    private static bool Run(string program, string arguments)
    {
        try
        {
            using Process? install = Process.Start(new ProcessStartInfo(program, arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (install is null)
            {
                return false;
            }

            install.StandardOutput.ReadToEnd();
            install.StandardError.ReadToEnd();
            install.WaitForExit();
            return install.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);
}
