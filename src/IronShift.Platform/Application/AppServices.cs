using System.Text;
using IronShift.Platform.Diagnostics;

namespace IronShift.Platform.Application;

/// <summary>What the game asks of the application around it: the platform, quitting, the frame rate and opening links.</summary>
/// <remarks>Members may be called from any thread; events are raised on the calling thread.</remarks>
public static class AppServices
{
    /// <summary>The frame rate the game asks for until something sets another.</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>The value of <see cref="TargetFrameRate"/> that means "as fast as possible".</summary>
    public const int Unlimited = -1;

    /// <summary>Lowest accepted frame rate; below it the game is not playable.</summary>
    public const int MinFrameRate = 10;

    /// <summary>Highest accepted frame rate.</summary>
    public const int MaxFrameRate = 1000;

    private const int MaxLoggedLinkLength = 200;

    private static readonly object gate = new();
    private static int targetFrameRate = DefaultFrameRate;
    private static bool isQuitRequested;
    private static ILinkOpener linkOpener = new SystemLinkOpener();

    /// <summary>Raised by <see cref="Quit"/>; the host closes the window and ends the frame loop.</summary>
    public static event Action? QuitRequested;

    /// <summary>Raised with the new value when <see cref="TargetFrameRate"/> changes.</summary>
    public static event Action<int>? TargetFrameRateChanged;

    /// <summary>Always <see cref="AppPlatform.Desktop"/> in this build.</summary>
    public static AppPlatform Platform => AppPlatform.Desktop;

    /// <summary>Whether the game runs on a phone or tablet; false on the desktop.</summary>
    public static bool IsMobile => Platform == AppPlatform.Android;

    /// <summary>Whether <see cref="Quit"/> has been called since start-up or the last <see cref="Reset"/>.</summary>
    public static bool IsQuitRequested
    {
        get
        {
            lock (gate)
            {
                return isQuitRequested;
            }
        }
    }

    /// <summary>Whether the game's window has the keyboard focus; the desktop host updates it every frame, headless it stays true.</summary>
    public static bool IsWindowFocused { get; set; } = true;

    /// <summary>Frames per second the host aims for; <see cref="Unlimited"/> (-1) removes the cap.</summary>
    /// <remarks>Other values outside <see cref="MinFrameRate"/>..<see cref="MaxFrameRate"/> are clamped into that range with a warning.</remarks>
    public static int TargetFrameRate
    {
        get
        {
            lock (gate)
            {
                return targetFrameRate;
            }
        }
        set
        {
            var accepted = value == Unlimited ? value : Math.Clamp(value, MinFrameRate, MaxFrameRate);
            if (accepted != value)
            {
                Log.Warning($"Target frame rate {value} is not playable; using {accepted}");
            }

            bool changed;
            lock (gate)
            {
                changed = targetFrameRate != accepted;
                targetFrameRate = accepted;
            }

            if (changed)
            {
                TargetFrameRateChanged?.Invoke(accepted);
            }
        }
    }

    /// <summary>What <see cref="OpenLink"/> hands checked links to; tests install a recording opener.</summary>
    /// <exception cref="ArgumentNullException">Set to null.</exception>
    public static ILinkOpener LinkOpener
    {
        get
        {
            lock (gate)
            {
                return linkOpener;
            }
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (gate)
            {
                linkOpener = value;
            }
        }
    }

    /// <summary>Asks the host to end the game: sets <see cref="IsQuitRequested"/> and raises <see cref="QuitRequested"/>.</summary>
    public static void Quit()
    {
        lock (gate)
        {
            isQuitRequested = true;
        }

        QuitRequested?.Invoke();
    }

    /// <summary>Opens an absolute http, https or mailto link through <see cref="LinkOpener"/>.</summary>
    /// <remarks>
    /// Anything else (other schemes such as file: or javascript:, relative or empty links, spaces, control
    /// characters, or command-like text such as ";", "|", "`" or "$(") is refused with a warning.
    /// </remarks>
    /// <returns>True when the link passed the checks and the opener took it; false otherwise.</returns>
    public static bool OpenLink(string url)
    {
        var refusal = LinkPolicy.Refusal(url);
        if (refusal is not null)
        {
            Log.Warning($"Refused to open link \"{Printable(url)}\": {refusal}");
            return false;
        }

        var opener = LinkOpener;
        try
        {
            return opener.Open(url);
        }
        catch (Exception ex)
        {
            Log.Error($"Could not open link {url}: {ex.Message}");
            return false;
        }
    }

    /// <summary>Back to start-up state: no quit request, default frame rate, the system link opener, no event handlers.</summary>
    /// <remarks>For hosts that start the game again in the same process, and for tests.</remarks>
    public static void Reset()
    {
        lock (gate)
        {
            isQuitRequested = false;
            targetFrameRate = DefaultFrameRate;
            linkOpener = new SystemLinkOpener();
        }

        IsWindowFocused = true;

        QuitRequested = null;
        TargetFrameRateChanged = null;
    }

    // A refused link came from content or the player; keep it from breaking or flooding the log line.
    private static string Printable(string? url)
    {
        if (url is null)
        {
            return string.Empty;
        }

        var text = new StringBuilder();
        foreach (var c in url.Length > MaxLoggedLinkLength ? url[..MaxLoggedLinkLength] : url)
        {
            text.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c);
        }

        return url.Length > MaxLoggedLinkLength ? text.Append("...").ToString() : text.ToString();
    }
}
