using System.Runtime.InteropServices;

namespace IronShift.Platform.Storage;

/// <summary>The game's persistent, per-user data folder (save file, preferences, logs).</summary>
/// <remarks>
/// Linux: <c>$XDG_DATA_HOME/IronShift</c> when that variable holds an absolute path, else
/// <c>~/.local/share/IronShift</c>. Windows: <c>%APPDATA%\IronShift</c>. macOS:
/// <c>~/Library/Application Support/IronShift</c>. The folder is created the first time <see cref="Path"/>
/// is read after start-up or an <see cref="Override"/>. Thread-safe.
/// </remarks>
public static class DataFolder
{
    /// <summary>Name of the game's folder inside the platform's data location.</summary>
    public const string ApplicationName = "IronShift";

    private static readonly object gate = new();
    private static string? overridePath;
    private static string? resolved;

    /// <summary>Full path of the data folder, created if it does not exist yet.</summary>
    /// <exception cref="IOException">The folder cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be created.</exception>
    /// <remarks>
    /// The first time, temporary files that interrupted writes left behind are removed (see
    /// <see cref="StaleTemporaryAge"/>), so a game killed while saving does not leave them piling up.
    /// </remarks>
    public static string Path
    {
        get
        {
            int removed;
            string path;
            lock (gate)
            {
                if (resolved is not null)
                {
                    return resolved;
                }

                path = overridePath ?? DefaultPath();
                Directory.CreateDirectory(path);
                resolved = path;
                removed = AtomicFile.RemoveStaleTemporaries(path, StaleTemporaryAge);
            }

            if (removed > 0)
            {
                Diagnostics.Log.Info($"Removed {removed} temporary file(s) of interrupted saves from {path}");
            }

            return path;
        }
    }

    /// <summary>How long a temporary file of an atomic write must have been left alone before start-up removes it.</summary>
    public static TimeSpan StaleTemporaryAge { get; } = TimeSpan.FromSeconds(10);

    /// <summary>Makes sure the data folder can be used, creating it when needed.</summary>
    /// <returns>Null when it can, else a one-line reason (the path is a file, a device, under a file, or not writable).</returns>
    public static string? Check()
    {
        string path;
        lock (gate)
        {
            path = overridePath ?? DefaultPath();
        }

        try
        {
            _ = Path;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return File.Exists(path) ? $"{path} is a file, not a folder" : $"{path} cannot be created: {ex.Message}";
        }
    }

    /// <summary>Moves the data folder to <paramref name="path"/> (hosts and tests); null returns to the platform default.</summary>
    /// <remarks>
    /// Unsaved preferences of the previous folder are flushed to it first, and <see cref="PreferenceStore.Current"/>
    /// then follows the new folder.
    /// </remarks>
    /// <exception cref="ArgumentException"><paramref name="path"/> is empty or not a valid path.</exception>
    public static void Override(string? path)
    {
        if (path is not null)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(path);
            path = System.IO.Path.GetFullPath(path);
        }

        // Outside the lock: the preference store reads Path while it holds its own lock.
        PreferenceStore.ReleaseCurrent();
        lock (gate)
        {
            overridePath = path;
            resolved = null;
        }
    }

    /// <summary>The platform default folder, computed without creating it.</summary>
    public static string DefaultPath()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), ApplicationName);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX))
        {
            return System.IO.Path.Combine(home, "Library", "Application Support", ApplicationName);
        }

        // The XDG rules say a relative value must be ignored, not resolved against the working folder.
        var xdgDataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var dataHome = !string.IsNullOrEmpty(xdgDataHome) && System.IO.Path.IsPathFullyQualified(xdgDataHome)
            ? xdgDataHome
            : System.IO.Path.Combine(home, ".local", "share");
        return System.IO.Path.Combine(dataHome, ApplicationName);
    }
}
