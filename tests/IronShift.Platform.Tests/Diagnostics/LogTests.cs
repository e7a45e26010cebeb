/*
 * Checks that the static Log hands each line unchanged to its registered sinks, survives a sink
 * that throws and loses nothing under concurrent use. A LogCapture registered for each test
 * collects the lines. Further sinks added by a test must be removed again, since Log keeps them
 * beyond the test's own objects.
 */
using IronShift.Platform.Diagnostics;

namespace IronShift.Platform.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    private readonly LogCapture capture = new();

    public void Dispose() => capture.Dispose();

    [Theory]
    [InlineData(LogLevel.Info, "Game Load Successful --> /home/p/.local/share/IronShift/SavedGame.json")]
    [InlineData(LogLevel.Warning, "Save file modification detected, Resetting your progress !")]
    [InlineData(LogLevel.Error, "  two\nlines {0} with braces and ümlauts  ")]
    public void Write_AnyText_ReachesSinkUnchanged(LogLevel level, string message)
    {
        Log.Write(level, message);

        Assert.Equal([new LogEntry(level, message)], capture.Sink.Entries);
        Assert.True(capture.Sink.Contains(level, message));
    }

    [Fact]
    public void LevelShorthands_TagTheirLevel()
    {
        Log.Info("a");
        Log.Warning("b");
        Log.Error("c");

        Assert.Equal([new LogEntry(LogLevel.Info, "a"), new LogEntry(LogLevel.Warning, "b"), new LogEntry(LogLevel.Error, "c")], capture.Sink.Entries);
        Assert.Equal(["b"], capture.Sink.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Write_SinkThrows_OtherSinksStillGetEveryLine()
    {
        var throwing = new ThrowingSink();
        var after = new MemoryLogSink();
        Log.AddSink(throwing);
        // The throwing sink sits between the capture and this one, so a dispatch loop that ended
        // at the exception would leave this sink empty.
        Log.AddSink(after);
        try
        {
            Log.Info("first");
            Log.Error("second");
        }
        finally
        {
            // Runs even if a log call throws, so the broken sink cannot leak into other tests.
            Log.RemoveSink(throwing);
            Log.RemoveSink(after);
        }

        // Two calls show that a sink which threw once stays registered and is tried again.
        Assert.Equal(2, throwing.Calls);
        Assert.Equal(["first", "second"], capture.Sink.Entries.Select(e => e.Message));
        Assert.Equal(["first", "second"], after.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Write_FromManyThreadsWhileSinksChange_LosesNoLine()
    {
        const int threads = 8;
        const int linesPerThread = 500;

        Parallel.For(0, threads, t =>
        {
            for (int i = 0; i < linesPerThread; i++)
            {
                // Thread and index make each line unique, so the Distinct count below detects a
                // duplicate hiding a lost line.
                Log.Info($"{t}:{i}");
                // True for 0, 50 and so on up to 450, so each t value adds and removes a sink ten
                // times while others are writing.
                if (i % 50 == 0)
                {
                    var passing = new MemoryLogSink();
                    Log.AddSink(passing);
                    Log.RemoveSink(passing);
                }
            }
        });

        var messages = capture.Sink.Messages(LogLevel.Info);
        Assert.Equal(threads * linesPerThread, messages.Count);
        Assert.Equal(threads * linesPerThread, messages.Distinct().Count());
    }

    private sealed class ThrowingSink : ILogSink
    {
        public int Calls { get; private set; }

        public void Write(LogLevel level, string message)
        {
            // Counted before the throw, so the test can see that the sink was reached.
            Calls++;
            throw new InvalidOperationException("sink is broken");
        }
    }
}
