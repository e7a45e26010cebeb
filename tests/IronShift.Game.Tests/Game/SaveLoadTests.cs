/*
 * Covers the normal life of a save: creation, loading, verification by digest, rewriting and
 * deletion. SaveFiles.WriteSave stands for an earlier run and SaveFiles.StartGame for the next
 * start, with the file at host.SavePath linking the two. The digest covers level, coins and
 * players but not volume, so a hand edit to coins resets progress while one to volume is accepted.
 * Log messages tell which path a load took, which is why some tests clear the log between starts.
 */
using IronShift.Game.Flow;
using IronShift.Platform.Diagnostics;

namespace IronShift.Game.Tests.Game;

public sealed class SaveLoadTests : IDisposable
{
    private const string ModifiedWarning = "Save file modification detected, Resetting your progress !";

    private readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void LoadProgress_NoFile_WritesTheDefaultsWithTheirDigest()
    {
        var record = SaveFiles.StartGame();

        Assert.Equal((1, 0, 1f), (record.Level, record.Coins, record.Volume));
        var json = SaveFiles.ReadJson(host.SavePath);
        // The order matters as well: the digest is taken over the serialized text, in which
        // members follow this sequence.
        Assert.Equal(["Level", "Coins", "Volume", "Players", "hashOfSaveData"], SaveFiles.MemberNames(json));
        Assert.Equal((1, 0, 1f, 0), (json.GetProperty("Level").GetInt32(), json.GetProperty("Coins").GetInt32(),
            json.GetProperty("Volume").GetSingle(), json.GetProperty("Players").GetArrayLength()));
        // SHA-256 gives 32 bytes, written as 64 lowercase hex digits.
        Assert.Matches("^[0-9a-f]{64}$", json.GetProperty("hashOfSaveData").GetString());
        Assert.True(host.Log.Contains(LogLevel.Info, "New Game Creation Successful --> " + host.SavePath));
    }

    [Fact]
    public void Digest_IsTheHashOfTheCopyWithoutVolumeAndDigest()
    {
        // A volume other than 1 makes the difference between the saved text and the hashed copy
        // visible.
        SaveFiles.WriteSave(4, 250, 0.3f, new PlayerStats("A", false));
        var saved = File.ReadAllText(host.SavePath);
        var record = SaveFiles.StartGame();

        var copy = VQM_SaveLoad.SaveObjectCreator();

        // The copy has volume 1 and an empty digest, and it shares the player list with the
        // record, so changing the list through one changes both.
        Assert.Equal((4, 250, 1f, "", true), (copy.Level, copy.Coins, copy.Volume, copy.hashOfSaveData, ReferenceEquals(copy.Players, record.Players)));
        // Rebuilds the hashed text from the saved file by putting the volume back to 1 and
        // blanking the digest; the hash of that must equal the stored digest.
        var copyText = saved.Replace("0.3", "1").Replace(record.hashOfSaveData, "");
        Assert.Equal(VQM_SaveLoad.HashGenerator(copyText), record.hashOfSaveData);
    }

