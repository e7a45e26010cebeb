/*
 * Checks the log sink that writes to a "logs" folder under a given root: rotation of the last
 * run's file, line format, immediate flushing, allocation-free writes and silence when it cannot
 * write. Each test gets its own temporary folder, deleted on Dispose. Tests that read the file
 * while the sink is open must share it for reading and writing, because the sink still holds its
 * handle.
 */
using System.Text.RegularExpressions;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Tests.Storage;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string LogsFolder => Path.Combine(folder.Path, "logs");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Open_PreviousRunsExist_LastLogBecomesPrevAndOlderPrevIsReplaced()
    {
        Directory.CreateDirectory(LogsFolder);
        File.WriteAllText(Path.Combine(LogsFolder, FileLogSink.PreviousFileName), "two runs ago");
        File.WriteAllText(Path.Combine(LogsFolder, FileLogSink.FileName), "last run");

        // The block closes the sink before the files are read back. Opening it is what moves "last
        // run" over "two runs ago".
        using (var sink = new FileLogSink(folder.Path))
        {
            sink.Write(LogLevel.Info, "this run");
        }

        Assert.Equal("last run", File.ReadAllText(Path.Combine(LogsFolder, FileLogSink.PreviousFileName)));
        Assert.EndsWith("[Info] this run", File.ReadAllText(Path.Combine(LogsFolder, FileLogSink.FileName)).TrimEnd());
        // Exactly two files remain, so the oldest log was replaced and not kept under another
        // name.
        Assert.Equal(2, Directory.GetFiles(LogsFolder).Length);
    }

    [Fact]
    public void Write_WhileOpen_EachLineIsOnDiskWithTimestampLevelAndExactMessage()
    {
        using var sink = new FileLogSink(folder.Path);

        sink.Write(LogLevel.Warning, "Save file modification detected, Resetting your progress !");
        sink.Write(LogLevel.Error, "ümlaut {0} ");

        // Read while the sink still holds the file: lines must already be flushed.
        using var reader = new StreamReader(new FileStream(sink.Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        // Splitting on the newline alone keeps the trailing space of the second message, which is
        // checked below.
        var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Matches(new Regex(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} \[Warning\] Save file modification detected, Resetting your progress !$"), lines[0]);
        // The braces and the trailing space come back as written, so the message is neither used
        // as a format string nor trimmed.
        Assert.EndsWith(" [Error] ümlaut {0} ", lines[1]);
    }

    [Fact]
    public void Lines_CarryTheLocalTime_AndWritingThemToTheFileAndConsoleMakesNoGarbage()
    {
        // A fight logs a line for many hits; the sinks run on the frame that logs.
        using var sink = new FileLogSink(folder.Path);
        // Stream.Null discards the output, so only the console sink's own formatting is measured.
        using var console = new StreamWriter(Stream.Null);
        var consoleSink = new ConsoleLogSink(console, console);
        DateTime before = DateTime.Now;
        // These first writes happen outside the measurement, and the file's copy supplies the
        // timestamp checked at the end.
        sink.Write(LogLevel.Info, "first");
        consoleSink.Write(LogLevel.Info, "first");

        long bytes = AllocationMeter.FewestBytes(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                sink.Write(LogLevel.Warning, "Gunner bullet");
                consoleSink.Write(LogLevel.Error, "Gunner bullet");
            }
        });

        Assert.Equal(0, bytes);
        using var reader = new StreamReader(new FileStream(sink.Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        string first = reader.ReadLine()!;
        // The pattern is 23 characters long: 10 for the date, a space and 12 for the time with
        // milliseconds.
        var stamp = DateTime.ParseExact(first[..23], "yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        // The stamp is cut to milliseconds and could fall just before the earlier reading, so a
        // second of slack is allowed on both sides.
        Assert.InRange(stamp, before.AddSeconds(-1), DateTime.Now.AddSeconds(1));
        Assert.EndsWith(" [Info] first", first);
    }

    [Fact]
    public void Open_LogsFolderCannotBeCreated_SinkIsOffAndNeverThrows()
    {
        // A plain file already has the folder's name, so creating the directory fails and the sink
        // has to switch itself off.
        File.WriteAllText(LogsFolder, "a file where the logs folder should be");

        using var sink = new FileLogSink(folder.Path);
        sink.Write(LogLevel.Error, "goes nowhere");

        Assert.False(sink.IsEnabled);
    }

    [Fact]
    public void Write_AfterDispose_IsIgnored()
    {
        var sink = new FileLogSink(folder.Path);
        sink.Write(LogLevel.Info, "kept");
        sink.Dispose();

        sink.Write(LogLevel.Info, "dropped");

        Assert.False(sink.IsEnabled);
        // Path stays usable after Dispose, and the closed file can be read without special
        // sharing.
        Assert.DoesNotContain("dropped", File.ReadAllText(sink.Path));
    }
}
