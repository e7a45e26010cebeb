using System.Globalization;

namespace IronShift.Platform.Diagnostics;

/// <summary>
/// Builds a log line in a buffer of its own and hands it to a writer in one call, so writing a line makes no
/// garbage: a fight logs a line for many hits, and the sinks run on the frame that logs.
/// </summary>
/// <remarks>Not thread-safe: each sink keeps one and writes under its own lock.</remarks>
internal sealed class LogLine
{
    private const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff";

    private char[] buffer = new char[256];
    private int length;

    // The local clock's offset from UTC, looked up again when the UTC hour changes (a summer-time switch happens on
    // the hour), because reading the local time directly makes garbage on some systems.
    private long offsetHour = long.MinValue;
    private TimeSpan offset;

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "Info",
        LogLevel.Warning => "Warning",
        LogLevel.Error => "Error",
        _ => "Log",
    };

    /// <summary>Starts a line with the local time stamp and a space.</summary>
    public void StartWithStamp()
    {
        DateTime utc = DateTime.UtcNow;
        long hour = utc.Ticks / TimeSpan.TicksPerHour;
        if (hour != offsetHour)
        {
            offsetHour = hour;
            offset = TimeZoneInfo.Local.GetUtcOffset(utc);
        }

        length = 0;
        Reserve(StampFormat.Length + 1);
        (utc + offset).TryFormat(buffer.AsSpan(length), out int written, StampFormat, CultureInfo.InvariantCulture);
        length += written;
        buffer[length++] = ' ';
    }

    /// <summary>Starts an empty line.</summary>
    public void Start() => length = 0;

    /// <summary>Adds "[Level] message".</summary>
    public void AddLevelAndMessage(LogLevel level, string message)
    {
        Add("[");
        Add(LevelName(level));
        Add("] ");
        Add(message);
    }

    public void WriteLineTo(TextWriter writer) => writer.WriteLine(buffer.AsSpan(0, length));

    private void Add(string text)
    {
        Reserve(text.Length);
        text.CopyTo(0, buffer, length, text.Length);
        length += text.Length;
    }

    private void Reserve(int more)
    {
        if (length + more > buffer.Length)
        {
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + more));
        }
    }
}
