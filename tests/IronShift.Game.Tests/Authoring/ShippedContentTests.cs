/*
 * Loads the shipped content files and requires a clean log, then checks the rules of the character
 * roster and its fallback. The loaders report trouble through the log rather than by throwing, so
 * the tests read the host's captured messages after each load. Broken rosters are written to the
 * host's data folder, which leaves the shipped file untouched.
 */
using IronShift.Game.Authoring;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Services;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Diagnostics;

namespace IronShift.Game.Tests.Authoring;

/// <summary>
/// Every content file the game ships must load without a single complaint: at run time a broken file only logs a line
/// and falls back, so a mistake in one would otherwise ship unnoticed.
/// </summary>
public sealed class ShippedContentTests : IDisposable
{
    private readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<string> ShippedFiles => new() { GamePlayContent.ContentPath, CharacterRoster.ContentPath, AdServiceSettings.ContentPath };

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void ShippedFile_LoadsWithoutAWarningOrError(string file)
    {
        // Checked before loading, so that a missing file is reported as such and not as a logged
        // fallback.
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, file)), $"{file} is not copied beside the game");

        // The last arm takes whatever the others do not match, so a path added to ShippedFiles
        // needs an arm of its own. The cast gives the arms a common type.
        _ = file switch
        {
            GamePlayContent.ContentPath => (object)GamePlayContent.LoadShipped(),
            CharacterRoster.ContentPath => CharacterRoster.LoadShipped(),
            _ => AdServiceSettings.LoadShipped(),
        };

        Assert.Empty(host.Log.Messages(LogLevel.Warning));
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Roster_IsTheCharacterListOfBothTheSelectionScreenAndTheFight()
    {
        var roster = CharacterRoster.LoadShipped();

        Assert.True(roster.Characters.Length >= 3, "the character chosen on a fresh start (index 2) must exist");
        Assert.False(roster.Characters[0].Locked);
        // Equal counts mean that no two characters share a name.
        Assert.Equal(roster.Characters.Length, roster.Characters.Select(c => c.Name).Distinct().Count());
        // The comparison with 0 binds first, so this reads as Locked == (Price > 0): a free
        // character must be unlocked and a priced one locked.
        Assert.All(roster.Characters, c => Assert.True(c.Locked == c.Price > 0, $"{c.Name} is locked without a price, or priced while free"));
    }

    /// <summary>
    /// A null text means no file is written at all. The others are JSON cut off midway, an empty
    /// list, and the valid JSON literal null.
    /// </summary>
    public static TheoryData<string?, string> BrokenRosters => new()
    {
        { null, "could not be read" },
        { "{ \"characters\": [ { \"name\": ", "could not be read" },
        { "{ \"characters\": [] }", "lists no characters" },
        { "null", "lists no characters" },
    };

    [Theory]
    [MemberData(nameof(BrokenRosters))]
    public void BrokenRoster_LogsOneErrorAndOffersOnePlainRobot(string? text, string message)
    {
        string path = Path.Combine(host.DataFolder, "characters.json");
        if (text is not null)
        {
            File.WriteAllText(path, text);
        }

        var roster = CharacterRoster.Load(path);

        // Single rejects a second error line as well as none.
        var line = Assert.Single(host.Log.Messages(LogLevel.Error));
        Assert.Contains(message, line, StringComparison.Ordinal);
        Assert.Contains(path, line, StringComparison.Ordinal);
        // The inner Single proves the fallback roster holds one character, which must be playable
        // without buying it.
        Assert.False(Assert.Single(roster.Characters).Locked);
    }
}
