namespace IronShift.Platform.Storage;

public sealed partial class PreferenceStore
{
    private static readonly object currentGate = new();
    private static PreferenceStore? current;

    /// <summary>The data folder (as <see cref="DataFolder.Path"/> gave it) the bound store belongs to.</summary>
    private static string? boundFolder;

    /// <summary>The game's store, over <c>prefs.json</c> in <see cref="DataFolder.Path"/>.</summary>
    /// <remarks>Follows <see cref="DataFolder.Override"/>: the store of the previous folder is flushed and a new one bound.</remarks>
    public static PreferenceStore Current
    {
        get
        {
            // The folder's path is one string until it is overridden: while it stays the same the bound
            // store is returned at once, without building its file path again (game code asks every frame).
            string folder = DataFolder.Path;
            lock (currentGate)
            {
                if (current is not null && ReferenceEquals(folder, boundFolder))
                {
                    return current;
                }

                var path = Path.GetFullPath(Path.Combine(folder, FileName));
                if (current is null || current.FilePath != path)
                {
                    current?.Flush();
                    current = new PreferenceStore(path);
                }

                boundFolder = folder;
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
            boundFolder = null;
        }
    }
}
