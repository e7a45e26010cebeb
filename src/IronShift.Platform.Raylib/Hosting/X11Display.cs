using System.Runtime.InteropServices;

namespace IronShift.Platform.Raylib.Hosting;

/// <summary>
/// Whether the X display named by DISPLAY answers. raylib carries on setting up its drawing when the window
/// library cannot reach the display, and the first window of a process then dies on its unloaded GL calls
/// instead of failing, so the window host asks first.
/// </summary>
internal static class X11Display
{
    /// <summary>True when a connection to the display can be made (and is closed again); false without libX11.</summary>
    public static bool Answers()
    {
        try
        {
            nint display = OpenDisplay(null);
            if (display == 0)
            {
                return false;
            }

            CloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            // No X client library: the window library could not reach the display either.
            return false;
        }
    }

    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static extern nint OpenDisplay(string? name);

    [DllImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static extern int CloseDisplay(nint display);
}
