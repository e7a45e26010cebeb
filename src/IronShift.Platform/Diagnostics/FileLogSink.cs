using System.Text;

namespace IronShift.Platform.Diagnostics;

/// <summary>Writes the log to <c>logs/game.log</c> under a data folder, keeping the previous run's log as <c>game.prev.log</c>.</summary>
/// <remarks>
/// Each line is "yyyy-MM-dd HH:mm:ss.fff [Level] message" in local time, UTF-8, flushed as it is written so
/// a crash keeps everything logged before it. When the file cannot be opened or written, the sink turns itself
/// off with one line on standard error; it never throws to the caller.
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Name of the current run's log file inside the <c>logs</c> folder.</summary>
    public const string FileName = "game.log";

    /// <summary>Name the previous run's log is kept under.</summary>
    public const string PreviousFileName = "game.prev.log";

    private readonly object gate = new();
    private StreamWriter? writer;
    private readonly LogLine line = new();

    /// <summary>Opens the log under <paramref name="dataFolder"/>, moving an existing log aside first.</summary>
    /// <exception cref="ArgumentException"><paramref name="dataFolder"/> is null or empty.</exception>
    public FileLogSink(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        var folder = System.IO.Path.Combine(dataFolder, "logs");
        Path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(Path))
            {
                File.Move(Path, System.IO.Path.Combine(folder, PreviousFileName), overwrite: true);
            }

            var stream = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read);
            writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Disable(ex);
        }
    }

    /// <summary>Full path of the log file being written.</summary>
    public string Path { get; }

    /// <summary>False once the file could not be opened or written, or after <see cref="Dispose"/>.</summary>
    public bool IsEnabled
    {
        get
        {
            lock (gate)
            {
                return writer is not null;
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (writer is null)
            {
                return;
            }

            line.StartWithStamp();
            line.AddLevelAndMessage(level, message);
            try
            {
                line.WriteLineTo(writer);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Disable(ex);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                writer?.Dispose();
            }
            catch (IOException)
            {
                // The last lines were already flushed; a failing close loses nothing.
            }

            writer = null;
        }
    }

    private void Disable(Exception ex)
    {
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // Already failing; the console line below says why.
        }

        writer = null;
        Console.Error.WriteLine($"[Error] Log file {Path} cannot be written; file logging is off: {ex.Message}");
    }
}
