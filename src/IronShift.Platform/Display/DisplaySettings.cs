using System.Globalization;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Storage;

namespace IronShift.Platform.Display;

/// <summary>
/// The player's window choices, kept in the preferences: fullscreen, vertical sync, the window size and a frame-rate
/// cap. The window host applies them when it opens and follows <see cref="Changed"/>, so a choice made in a settings
/// panel applies at once. A stored value that cannot be used is logged once and the default is used.
/// </summary>
public static class DisplaySettings
{
    public const string FullscreenKey = "Display.Fullscreen";
    public const string VSyncKey = "Display.VSync";
    public const string WindowSizeKey = "Display.WindowSize";
    public const string FrameRateCapKey = "Display.FrameRateCap";

    /// <summary>The window size the game opens with when none was chosen.</summary>
    public static readonly (int Width, int Height) DefaultWindowSize = (1280, 720);

    /// <summary>The sizes a settings panel offers.</summary>
    public static readonly (int Width, int Height)[] WindowSizePresets = [(1024, 768), (1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>The caps a settings panel offers; 0 is no cap.</summary>
    public static readonly int[] FrameRateCaps = [30, 60, 120, 144, 0];

    private static readonly HashSet<string> warned = [];

    /// <summary>Raised after any of the choices was set to a new value.</summary>
    public static event Action? Changed;

    public static bool Fullscreen
    {
        get => Preferences.GetInt(FullscreenKey, 0) != 0;
        set => Store(FullscreenKey, value ? 1 : 0);
    }

    public static bool VSync
    {
        get => Preferences.GetInt(VSyncKey, 1) != 0;
        set => Store(VSyncKey, value ? 1 : 0);
    }

    /// <summary>The chosen window size, or null when none was chosen (or the stored one cannot be read).</summary>
    public static (int Width, int Height)? WindowSize
    {
        get
        {
            string stored = Preferences.GetString(WindowSizeKey, "");
            if (stored.Length == 0)
            {
                return null;
            }

            if (TryParseSize(stored, out var size))
            {
                return size;
            }

            WarnOnce(WindowSizeKey, stored, "is not a size such as 1280x720");
            return null;
        }

        set
        {
            if (value is { } size && (size.Width < 320 || size.Height < 240))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A window is at least 320x240.");
            }

            string text = value is { } s ? string.Create(CultureInfo.InvariantCulture, $"{s.Width}x{s.Height}") : "";
            if (Preferences.GetString(WindowSizeKey, "") != text)
            {
                Preferences.SetString(WindowSizeKey, text);
                Changed?.Invoke();
            }
        }
    }

    /// <summary>Frames per second at most; 0 is no cap. A stored value below 15 or above 1000 reads as 0 (with a warning).</summary>
    public static int FrameRateCap
    {
        get
        {
            int stored = Preferences.GetInt(FrameRateCapKey, 0);
            if (stored == 0 || (stored >= 15 && stored <= 1000))
            {
                return stored;
            }

            WarnOnce(FrameRateCapKey, stored.ToString(CultureInfo.InvariantCulture), "is not 0 (no cap) or a rate from 15 to 1000");
            return 0;
        }

        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            Store(FrameRateCapKey, value);
        }
    }

    /// <summary>
    /// The size to open or resize the window to: the chosen one when it fits on a screen of
    /// <paramref name="screenWidth"/> by <paramref name="screenHeight"/> pixels, else the default (with a warning).
    /// </summary>
    public static (int Width, int Height) FittingWindowSize(int screenWidth, int screenHeight)
    {
        if (WindowSize is not { } chosen)
        {
            return DefaultWindowSize;
        }

        if (screenWidth > 0 && screenHeight > 0 && (chosen.Width > screenWidth || chosen.Height > screenHeight))
        {
            WarnOnce(WindowSizeKey + "@" + screenWidth + "x" + screenHeight, $"{chosen.Width}x{chosen.Height}", $"is larger than the screen ({screenWidth}x{screenHeight})");
            return DefaultWindowSize;
        }

        return chosen;
    }

    /// <summary>The frame rate the host aims for: the game's own target, held to the player's cap.</summary>
    public static int EffectiveFrameRate(int gameTarget)
    {
        int cap = FrameRateCap;
        if (cap == 0)
        {
            return gameTarget;
        }

        return gameTarget <= 0 ? cap : Math.Min(gameTarget, cap);
    }

    /// <summary>Reads "WIDTHxHEIGHT".</summary>
    public static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        string[] parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width >= 320 && height >= 240 && width <= 16384 && height <= 16384)
        {
            size = (width, height);
            return true;
        }

        return false;
    }

    private static void Store(string key, int value)
    {
        if (Preferences.HasKey(key) && Preferences.GetInt(key, int.MinValue) == value)
        {
            return;
        }

        Preferences.SetInt(key, value);
        Changed?.Invoke();
    }

    private static void WarnOnce(string key, string stored, string problem)
    {
        if (warned.Add(key + "=" + stored))
        {
            Log.Warning($"The display preference {key.Split('@')[0]} = \"{stored}\" {problem}; using the default.");
        }
    }
}
