using System.Text;

namespace IronShift.Game.Services;

/// <summary>
/// The analytics file on disk: one JSON object per line, appended. A line left unfinished by a kill during an append
/// is closed before the next one, so the next event is not glued to it; at <see cref="MaxFileBytes"/> the file is
/// moved to <see cref="OlderFileName"/> (replacing the one there) and a new one is started.
/// </summary>
internal static class AnalyticsFile
{
    /// <summary>Size at which the file is rotated; about ten thousand events.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Name of the one older file kept beside the current one.</summary>
    public const string OlderFileName = "analytics.1.jsonl";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Appends <paramref name="line"/> (ending in a line break) to the file at <paramref name="fullPath"/>.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be written.</exception>
    public static void Append(string fullPath, string line)
    {
        byte[] bytes = Utf8NoBom.GetBytes(line);
        var existing = new FileInfo(fullPath);
        if (existing.Exists && existing.Length + bytes.Length > MaxFileBytes)
        {
            File.Move(fullPath, Path.Combine(Path.GetDirectoryName(fullPath)!, OlderFileName), overwrite: true);
        }

        using var stream = new FileStream(fullPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        if (stream.Length > 0)
        {
            stream.Seek(-1, SeekOrigin.End);
            if (stream.ReadByte() != '\n')
            {
                stream.WriteByte((byte)'\n');
            }
        }

        stream.Seek(0, SeekOrigin.End);
        stream.Write(bytes);
    }
}
