using System.Runtime.InteropServices;

namespace IronShift.Platform.Raylib.Audio;

/// <summary>
/// Runs native code with the process's standard output and error pointed at /dev/null, so what the sound libraries
/// print while they look for a device (ALSA's configuration errors, the audio layer's own warnings) stays off the
/// console; the game reports the outcome in its own words. Does nothing special where there is no /dev/null.
/// </summary>
internal static class QuietNativeOutput
{
    private const int StandardOutput = 1;
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void Run(Action action)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()))
        {
            action();
            return;
        }

        Console.Out.Flush();
        Console.Error.Flush();
        int sink = open("/dev/null", WriteOnly);
        int savedOut = sink < 0 ? -1 : dup(StandardOutput);
        int savedError = sink < 0 ? -1 : dup(StandardError);
        if (sink < 0 || savedOut < 0 || savedError < 0)
        {
            CloseAll(sink, savedOut, savedError);
            action();
            return;
        }

        try
        {
            _ = dup2(sink, StandardOutput);
            _ = dup2(sink, StandardError);
            action();
        }
        finally
        {
            _ = dup2(savedOut, StandardOutput);
            _ = dup2(savedError, StandardError);
            CloseAll(sink, savedOut, savedError);
        }
    }

    private static void CloseAll(params int[] descriptors)
    {
        foreach (int descriptor in descriptors)
        {
            if (descriptor >= 0)
            {
                _ = close(descriptor);
            }
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int descriptor);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup2(int from, int to);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int descriptor);
}
