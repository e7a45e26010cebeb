/*
 * Checks how PlayerDataHandler reconciles the saved player list with the characters the game
 * defines, and how giveUnique finds the entries one list lacks. Both lists are written as short
 * strings: Stats and Attributes build the inputs through Parse, and Describe turns results back
 * into the same notation, so expected and actual compare as text. CheckSaveDataPlayers works on
 * the static SaveData.Instance, so a test assigns that record before the call. SaveFiles.StartGame
 * then replaces the record with what the file holds, which shows what was really stored.
 */
using IronShift.Game.Flow;

namespace IronShift.Game.Tests.Game;

public sealed class PlayerDataHandlerTests : IDisposable
{
    private readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Characters are written "Name" (locked) or "Name*" (unlocked). The game's characters are configured with their
    /// own lock states; the saved list starts as given.
    /// </summary>
    [Theory]
    [InlineData("", "A* B C", "A* B C", "A* B C")]
    [InlineData("A* B", "A B C*", "A* B C*", "A* B C*")]
    [InlineData("A B* C Z", "A B C", "A B* C", "A B* C")]
    [InlineData("A* B Z", "A B C D*", "A* B Z C D*", "A* B C D*")]
    [InlineData("A* Z C", "A B C*", "A* Z C", "A* B C")]
    [InlineData("B* A", "A B", "B* A", "A B")]
    [InlineData("A* B", "", "", "")]
    public void CheckSaveDataPlayers_ReconcilesTheSavedListWithTheGame(string saved, string game, string savedAfter, string gameAfter)
    {
        // The row "A* B Z" against "A B C D*" has three saved names and four in the game, so C and
        // D* are appended while Z stays. In "A B* C Z" against "A B C" the saved list is the
        // longer one, and Z goes.
        SaveData.Instance = new SaveData(1, 0, Stats(saved));
        var players = Attributes(game);

        var returned = new PlayerDataHandler().CheckSaveDataPlayers(players);

        // The caller's own array comes back with its lock states edited in place.
        Assert.Same(players, returned);
        Assert.Equal(savedAfter, Describe(SaveData.Instance!.Players.Select(p => (p.Name, p.Lock))));
        Assert.Equal(gameAfter, Describe(players.Select(p => (p.Name, p.Locked))));
    }

    [Fact]
    public void CheckSaveDataPlayers_NamesRemovedAndAddedTogether_SettlesOverTwoStarts()
    {
        SaveData.Instance = new SaveData(1, 0, Stats("A* B Z"));
        new PlayerDataHandler().CheckSaveDataPlayers(Attributes("A B C D*"));
        // Reloading from disk shows that the first call saved its additions; Z is still there.
        var saved = SaveFiles.StartGame();
        Assert.Equal("A* B Z C D*", Describe(saved.Players.Select(p => (p.Name, p.Lock))));

        // Now five saved names face four in the game, so this second pass drops Z.
        var players = new PlayerDataHandler().CheckSaveDataPlayers(Attributes("A B C D*"));

        Assert.Equal("A* B C D*", Describe(SaveFiles.StartGame().Players.Select(p => (p.Name, p.Lock))));
        Assert.Equal("A* B C D*", Describe(players.Select(p => (p.Name, p.Locked))));
    }

    [Fact]
    public void CheckSaveDataPlayers_NothingChanged_StillWritesTheSave()
    {
        SaveData.Instance = new SaveData(2, 30, Stats("A* B"));

        new PlayerDataHandler().CheckSaveDataPlayers(Attributes("A B"));

        // Tuple members are evaluated left to right, so StartGame has already reloaded the record
        // when Coins and Players are read.
        Assert.Equal((2, 30, 2), (SaveFiles.StartGame().Level, SaveData.Instance!.Coins, SaveData.Instance.Players.Count));
    }

    [Fact]
    public void GiveUnique_ReturnsNewEntriesOfBigMissingFromSmall()
    {
        var big = Stats("A B* C");

        var unique = new PlayerDataHandler().giveUnique(Stats("A C"), big);

        Assert.Equal("B*", Describe(unique.Select(p => (p.Name, p.Lock))));
        Assert.DoesNotContain(unique[0], big);
        Assert.Equal(3, new PlayerDataHandler().giveUnique([], big).Count);
    }

    private static List<PlayerStats> Stats(string list) =>
        Parse(list).Select(p => new PlayerStats(p.Name, p.Locked)).ToList();

    private static PlayerAttributes[] Attributes(string list) =>
        Parse(list).Select(p => new PlayerAttributes { Name = p.Name, Locked = p.Locked }).ToArray();

    /// <summary>
    /// A missing star means locked: "A B*" gives (A, true) and (B, false). An empty string gives no
    /// entries, because the single empty piece is removed.
    /// </summary>
    private static IEnumerable<(string Name, bool Locked)> Parse(string list) =>
        list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => (t.TrimEnd('*'), !t.EndsWith('*')));

    private static string Describe(IEnumerable<(string Name, bool Locked)> players) =>
        string.Join(' ', players.Select(p => p.Locked ? p.Name : p.Name + "*"));
}
