/*
 * Checks how analytics lines are appended to a file on disk, both after a half-written line and
 * when the size limit is reached. Each test works in its own temporary folder, which Dispose
 * deletes along with its contents.
 */
using System.Text.Json;
using IronShift.Game.Services;

namespace IronShift.Game.Tests.Services;

public sealed class AnalyticsFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ironshift-analytics-").FullName;

    private string FilePath => Path.Combine(folder, AnalyticsService.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Append_AfterALineCutOffByAKill_StartsANewLine()
    {
        // The last line has no newline, as after a kill in mid-write. Append has to end it first,
        // or "c" would be joined to the broken text.
        File.WriteAllText(FilePath, "{\"event\":\"a\"}\n{\"event\":\"b\",\"par");

        AnalyticsFile.Append(FilePath, "{\"event\":\"c\"}\n");
        AnalyticsFile.Append(FilePath, "{\"event\":\"d\"}\n");

        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(["{\"event\":\"a\"}", "{\"event\":\"b\",\"par", "{\"event\":\"c\"}", "{\"event\":\"d\"}"], lines);
        Assert.Equal("d", JsonDocument.Parse(lines[^1]).RootElement.GetProperty("event").GetString());
    }

    [Fact]
    public void Append_AtTheSizeLimit_MovesTheFileToTheOlderOneAndStartsAfresh()
    {
        string line = "{\"event\":\"" + new string('x', 1000) + "\"}\n";
        File.WriteAllText(Path.Combine(folder, AnalyticsFile.OlderFileName), "the oldest\n");
        long written = 0;
        // Stops once another line would pass the limit. The text is ASCII, so its 1013 characters
        // are also 1013 bytes.
        while (written + line.Length <= AnalyticsFile.MaxFileBytes)
        {
            AnalyticsFile.Append(FilePath, line);
            written += line.Length;
        }

        AnalyticsFile.Append(FilePath, line);

        Assert.Equal([line.TrimEnd('\n')], File.ReadAllLines(FilePath));
        // An exact length shows that the previous older file was replaced, not added to.
        Assert.Equal(written, new FileInfo(Path.Combine(folder, AnalyticsFile.OlderFileName)).Length);
    }
}
