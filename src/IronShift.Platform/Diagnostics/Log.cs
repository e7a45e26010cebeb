namespace IronShift.Platform.Diagnostics;

/// <summary>The game's log: every line goes to each registered <see cref="ILogSink"/>.</summary>
/// <remarks>
/// Safe to call from any thread (the analytics start-up check reports from a worker thread).
/// Lines reach the sinks one at a time and in the order they were written. The log starts with a
/// <see cref="ConsoleLogSink"/> so nothing is lost before the host sets up its sinks;
/// <see cref="ClearSinks"/> removes it too. A sink that throws is skipped for that line and
/// reported once on standard error; the other sinks still get the line.
/// </remarks>
public static class Log
{
    private static readonly object gate = new();
    private static readonly List<ILogSink> sinks = [new ConsoleLogSink()];

    // The sinks as they were after the last change, so a line is written without copying the list (a sink may add or
    // remove sinks while writing).
    private static ILogSink[] current = [.. sinks];
    private static readonly HashSet<ILogSink> reportedFailures = new(ReferenceEqualityComparer.Instance);

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes <paramref name="message"/> unchanged to every sink; null is written as an empty line.</summary>
    public static void Write(LogLevel level, string message)
    {
        message ??= string.Empty;
        lock (gate)
        {
            foreach (var sink in current)
            {
                try
                {
                    sink.Write(level, message);
                }
                catch (Exception ex)
                {
                    ReportFailure(sink, ex);
                }
            }
        }
    }

    /// <summary>Adds a sink; adding the same sink twice has no effect.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="sink"/> is null.</exception>
    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (gate)
        {
            if (!sinks.Contains(sink))
            {
                sinks.Add(sink);
                current = [.. sinks];
            }
        }
    }

    /// <summary>Removes a sink; the sink is not disposed.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Remove(sink);
            current = [.. sinks];
            reportedFailures.Remove(sink);
        }
    }

    /// <summary>Removes every sink, the default console sink included; none is disposed.</summary>
    public static void ClearSinks()
    {
        lock (gate)
        {
            sinks.Clear();
            current = [];
            reportedFailures.Clear();
        }
    }

    private static void ReportFailure(ILogSink sink, Exception ex)
    {
        // A broken sink would otherwise fail on every line; one report is enough to find it.
        if (!reportedFailures.Add(sink))
        {
            return;
        }

        try
        {
            Console.Error.WriteLine($"[Error] Log sink {sink.GetType().Name} failed and skips lines: {ex.Message}");
        }
        catch (IOException)
        {
            // Standard error is gone as well; there is nowhere left to report to.
        }
    }
}
