namespace IronShift.Platform.Diagnostics;

/// <summary>One line captured by a <see cref="MemoryLogSink"/>.</summary>
public sealed record LogEntry(LogLevel Level, string Message);
