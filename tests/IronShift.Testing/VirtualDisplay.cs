using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace IronShift.Testing;

/// <summary>
/// The X display that every window of a test run opens on: a private 1280×720 Xvfb server started once for the run
/// (installing the xvfb package with apt-get when it is missing and that is possible), so windows never land on a
/// developer's desktop and screenshots do not depend on it. Only when no server can be started is an existing
/// DISPLAY used. The server stops with the test process, even when that process dies.
/// </summary>
public static class VirtualDisplay
{
    /// <summary>The screen size of the server, the size of the game's window.</summary>
    public const string ScreenSize = "1280x720x24";

    private const int StartAttempts = 3;

    private static readonly TimeSpan ServerStartTimeout = TimeSpan.FromSeconds(20);
    private static readonly Lazy<string?> Display = new(Start);
    private static Process? server;

    // Held for the life of the process (never closed): it keeps the server up between windows.
    private static nint connection;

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

        string errors = "";
        for (int attempt = 0; attempt < StartAttempts; attempt++)
        {
            if (StartServer(xvfb, out errors) is not { } number)
            {
                continue;
            }

            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            string display = $":{number}";
            // The native window library reads the C environment, which the managed one does not change.
            SetNativeEnvironment("DISPLAY", display, 1);
            Environment.SetEnvironmentVariable("DISPLAY", display);
            return display;
        }

        Reason = $"no Xvfb server could be started ({errors.Trim()})";
        return string.IsNullOrEmpty(existing) ? null : existing;
    }

    /// <summary>Starts a server on a display number it picks itself, and returns that number once it accepts connections.</summary>
    /// <remarks>
    /// Choosing the number here and waiting for its socket is not safe: test runs of other checkouts start servers
    /// at the same moment, and a run could take another run's socket for its own server's and lose its display when
    /// that run ended. The server claims a free display itself and writes the number it got to the given descriptor.
    /// </remarks>
    private static int? StartServer(string xvfb, out string errors)
    {
        // -terminate: the server ends once its last client has gone, and this process is one until it ends, crash or not.
        var start = new ProcessStartInfo(xvfb, $"-displayfd 1 -terminate -screen 0 {ScreenSize} -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var errorLines = new ConcurrentQueue<string>();
        Process? process = Process.Start(start);
        if (process is null)
        {
            errors = "the process did not start";
            return null;
        }

        // Read all along: a server whose error pipe fills up stops serving.
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is { } text && errorLines.Count < 20)
            {
                errorLines.Enqueue(text);
            }
        };
        process.BeginErrorReadLine();
        Task<string?> numberLine = process.StandardOutput.ReadLineAsync();
        bool told = numberLine.Wait(ServerStartTimeout);
        errors = string.Join("; ", errorLines);
        if (told && int.TryParse(numberLine.Result, out int number) && !process.HasExited)
        {
            connection = TryOpenDisplay($":{number}");
            if (connection != 0)
            {
                server = process;
                return number;
            }

            errors = $"display :{number} does not accept connections; {errors}";
        }

        Terminate(process);
        return null;
    }

    private static void Stop()
    {
        if (server is not null)
        {
            Terminate(server);
        }
    }

    /// <summary>Asks the server to quit so it removes its socket; kills it if it does not.</summary>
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

    private static nint TryOpenDisplay(string name)
    {
        try
        {
            return OpenDisplay(name);
        }
        catch (DllNotFoundException)
        {
            // No X client library: no window could open on the display either.
            return 0;
        }
    }

    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static extern nint OpenDisplay(string name);

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);
}
