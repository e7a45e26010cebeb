namespace IronShift.Platform.Diagnostics;

/// <summary>A destination for log lines (console, file, memory).</summary>
/// <remarks>
/// <see cref="Log"/> calls sinks one line at a time under its own lock, so a sink never sees two
/// lines at once; it may be called from any thread.
/// </remarks>
public interface ILogSink
{
    /// <summary>Records one line. <paramref name="message"/> is exactly the text the caller logged.</summary>
    void Write(LogLevel level, string message);
}
