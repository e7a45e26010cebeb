using System.Diagnostics;
using System.Runtime.InteropServices;
using IronShift.Platform.Diagnostics;

namespace IronShift.Platform.Application;

/// <summary>Opens links with the desktop's own opener: <c>xdg-open</c> on Linux, <c>open</c> on macOS, <c>explorer</c> on Windows.</summary>
/// <remarks>
/// The link is passed as a single argument of the started program; no command shell is involved, so the
/// link's characters are never interpreted. A failure to start the opener is logged as an error.
/// </remarks>
public sealed class SystemLinkOpener : ILinkOpener
{
    public bool Open(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        try
        {
            using var process = Process.Start(CreateStartInfo(url));
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Log.Error($"Could not open link {url}: {ex.Message}");
            return false;
        }
    }

    /// <summary>How the opener is started for <paramref name="url"/> on this platform.</summary>
    internal static ProcessStartInfo CreateStartInfo(string url)
    {
        var program = RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "explorer.exe"
            : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open"
            : "xdg-open";
        var startInfo = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        startInfo.ArgumentList.Add(url);
        return startInfo;
    }
}
