using System.Buffers;
using System.Text;
using System.Text.Json;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Storage;

namespace IronShift.Game.Services;

/// <summary>
/// The game's analytics service: events and user properties are appended to "analytics.jsonl" in the data folder,
/// one JSON object per line, and the most recent ones are kept in memory.
/// </summary>
/// <remarks>
/// An event line reads <c>{"time":"…","event":"…","parameter":"…","value":"…"}</c>, a user property line
/// <c>{"time":"…","userProperty":"…","value":"…"}</c>; times are UTC in ISO 8601. Collection is on from the start;
/// switched off, nothing is recorded. Nothing here throws towards the game: a file that cannot be written is
/// reported once in the log and the records stay in memory. A line cut off by a kill is closed before the next
/// record, and the file is rotated at a size limit, keeping one older file ("analytics.1.jsonl").
/// Thread-safe.
/// </remarks>
public sealed class AnalyticsService
{
    /// <summary>Name of the event file in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>How many records <see cref="Recent"/> keeps; older ones are only in the file.</summary>
    public const int RecentCapacity = 1000;

    private static readonly object instanceGate = new();
    private static AnalyticsService? instance;

    private readonly object gate = new();
    private readonly Queue<AnalyticsRecord> recent = new();
    private bool collectionEnabled = true;
    private bool writeFailureReported;

    private AnalyticsService()
    {
    }

    /// <summary>The service of this process, made on first use.</summary>
    public static AnalyticsService Instance
    {
        get
        {
            lock (instanceGate)
            {
                return instance ??= new AnalyticsService();
            }
        }
    }

    /// <summary>Whether events and user properties are recorded.</summary>
    public bool CollectionEnabled
    {
        get
        {
            lock (gate)
            {
                return collectionEnabled;
            }
        }
    }

    /// <summary>The most recent records, oldest first (at most <see cref="RecentCapacity"/>).</summary>
    public IReadOnlyList<AnalyticsRecord> Recent
    {
        get
        {
            lock (gate)
            {
                return recent.ToArray();
            }
        }
    }

    /// <summary>Where record times come from; tests set a fixed clock.</summary>
    internal Func<DateTimeOffset> Now { get; set; } = () => DateTimeOffset.UtcNow;

    /// <summary>Checks, off the main thread, that everything the service needs is there; this build always has it all.</summary>
    public Task<AnalyticsDependencyStatus> CheckDependenciesAsync() => Task.Run(() => AnalyticsDependencyStatus.Available);

    /// <summary>Switches recording on or off.</summary>
    public void SetCollectionEnabled(bool enabled)
    {
        lock (gate)
        {
            collectionEnabled = enabled;
        }
    }

    /// <summary>Records the user property <paramref name="name"/> = <paramref name="value"/>.</summary>
    public void SetUserProperty(string name, string value) =>
        Record(AnalyticsRecordKind.UserProperty, name ?? "", null, value ?? "");

    /// <summary>Records the event <paramref name="name"/> with one text parameter <paramref name="parameterName"/> = <paramref name="value"/>.</summary>
    public void LogEvent(string name, string parameterName, string value) =>
        Record(AnalyticsRecordKind.Event, name ?? "", parameterName ?? "", value ?? "");

    /// <summary>Starts a new service for the next run (tests and hosts that restart the game).</summary>
    internal static void Reset()
    {
        lock (instanceGate)
        {
            instance = null;
        }
    }

    private void Record(AnalyticsRecordKind kind, string name, string? parameter, string value)
    {
        lock (gate)
        {
            if (!collectionEnabled)
            {
                return;
            }

            var record = new AnalyticsRecord(Now(), kind, name, parameter, value);
            if (recent.Count == RecentCapacity)
            {
                recent.Dequeue();
            }

            recent.Enqueue(record);
            Append(record);
        }
    }

    private void Append(AnalyticsRecord record)
    {
        // Analytics must never stop the game, whatever goes wrong with the disk or the text.
        try
        {
            AnalyticsFile.Append(FileStore.FullPath(FileName), LineOf(record));
            writeFailureReported = false;
        }
        catch (Exception ex)
        {
            // One line per outage: a broken disk must not flood the log with one error per event.
            if (!writeFailureReported)
            {
                writeFailureReported = true;
                Log.Error($"Could not write analytics to {FileName}: {ex.Message}. Events are kept in memory only until writing works again");
            }
        }
    }

    private static string LineOf(AnalyticsRecord record)
    {
        var buffer = new ArrayBufferWriter<byte>(160);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", record.Time.UtcDateTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            if (record.Kind == AnalyticsRecordKind.Event)
            {
                writer.WriteString("event", record.Name);
                writer.WriteString("parameter", record.Parameter);
            }
            else
            {
                writer.WriteString("userProperty", record.Name);
            }

            writer.WriteString("value", record.Value);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }
}