    [Fact]
    public void HashGenerator_GivesLowercaseSha256OfTheUtf8Text()
    {
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", VQM_SaveLoad.HashGenerator("abc"));
        // "Ä" takes two bytes in UTF-8, so this comparison would expose a different encoding,
        // which "abc" alone would not.
        Assert.Equal(VQM_SaveLoad.HashGenerator("Ärger"), Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData("Ärger"u8)));
    }

    [Fact]
    public void LoadProgress_ValidFile_RestoresEveryMember()
    {
        SaveFiles.WriteSave(3, 1200, 0.5f, new PlayerStats("Rex", false), new PlayerStats("Vex", true));

        var record = SaveFiles.StartGame();

        Assert.Equal((3, 1200, 0.5f), (record.Level, record.Coins, record.Volume));
        Assert.Equal([("Rex", false), ("Vex", true)], record.Players.Select(p => (p.Name, p.Lock)));
        Assert.Empty(host.Log.Messages(LogLevel.Warning));
        Assert.True(host.Log.Contains(LogLevel.Info, "Game Load Successful --> " + host.SavePath));
    }

    [Fact]
    public void LoadProgress_CoinsEditedByHand_ResetsAndTheRewrittenFileVerifiesNextStart()
    {
        var text = SaveFiles.WriteSave(5, 100, 1f, new PlayerStats("Rex", false));
        // The old digest stays in the file and no longer matches the edited coins.
        File.WriteAllText(host.SavePath, text.Replace("\"Coins\": 100", "\"Coins\": 99999"));

        var record = SaveFiles.StartGame();

        Assert.Equal((1, 0, 0), (record.Level, record.Coins, record.Players.Count));
        Assert.Equal([ModifiedWarning], host.Log.Messages(LogLevel.Warning));
        // A reset still ends as a successful load, so this message alone does not mean that
        // progress was kept.
        Assert.True(host.Log.Contains(LogLevel.Info, "Game Load Successful --> " + host.SavePath));
        host.Log.Clear();

        SaveFiles.StartGame();

        Assert.Empty(host.Log.Messages(LogLevel.Warning));
        // The edited file was well formed, so it is overwritten without a copy being set aside.
        Assert.False(File.Exists(host.SavePath + VQM_SaveLoad.CorruptSuffix));
    }

    [Fact]
    public void LoadProgress_VolumeEditedByHand_IsAccepted()
    {
        var text = SaveFiles.WriteSave(2, 40, 1f);
        File.WriteAllText(host.SavePath, text.Replace("\"Volume\": 1", "\"Volume\": 0.25"));

        var record = SaveFiles.StartGame();

        Assert.Equal((2, 40, 0.25f), (record.Level, record.Coins, record.Volume));
        Assert.Empty(host.Log.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData("hashOfSaveData", true)]
    [InlineData("Volume", false)]
    [InlineData("Players", false)]
    public void LoadProgress_MemberMissing_KeepsItsDefaultAndTheDigestDecides(string member, bool reset)
    {
        // The save has no players, so removing that member falls back to the same empty list and
        // the digest still matches. A missing volume is harmless because the digest leaves it out,
        // but a missing digest cannot match.
        var text = SaveFiles.WriteSave(2, 40, 0.5f);
        var json = System.Text.Json.Nodes.JsonNode.Parse(text)!.AsObject();
        json.Remove(member);
        // Writes compact JSON, unlike the saved layout; the kept progress shows that the digest is
        // checked against the record's values and not the file's spacing.
        File.WriteAllText(host.SavePath, json.ToJsonString());

        var record = SaveFiles.StartGame();

        Assert.Equal(reset ? (1, 0) : (2, 40), (record.Level, record.Coins));
        Assert.Equal(reset, host.Log.Contains(LogLevel.Warning, ModifiedWarning));
    }

    [Fact]
    public void SaveProgress_TwiceWithoutChange_WritesTheSameText()
    {
        SaveData.Instance = new SaveData(3, 7, [new PlayerStats("Rex", false)]);
        VQM_SaveLoad.SaveProgress();
        var first = File.ReadAllBytes(host.SavePath);

        VQM_SaveLoad.SaveProgress();

        Assert.Equal(first, File.ReadAllBytes(host.SavePath));
        // No carriage returns means the same line endings on every platform.
        Assert.DoesNotContain((byte)'\r', first);
    }

    [Fact]
    public void DeleteProgress_RemovesTheFileAndIsHarmlessWithoutOne()
    {
        SaveFiles.StartGame();

        VQM_SaveLoad.DeleteProgress();
        // The second call finds no file and must not log an error.
        VQM_SaveLoad.DeleteProgress();

        Assert.False(File.Exists(host.SavePath));
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ProgressReset_GoesThroughTheNewGamePath()
    {
        SaveFiles.WriteSave(6, 900);
        SaveFiles.StartGame();

        // Clears the record and then the file, so that nothing of level 6 is left for the next
        // start to load.
        SaveData.Instance = null;
        VQM_SaveLoad.DeleteProgress();
        var record = SaveFiles.StartGame();

        Assert.Equal((1, 0), (record.Level, record.Coins));
        Assert.True(host.Log.Contains(LogLevel.Info, "New Game Creation Successful --> " + host.SavePath));
        // One more start reads the file the new game wrote, showing that the reset also holds on
        // disk.
        Assert.Equal((1, 0), (SaveFiles.StartGame().Level, SaveData.Instance!.Coins));
    }
}
