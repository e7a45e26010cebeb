namespace IronShift.Platform.Storage;

/// <summary>Whole-file UTF-8 text access inside <see cref="DataFolder"/>.</summary>
/// <remarks>
/// Paths are relative to the data folder; a rooted path or one that climbs out of it with ".." is refused
/// with <see cref="ArgumentException"/>. Input and output failures are not caught here: they surface as the
/// usual <see cref="IOException"/> and <see cref="UnauthorizedAccessException"/> so the caller (the save
/// file code) decides what the player sees.
/// </remarks>
public static class FileStore
{
    /// <summary>Reads the whole file as UTF-8 text (a byte order mark, if any, is skipped).</summary>
    /// <exception cref="ArgumentException">The path is empty, rooted or leaves the data folder.</exception>
    /// <exception cref="FileNotFoundException">The file does not exist.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be read.</exception>
    public static string ReadAllText(string relativePath) => File.ReadAllText(FullPath(relativePath), AtomicFile.Utf8NoBom);

    /// <summary>Replaces the whole file with <paramref name="text"/> as UTF-8 without a byte order mark, creating folders as needed.</summary>
    /// <remarks>
    /// The text goes to a temporary file in the same folder, is flushed to disk and is then renamed over the
    /// target, so a crash or a full disk leaves either the old file or the new one, never a mix.
    /// </remarks>
    /// <exception cref="ArgumentException">The path is empty, rooted or leaves the data folder.</exception>
    /// <exception cref="IOException">The file cannot be written; the old file, if any, is unchanged.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be written; the old file, if any, is unchanged.</exception>
    public static void WriteAllText(string relativePath, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        AtomicFile.WriteAllText(FullPath(relativePath), text);
    }

    /// <summary>Whether the file exists.</summary>
    /// <exception cref="ArgumentException">The path is empty, rooted or leaves the data folder.</exception>
    public static bool Exists(string relativePath) => File.Exists(FullPath(relativePath));

    /// <summary>Deletes the file; does nothing when it does not exist.</summary>
    /// <exception cref="ArgumentException">The path is empty, rooted or leaves the data folder.</exception>
    /// <exception cref="IOException">The file exists but cannot be deleted.</exception>
    /// <exception cref="UnauthorizedAccessException">The file exists but cannot be deleted.</exception>
    public static void Delete(string relativePath)
    {
        var path = FullPath(relativePath);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    /// <summary>The full path of <paramref name="relativePath"/> inside the data folder.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="relativePath"/> is null.</exception>
    /// <exception cref="ArgumentException">The path is empty, rooted, names the data folder itself or leaves it.</exception>
    public static string FullPath(string relativePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(relativePath);
        if (Path.IsPathRooted(relativePath))
        {
            throw new ArgumentException($"Path \"{relativePath}\" must be relative to the data folder.", nameof(relativePath));
        }

        var root = Path.GetFullPath(DataFolder.Path);
        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        var rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal) || full.Length == rootWithSeparator.Length)
        {
            throw new ArgumentException($"Path \"{relativePath}\" leaves the data folder.", nameof(relativePath));
        }

        return full;
    }
}
