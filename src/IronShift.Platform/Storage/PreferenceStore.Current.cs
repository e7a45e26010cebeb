namespace IronShift.Platform.Storage;

public sealed partial class PreferenceStore
{
    private static readonly object currentGate = new();
    private static PreferenceStore? current;

    /// <summary>The game's store, over <c>prefs.json</c> in <see cref="DataFolder.Path"/>.</summary>
    /// <remarks>Follows <see cref="DataFolder.Override"/>: the store of the previous folder is flushed and a new one bound.</remarks>
    public static PreferenceStore Current
    {
        get
        {
            var path = Path.GetFullPath(Path.Combine(DataFolder.Path, FileName));
            lock (currentGate)
            {
                if (current is null || current.FilePath != path)
                {
                    current?.Flush();
                    current = new PreferenceStore(path);
                }

                return current;
            }
        }
    }

    /// <summary>Flushes and forgets the bound store so the next <see cref="Current"/> binds afresh.</summary>
    internal static void ReleaseCurrent()
    {
        lock (currentGate)
        {
            current?.Flush();
            current = null;
        }
    }
}
