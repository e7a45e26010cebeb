/*
 * Checks the path of an analytics event from LogEvents or AnalyticsAdapter to the log, the
 * in-memory list of recent records and the JSON lines file. One event call makes two records, a
 * user property and then the event itself, so the expected counts are twice the number of calls.
 * The tests share the AnalyticsService singleton, whose clock is fixed in the constructor and
 * whose file lies in the host's data folder.
 */
using System.Text.Json;
using IronShift.Game.Services;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;

namespace IronShift.Game.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    private static readonly DateTimeOffset FixedTime = new(2025, 3, 14, 9, 26, 53, TimeSpan.Zero);

    private readonly GameTestHost host = new();

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the clock is
    /// replaced.
    /// </summary>
    public AnalyticsTests() => AnalyticsService.Instance.Now = () => FixedTime;

    public void Dispose() => host.Dispose();

    private string EventFile => Path.Combine(host.DataFolder, AnalyticsService.FileName);

    [Theory]
    [InlineData("main_menu_started", "started", "main_menu_started=====main_menu_started======started")]
    [InlineData("gameplay_3_started", "3", "gameplay_3_started=====gameplay_3_started======3")]
    public void Event_WritesTheLogLineAndRecordsPropertyThenEvent(string name, string value, string line)
    {
        LogEvents.Instance.Event(name, name, value);

        Assert.Equal([line], host.Log.Messages(LogLevel.Info));
        // The user property carries no parameter, hence the null; the event that follows repeats
        // the name as its parameter.
        Assert.Equal(
            [new(FixedTime, AnalyticsRecordKind.UserProperty, name, null, value), new AnalyticsRecord(FixedTime, AnalyticsRecordKind.Event, name, name, value)],
            AnalyticsService.Instance.Recent);
    }

    [Fact]
    public void Events_AreAppendedToTheFileOneJsonObjectPerLine()
    {
        LogEvents.Instance.Event("store_opened", "store_opened", "started");
        LogEvents.Instance.Event("store_closed", "store_closed", "completed");

        var lines = File.ReadAllLines(EventFile);

        Assert.Equal(4, lines.Length);
        using var property = JsonDocument.Parse(lines[0]);
        Assert.Equal(["time", "userProperty", "value"], property.RootElement.EnumerateObject().Select(m => m.Name));
        using var closed = JsonDocument.Parse(lines[3]);
        Assert.Equal(
            ["2025-03-14T09:26:53.0000000Z", "store_closed", "store_closed", "completed"],
            closed.RootElement.EnumerateObject().Select(m => m.Value.GetString()));
        Assert.Equal(["time", "event", "parameter", "value"], closed.RootElement.EnumerateObject().Select(m => m.Name));
    }

    [Fact]
    public void Events_FileCannotBeWritten_NeverThrowAndReportTheOutageOnce()
    {
        // A directory under the file's own name makes the append fail.
        Directory.CreateDirectory(EventFile);

        LogEvents.Instance.Event("level_selection_started", "level_selection_started", "started");
        LogEvents.Instance.Event("level_selection_completed", "level_selection_completed", "completed");

        Assert.StartsWith("Could not write analytics to analytics.jsonl", Assert.Single(host.Log.Messages(LogLevel.Error)));
        // The failed writes cost only the file: the four records are still kept in memory, and the
        // outage is logged a single time.
        Assert.Equal(4, AnalyticsService.Instance.Recent.Count);
    }

    [Fact]
    public void Collection_SwitchedOff_RecordsNothing()
    {
        AnalyticsService.Instance.SetCollectionEnabled(false);

        LogEvents.Instance.Event("gameplay_1_failed", "gameplay_1_failed", "1");

        Assert.Empty(AnalyticsService.Instance.Recent);
        Assert.False(File.Exists(EventFile));
        // Switching collection off stops the records but not the log line.
        Assert.Single(host.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public async Task Adapter_WhenCreated_ChecksDependenciesAndSwitchesCollectionOn()
    {
        // Off beforehand, so that finding it on below proves the adapter did it.
        AnalyticsService.Instance.SetCollectionEnabled(false);

        var adapter = new SceneObject("Analytics").AddComponent<AnalyticsAdapter>();

        // The check runs asynchronously; the time limit turns a hang into a failure.
        await adapter.DependencyCheck!.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(AnalyticsService.Instance.CollectionEnabled);
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Recent_KeepsOnlyTheNewestRecords()
    {
        for (int i = 0; i < AnalyticsService.RecentCapacity; i++)
        {
            AnalyticsAdapter.Event("e", "e", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        var recent = AnalyticsService.Instance.Recent;

        Assert.Equal(AnalyticsService.RecentCapacity, recent.Count);
        // The loop makes twice as many records as fit, so the older half is dropped. With room for
        // 1000, that is calls 0 to 499, and the oldest one left comes from call 500. The file is
        // not trimmed and keeps both halves.
        Assert.Equal("500", recent[0].Value);
        Assert.Equal(AnalyticsService.RecentCapacity * 2, File.ReadAllLines(EventFile).Length);
    }
}
