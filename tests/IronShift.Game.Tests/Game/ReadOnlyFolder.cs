/*
 * Takes write access to a folder away in the constructor and gives it back in Dispose, testing
 * with a real write whether each step worked. Permission bits are tried first and chattr only if a
 * write still succeeds. Use it in a using block, since the folder stays locked until Dispose runs.
 */
using System.Diagnostics;

namespace IronShift.Game.Tests.Game;

/// <summary>Makes a folder refuse new files and renames for one test, also for a privileged user, and undoes it afterwards.</summary>
/// <remarks>Permission bits stop an ordinary user; a privileged one is stopped with the immutable attribute.</remarks>
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly string path;
    private readonly UnixFileMode mode;
    private bool immutable;

    public ReadOnlyFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("Read-only folders are made with Unix permissions");
        }

        this.path = path;
        // Read before the change, so that Dispose can restore exactly this mode.
        mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        if (CanWrite())
        {
            immutable = Chattr("+i");
        }

        if (CanWrite())
        {
            // A constructor that throws hands the caller nothing to dispose, so the folder is
            // restored here first.
            Dispose();
            throw new InvalidOperationException($"Could not make {path} read-only on this machine");
        }
    }

    public void Dispose()
    {
        // The attribute must go first: an immutable folder refuses the mode change below.
        if (immutable)
        {
            Chattr("-i");
            immutable = false;
        }

        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, mode);
        }
    }

    private bool CanWrite()
    {
        var probe = Path.Combine(path, ".probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private bool Chattr(string flag)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true });
            process!.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when chattr is not installed; the constructor then finds
            // the folder still writable and gives up.
            return false;
        }
    }
}
