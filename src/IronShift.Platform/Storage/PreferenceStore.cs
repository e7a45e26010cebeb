using System.Text.Json;
using IronShift.Platform.Diagnostics;

namespace IronShift.Platform.Storage;

/// <summary>Small key-value settings (int, float, string) kept in one JSON file.</summary>
/// <remarks>
/// The file is read on first use; a missing file is an empty store. A damaged file (not JSON, not UTF-8, too large,
/// not a regular file) is logged as a warning, moved aside as <c>prefs.json.corrupt</c> (earlier copies are kept as
/// <c>.corrupt.1</c> and so on) and treated as empty, so a damaged file never stops the game. Entries that do not fit
/// (a value of the wrong kind, a name that is not valid text) are left out with a warning, the file is copied aside
/// the same way, and the rest is kept. A file that exists but cannot be read (no permission) is never overwritten:
/// the session runs on defaults and saves no preferences. Each value keeps its kind: reading a key with another
/// kind's getter gives the default.
/// Changes stay in memory until <see cref="Flush"/>, which replaces the file atomically; a failed write is
/// logged as an error and the values stay in memory for the next attempt. Thread-safe.
/// </remarks>
public sealed partial class PreferenceStore
{
    /// <summary>Name of the preferences file inside the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Suffix of the copy kept of a file that could not be read.</summary>
    public const string CorruptSuffix = DamagedFileCopies.Suffix;

    /// <summary>Largest preferences file read; a real one holds a few kilobytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private static readonly object?[] SharedBoxes = new object?[4096];

    private readonly object gate = new();
    private Dictionary<string, object>? values;
    private bool dirty;

    // Set when the file exists but could not be read or kept aside: writing would destroy what is in it.
    private bool writesBlocked;
    private bool blockedFlushReported;

    /// <summary>Creates a store over <paramref name="filePath"/>; nothing is read until the first use.</summary>
    /// <exception cref="ArgumentException"><paramref name="filePath"/> is null or empty.</exception>
    public PreferenceStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
    }

    /// <summary>Full path of the preferences file.</summary>
    public string FilePath { get; }

    /// <summary>Whether there are changes that <see cref="Flush"/> has not written yet.</summary>
    public bool IsDirty
    {
        get
        {
            lock (gate)
            {
                return dirty;
            }
        }
    }

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    /// <summary>Stores an int, replacing any value of any kind under <paramref name="key"/>.</summary>
    public void SetInt(string key, int value) => Set(key, Boxed(value));

    /// <summary>Stores a float, replacing any value under <paramref name="key"/>.</summary>
    /// <remarks>NaN and infinities cannot be kept in the file: they are refused with a warning and the old value stays.</remarks>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            ArgumentNullException.ThrowIfNull(key);
            Log.Warning($"Preference \"{key}\" was not changed: {value} is not a finite number");
            return;
        }

        Set(key, value);
    }

    /// <summary>Stores a string, replacing any value under <paramref name="key"/>.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="value"/> is null.</exception>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    /// <summary>Whether any value is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return Loaded().ContainsKey(key);
        }
    }

    /// <summary>Removes the value under <paramref name="key"/>, if any.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            dirty |= Loaded().Remove(key);
        }
    }

    /// <summary>Removes every value; the file is emptied at the next <see cref="Flush"/>.</summary>
    public void DeleteAll()
    {
        lock (gate)
        {
            var loaded = Loaded();
            dirty |= loaded.Count > 0 || File.Exists(FilePath);
            loaded.Clear();
        }
    }

    /// <summary>Writes the values to the file if anything changed since the last successful write.</summary>
    /// <remarks>Never throws for input or output problems: a failure is logged as an error and the store stays dirty.</remarks>
    public void Flush()
    {
        lock (gate)
        {
            if (!dirty || values is null)
            {
                return;
            }

            if (writesBlocked)
            {
                if (!blockedFlushReported)
                {
                    blockedFlushReported = true;
                    Log.Warning($"Preferences of this session are not saved: {FilePath} could not be read at start-up and is left untouched");
                }

                return;
            }

            try
            {
                AtomicFile.WriteAllText(FilePath, PreferenceFile.Serialize(values));
                dirty = false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Preferences could not be saved to {FilePath}; changes are kept until the next save: {ex.Message}");
            }
        }
    }

    private T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return Loaded().TryGetValue(key, out var value) && value is T typed ? typed : defaultValue;
        }
    }

    // Counts that change often (the gun's ammunition is written after every shot) reuse one box per value, so
    // storing them makes no garbage once each value has been seen. Boxes are immutable, so sharing them is safe.
    private static object Boxed(int value)
    {
        if ((uint)value < (uint)SharedBoxes.Length)
        {
            return SharedBoxes[value] ??= value;
        }

        return value;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            var loaded = Loaded();
            if (!loaded.TryGetValue(key, out var old) || !old.Equals(value))
            {
                loaded[key] = value;
                dirty = true;
            }
        }
    }

    private Dictionary<string, object> Loaded() => values ??= Load();

    private Dictionary<string, object> Load()
    {
        var file = BoundedFileReader.Read(FilePath, MaxFileBytes);
        switch (file.Status)
        {
            case FileReadStatus.Missing:
                return new Dictionary<string, object>(StringComparer.Ordinal);
            case FileReadStatus.Unreadable:
                writesBlocked = true;
                Log.Warning($"Preferences file {FilePath} cannot be read ({file.Problem}); playing with default preferences and leaving the file untouched");
                return new Dictionary<string, object>(StringComparer.Ordinal);
            case FileReadStatus.Read:
                break;
            default:
                return Damaged(file.Problem);
        }

        var dropped = new List<string>();
        Dictionary<string, object> read;
        try
        {
            read = PreferenceFile.Parse(file.Text, dropped);
        }
        catch (JsonException ex)
        {
            return Damaged(ex.Message);
        }

        if (dropped.Count > 0)
        {
            Log.Warning($"Preferences file {FilePath} holds entries that were left out: {string.Join("; ", dropped)}. The other preferences are kept; {KeepCopy()}");
        }

        return read;
    }

    private Dictionary<string, object> Damaged(string reason)
    {
        Log.Warning($"Preferences file {FilePath} is unreadable; starting with empty preferences: {reason}");
        try
        {
            DamagedFileCopies.MoveAside(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            writesBlocked = true;
            Log.Warning($"Preferences file {FilePath} could not be kept as {FilePath + CorruptSuffix}, so it is left untouched: {ex.Message}");
        }

        return new Dictionary<string, object>(StringComparer.Ordinal);
    }

    private string KeepCopy()
    {
        try
        {
            return "the file as it was is kept as " + DamagedFileCopies.CopyAside(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            writesBlocked = true;
            return "no copy of it could be kept, so it is left untouched: " + ex.Message;
        }
    }
}
