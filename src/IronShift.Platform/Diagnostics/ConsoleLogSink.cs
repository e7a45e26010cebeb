namespace IronShift.Platform.Diagnostics;

/// <summary>Writes information lines to standard output and warnings and errors to standard error.</summary>
/// <remarks>Each line carries a short level prefix such as "[Warning] ".</remarks>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? output;
    private readonly TextWriter? error;
    private readonly LogLine line = new();

    /// <summary>Creates a sink over the process console, looked up at each write so redirection is honoured.</summary>
    public ConsoleLogSink()
    {
    }

    /// <summary>Creates a sink over the given writers (for hosts that capture the console themselves).</summary>
    public ConsoleLogSink(TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        this.output = output;
        this.error = error;
    }

    public void Write(LogLevel level, string message)
    {
        var writer = level == LogLevel.Info ? output ?? Console.Out : error ?? Console.Error;
        lock (line)
        {
            line.Start();
            line.AddLevelAndMessage(level, message);
            line.WriteLineTo(writer);
        }
    }
}
