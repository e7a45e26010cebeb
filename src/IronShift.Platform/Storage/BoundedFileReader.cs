using System.Runtime.InteropServices;
using System.Text;

namespace IronShift.Platform.Storage;

/// <summary>
/// Reads small files that a damaged disk, a hand edit or a prank may have replaced with anything: only regular files,
/// never more than a cap, strict UTF-8. Never throws for what it finds at the path.
/// </summary>
/// <remarks>
/// The cap is checked against the bytes actually read, not the length the file system reports, which is 0 for
/// devices and pipes. A pipe or a device is refused before it is opened: opening a pipe with no writer would block.
/// </remarks>
public static class BoundedFileReader
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads the whole file at <paramref name="fullPath"/> when it is a regular file of at most <paramref name="maxBytes"/> bytes of UTF-8.</summary>
    /// <remarks>A leading byte order mark is skipped.</remarks>
    public static FileReadResult Read(string fullPath, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(fullPath);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        try
        {
            var info = new FileInfo(fullPath);
            if (!info.Exists)
            {
                return Directory.Exists(fullPath)
                    ? Fail(FileReadStatus.NotARegularFile, "it is a folder, not a file")
                    : new FileReadResult(FileReadStatus.Missing, "", "");
            }

            if (!IsRegularFile(fullPath))
            {
                return Fail(FileReadStatus.NotARegularFile, "it is not a regular file (a pipe, a device or a socket)");
            }

            byte[] bytes;
            using (var stream = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            {
                bytes = ReadAtMost(stream, maxBytes + 1);
            }

            if (bytes.Length > maxBytes)
            {
                return Fail(FileReadStatus.TooLarge, $"it is larger than {maxBytes} bytes");
            }

            try
            {
                ReadOnlySpan<byte> span = bytes;
                if (span.StartsWith(StrictUtf8.Preamble))
                {
                    span = span[StrictUtf8.Preamble.Length..];
                }

                return new FileReadResult(FileReadStatus.Read, StrictUtf8.GetString(span), "");
            }
            catch (DecoderFallbackException ex)
            {
                return Fail(FileReadStatus.NotUtf8, $"it is not valid UTF-8 text (byte {ex.Index} of the file)");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Fail(FileReadStatus.Unreadable, ex.Message);
        }
    }

    private static FileReadResult Fail(FileReadStatus status, string problem) => new(status, "", problem);

    private static byte[] ReadAtMost(Stream stream, long limit)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        while (buffer.Length < limit)
        {
            int wanted = (int)Math.Min(chunk.Length, limit - buffer.Length);
            int read = stream.Read(chunk, 0, wanted);
            if (read == 0)
            {
                break;
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    // Linux's statx has one layout on every architecture; elsewhere the file system's own answer (not a folder) is used.
    private static bool IsRegularFile(string fullPath)
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        const int AtCurrentFolder = -100;
        const uint WantType = 0x1;
        const int ModeOffset = 28;
        const int TypeMask = 0xF000;
        const int RegularType = 0x8000;
        Span<byte> status = stackalloc byte[256];
        try
        {
            if (StatX(AtCurrentFolder, fullPath, 0, WantType, ref MemoryMarshal.GetReference(status)) != 0)
            {
                // Unknown: let the open and read decide, as on other systems.
                return true;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }

        ushort mode = BitConverter.ToUInt16(status[ModeOffset..]);
        return (mode & TypeMask) == RegularType;
    }

    [DllImport("libc", EntryPoint = "statx")]
    private static extern int StatX(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte status);
}
