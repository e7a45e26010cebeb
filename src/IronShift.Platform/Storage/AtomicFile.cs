using System.Text;
using System.Text.RegularExpressions;

namespace IronShift.Platform.Storage;

/// <summary>Whole-file writes that never leave a half-written target behind.</summary>
internal static partial class AtomicFile
{
    internal static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes <paramref name="text"/> to a temporary file beside <paramref name="fullPath"/>, flushes it to disk and renames it over the target.</summary>
    internal static void WriteAllText(string fullPath, string text)
    {
        var folder = Path.GetDirectoryName(fullPath)!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(fullPath)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var bytes = Utf8NoBom.GetBytes(text);
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, fullPath, overwrite: true);
        }
        catch
        {
            _ = TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Deletes the temporary files that writes interrupted by a crash or a kill left in <paramref name="folder"/>: only
    /// names of our own pattern (".NAME.32-hex-digits.tmp"), only files, and only those not touched for
    /// <paramref name="minimumAge"/>, so a write in progress in another process is left alone.
    /// </summary>
    /// <returns>How many were deleted.</returns>
    internal static int RemoveStaleTemporaries(string folder, TimeSpan minimumAge)
    {
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        int removed = 0;
        DateTime cutoff = DateTime.UtcNow - minimumAge;
        foreach (string path in Directory.EnumerateFiles(folder, ".*.tmp"))
        {
            if (TemporaryName().IsMatch(Path.GetFileName(path)) && File.GetLastWriteTimeUtc(path) <= cutoff && TryDelete(path))
            {
                removed++;
            }
        }

        return removed;
    }

    [GeneratedRegex("^\\..+\\.[0-9a-f]{32}\\.tmp$")]
    private static partial Regex TemporaryName();

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The original failure is the one worth reporting; a stray temporary file is harmless.
            return false;
        }
    }
}
