namespace IronShift.Platform.Diagnostics;

/// <summary>Keeps every line in memory, for tests and in-game diagnostics. Thread-safe.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly object gate = new();
    private readonly List<LogEntry> entries = [];

    /// <summary>A snapshot of the captured lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                return entries.ToArray();
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            entries.Add(new LogEntry(level, message));
        }
    }

    /// <summary>Forgets every captured line.</summary>
    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }

    /// <summary>Whether a line of <paramref name="level"/> with exactly <paramref name="exactMessage"/> was captured.</summary>
    public bool Contains(LogLevel level, string exactMessage)
    {
        lock (gate)
        {
            return entries.Exists(e => e.Level == level && string.Equals(e.Message, exactMessage, StringComparison.Ordinal));
        }
    }

    /// <summary>The messages captured at <paramref name="level"/>, oldest first.</summary>
    public IReadOnlyList<string> Messages(LogLevel level)
    {
        lock (gate)
        {
            return entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();
        }
    }
}
