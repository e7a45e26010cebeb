using System.Runtime.InteropServices;
using IronShift.Platform.Diagnostics;

namespace IronShift.Platform.Raylib.Hosting;

/// <summary>
/// Keeps the OpenGL driver loaded for the rest of the process once a window has opened.
/// </summary>
/// <remarks>
/// On Linux the window library opens libGL itself and closes it again when the window closes, which unloads the
/// whole driver (libGL, the vendor's GLX library, the DRI driver). raylib keeps the GL function pointers it loaded
/// for the first window; when a later window cannot load them again it calls the old ones, into code that is no
/// longer mapped, and the process dies inside the window's start-up. Marking every driver library that is loaded
/// while a window is open as never-to-be-unloaded keeps those pointers valid, as in a program linked to libGL.
/// Elsewhere this does nothing.
/// </remarks>
public static class GlDriverResidency
{
    private const int RtldNow = 0x2;
    private const int RtldNoLoad = 0x4;
    private const int RtldNoDelete = 0x1000;

    // The GL stacks of Mesa, libglvnd and the proprietary drivers; DRI and Gallium drivers go by their folder.
    private static readonly string[] DriverNamePrefixes = ["libGL", "libEGL", "libglapi", "libgallium", "libnvidia-", "libamdgpu", "fglrx"];

    /// <summary>Marks the driver libraries mapped now as resident for the process; call it while a window is open.</summary>
    /// <remarks>The desktop window does this itself; code that opens a raylib window of its own calls it after <c>InitWindow</c>.</remarks>
    /// <returns>The number of libraries marked (0 off Linux).</returns>
    public static int KeepLoaded()
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        int marked = 0;
        try
        {
            foreach (string library in MappedDriverLibraries())
            {
                // No-load: only what is already there is marked; the handle is never closed on purpose.
                if (OpenLibrary(library, RtldNow | RtldNoLoad | RtldNoDelete) != 0)
                {
                    marked++;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"The OpenGL driver could not be kept loaded ({ex.Message}); opening a second window in this process may fail.");
            return 0;
        }

        if (marked == 0)
        {
            Log.Warning("No OpenGL driver library was found in the process; opening a second window in this process may fail.");
        }

        return marked;
    }

    /// <summary>The paths of the GL driver libraries mapped into this process, each once.</summary>
    public static List<string> MappedDriverLibraries()
    {
        var found = new List<string>();
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            // address perms offset device inode path: the path starts at the first '/' after the inode.
            int slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash < 0)
            {
                continue;
            }

            string path = line[slash..];
            if (IsDriverLibrary(path) && !found.Contains(path))
            {
                found.Add(path);
            }
        }

        return found;
    }

    private static bool IsDriverLibrary(string path)
    {
        if (!path.Contains(".so", StringComparison.Ordinal))
        {
            return false;
        }

        if (path.Contains("/dri/", StringComparison.Ordinal))
        {
            return true;
        }

        string name = Path.GetFileName(path);
        foreach (string prefix in DriverNamePrefixes)
        {
            if (name.StartsWith(prefix, StringComparison.Ordinal) && !name.StartsWith("libGLU", StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    // libdl.so.2 exists on every glibc; on newer ones it forwards to libc.
    [DllImport("libdl.so.2", EntryPoint = "dlopen")]
    private static extern nint OpenLibrary(string path, int flags);
}
