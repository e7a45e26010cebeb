/*
 * Checks how level content is read from JSON, through the shipped file, broken files and a partial
 * one. The test class owns one host, and that host supplies both the data folder for a temporary
 * levels.json and the log to read back. Loading a broken file gives two results that are checked
 * together: content that can still be played, and a single log line that says what went wrong.
 */
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Flow;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Diagnostics;

namespace IronShift.Game.Tests.Authoring;

public sealed class GamePlayContentTests : IDisposable
{
    private readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ShippedContent_LoadsCleanlyWithPlayableLevels()
    {
        var content = GamePlayContent.LoadShipped();

        Assert.Empty(host.Log.Messages(LogLevel.Warning));
        Assert.Contains(content.Levels, l => l.Timed);
        // Levels are numbered from 1, so the last playable number equals the array's length.
        Assert.Equal(content.Levels.Length, content.LastPlayableLevel);
        Assert.All(content.Levels, l =>
        {
            Assert.NotEmpty(l.Briefing);
            Assert.NotEmpty(l.Objectives);
            Assert.All(l.Objectives, o => Assert.NotEmpty(o.Instruction));
        });
        Assert.Equal("Time ran out before the objectives were done.", content.LossReasons[0].Reason);
        Assert.Equal(RewardTypes.Other, content.Levels[2].RewardBands[0].Rewards[1].Type);
    }

    /// <summary>
    /// Pairs a file's text with a fragment its log line must contain. A null text means that no
    /// file is written at all, whereas the text "null" is valid JSON that holds no content, so the
    /// two give different messages.
    /// </summary>
    public static TheoryData<string?, string> BrokenFiles => new()
    {
        { null, "could not be read" },
        { "{ \"levels\": [ ", "is not valid" },
        { "{ \"gameWinDelay\": \"soon\" }", "is not valid" },
        { "null", "is empty" },
        { "{ \"levels\": [] }", "defines no levels; playing the stand-by level" },
        { "{ \"gameLooseDelay\": -2, \"levels\": [ { \"objectives\": [ { \"instruction\": \"Go\" } ] } ] }", "has a negative delay; using the built-in delays" },
        { "{ \"levels\": [ { \"name\": \"Short\", \"seconds\": -5 } ] }", "Level 1 in " },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenContent_LogsOneClearLineAndPlaysTheStandByLevel(string? text, string message)
    {
        string path = Path.Combine(host.DataFolder, "levels.json");
        if (text is not null)
        {
            File.WriteAllText(path, text);
        }

        var content = GamePlayContent.Load(path);

        // Warnings and errors are joined before counting, so a second line at either level fails
        // the test too.
        var line = Assert.Single(host.Log.Messages(LogLevel.Warning).Concat(host.Log.Messages(LogLevel.Error)));
        Assert.Contains(message, line, StringComparison.Ordinal);
        Assert.Contains(path, line, StringComparison.Ordinal);
        var level = content.Levels[0];
        Assert.NotNull(level);
        Assert.NotEmpty(level.Objectives);
        // Matters most for the row with a delay of -2: the negative value must not survive into
        // the content.
        Assert.Equal(new GamePlayContent().GameLooseDelay, content.GameLooseDelay);
    }

    [Fact]
    public void PartialContent_KeepsTheBuiltInValuesForWhatItLeavesOut()
    {
        string path = Path.Combine(host.DataFolder, "levels.json");
        // The comment and the comma after the levels array are not strict JSON; the reader has to
        // accept both without a warning.
        File.WriteAllText(path, """
            {
              // Designers may comment their files.
              "gameWinDelay": 0.5,
              "levels": [ { "name": "Only", "timed": true, "seconds": 30, "objectives": [ { "instruction": "Go", "finish": { "x": 1, "z": 2 } } ] } ],
            }
            """);

        var content = GamePlayContent.Load(path);

        Assert.Empty(host.Log.Messages(LogLevel.Warning));
        Assert.Equal(0.5f, content.GameWinDelay);
        Assert.Equal(new GamePlayContent().GameLooseDelay, content.GameLooseDelay);
        Assert.Equal("Only", Assert.Single(content.Levels).Name);
        Assert.Equal(new Placement(1f, 2f), content.Levels[0].Objectives[0].Finish);
        Assert.Equal(1, content.LastPlayableLevel);
        Assert.Equal("Level Complete", content.Texts.WinTitle);
    }

    [Fact]
    public void LossIcons_UnknownNameWarnsAndShowsNone()
    {
        Assert.Same(LossIcons.Clock, LossIcons.Named("Clock"));
        Assert.Null(LossIcons.Named(""));
        Assert.Null(LossIcons.Named("Skull"));

        // The exact list shows that the empty name is silent: it simply means no icon, and only
        // the unknown name warns.
        Assert.Equal(["There is no loss icon named \"Skull\"; the reason is shown without one"], host.Log.Messages(LogLevel.Warning));
    }
}
