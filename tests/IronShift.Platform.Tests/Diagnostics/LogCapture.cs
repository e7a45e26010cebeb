/*
 * Adds a MemoryLogSink to the static Log when constructed and removes it on Dispose, so a capture
 * left undisposed would go on collecting later lines.
 */
using IronShift.Platform.Diagnostics;

namespace IronShift.Platform.Tests.Diagnostics;

/// <summary>Captures what the game logs while a test runs.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture()
    {
        Log.AddSink(Sink);
    }

    public MemoryLogSink Sink { get; } = new();

    public IReadOnlyList<string> Warnings => Sink.Messages(LogLevel.Warning);

    public IReadOnlyList<string> Errors => Sink.Messages(LogLevel.Error);

    public void Dispose() => Log.RemoveSink(Sink);
}
