/*
 * Covers saves that are damaged, unreadable or impossible to write, and checks the exact messages
 * along with the resulting record. A damaged file is moved to the Backup name and replaced by a
 * fresh one; a file that cannot be read or set aside is left untouched while the game runs on
 * defaults. Failures are produced for real, with locked files, read-only folders and paths that
 * cannot exist. Saves must be written before a folder is made read-only, and contents are compared
 * again after it is released.
 */
using System.Text;
using IronShift.Game.Flow;
using IronShift.Platform.Diagnostics;

namespace IronShift.Game.Tests.Game;

public sealed class SaveFileFaultTests : IDisposable
{
    private const string ModifiedWarning = "Save file modification detected, Resetting your progress !";

    private readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    private string Backup => host.SavePath + VQM_SaveLoad.CorruptSuffix;

    /// <summary>
    /// Each row holds a label, a function that damages a valid save, and the start of the problem
    /// text expected in the warning. "players as number" renames the old array to "x" so that the
    /// text stays valid JSON and only the type is wrong. "huge" appends 1048576 spaces, which JSON
    /// permits, so size alone is the reason for refusal.
    /// </summary>
    public static TheoryData<string, Func<string, byte[]>, string> DamagedFiles => new()
    {
        { "truncated", valid => Encoding.UTF8.GetBytes(valid[..(valid.Length / 2)]), "it is not valid JSON" },
        { "random bytes", _ => RandomBytes(512), "it is not valid UTF-8" },
        { "empty", _ => [], "it is not valid JSON" },
        { "array", _ => "[1, 2, 3]"u8.ToArray(), "the file holds a JSON array, not an object" },
        { "coins as text", valid => Replace(valid, "\"Coins\": 900", "\"Coins\": \"lots\""), "\"Coins\" holds \"lots\" where a whole number (32-bit) belongs" },
        { "level as fraction", valid => Replace(valid, "\"Level\": 4", "\"Level\": 4.5"), "\"Level\" holds 4.5 where a whole number (32-bit) belongs" },
        { "coins too large", valid => Replace(valid, "\"Coins\": 900", "\"Coins\": 99999999999"), "\"Coins\" holds 99999999999 where a whole number (32-bit) belongs" },
        { "players as number", valid => Replace(valid, "\"Players\": [", "\"Players\": 5, \"x\": ["), "\"Players\" holds 5 where an array belongs" },
        { "lock as text", valid => Replace(valid, "\"Lock\": false", "\"Lock\": \"no\""), "\"Lock\" holds \"no\" where true or false belongs" },
        { "name as null", valid => Replace(valid, "\"Name\": \"Rex\"", "\"Name\": null"), "\"Name\" holds null where a text belongs" },
        { "huge", valid => Encoding.UTF8.GetBytes(valid + new string(' ', (int)VQM_SaveLoad.MaxFileBytes)), "it is larger than 1048576 bytes" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void LoadProgress_DamagedFile_KeepsItAsideAndStartsOverWithAFreshFile(string name, Func<string, byte[]> damage, string problem)
    {
        // WriteSave also leaves the valid file on disk; the next line overwrites it with the
        // damaged bytes.
        var bytes = damage(SaveFiles.WriteSave(4, 900, 1f, new PlayerStats("Rex", false)));
        File.WriteAllBytes(host.SavePath, bytes);

        var record = SaveFiles.StartGame();

        Assert.True((record.Level, record.Coins) == (1, 0), name);
        Assert.Equal(bytes, File.ReadAllBytes(Backup));
        var warnings = host.Log.Messages(LogLevel.Warning);
        Assert.Equal(2, warnings.Count);
        // The closing bracket is left out of the expected text because parser details may follow
        // the problem.
        Assert.StartsWith($"The save file {host.SavePath} is damaged ({problem}", warnings[0]);
        Assert.EndsWith($"; kept it as {Backup}", warnings[0]);
        Assert.Equal(ModifiedWarning, warnings[1]);
        // The first start has written a fresh file, so a second one must find nothing to warn
        // about.
        host.Log.Clear();
        SaveFiles.StartGame();
        Assert.Empty(host.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void LoadProgress_FileThatCannotBeRead_RunsOnDefaultsAndNeverOverwritesIt()
    {
        var original = SaveFiles.WriteSave(7, 5000, 1f, new PlayerStats("Rex", false));
        // Holding the file open with FileShare.None makes the loader's own attempt to open it
        // fail.
        using (new FileStream(host.SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var record = SaveFiles.StartGame();
            record.Coins = 10;
            VQM_SaveLoad.SaveProgress();
            // The second save must stay silent: the warning about unsaved progress is expected
            // once per session.
            VQM_SaveLoad.SaveProgress();

            Assert.Equal((1, 10), (record.Level, record.Coins));
            var error = Assert.Single(host.Log.Messages(LogLevel.Error));
            Assert.StartsWith($"Could not read the save file {host.SavePath}: ", error);
            Assert.EndsWith("Playing on defaults; the file is left untouched and this session's progress is not saved", error);
            Assert.Equal(
                ["Progress of this session is not saved: the save file could not be read at start-up and is left untouched"],
                host.Log.Messages(LogLevel.Warning));
        }

        // Can be read only now that the using block has released the handle.
        Assert.Equal(original, File.ReadAllText(host.SavePath));
        Assert.Equal((7, 5000), (SaveFiles.StartGame().Level, SaveData.Instance!.Coins));
    }

    [Fact]
    public void SaveProgress_FileCannotBeWritten_LogsAnErrorAndKeepsTheRecord()
    {
        SaveFiles.StartGame();
        File.Delete(host.SavePath);
        // A directory at the save path makes the write fail whatever rights the user has.
        Directory.CreateDirectory(host.SavePath);
        SaveData.Instance!.Coins = 300;

        VQM_SaveLoad.SaveProgress();

        Assert.Equal(300, SaveData.Instance.Coins);
        var error = Assert.Single(host.Log.Messages(LogLevel.Error));
        Assert.StartsWith($"Could not write the save file {host.SavePath}: ", error);
        Assert.EndsWith("Progress is kept for this session only", error);
    }

    [Fact]
    public void ReadOnlyDataFolder_WithAValidSave_LoadsItAndReportsEachFailedSave()
    {
        var original = SaveFiles.WriteSave(3, 450, 1f, new PlayerStats("Rex", false));
        using (new ReadOnlyFolder(host.DataFolder))
        {
            var record = SaveFiles.StartGame();
            record.Coins += 50;
            VQM_SaveLoad.SaveProgress();

            Assert.Equal((3, 500), (record.Level, record.Coins));
            // Loading needs no write and logs no error, so the single one comes from SaveProgress.
            Assert.Single(host.Log.Messages(LogLevel.Error));
            // A failed save must leave no temporary file behind.
            Assert.Empty(Directory.GetFiles(host.DataFolder, ".*.tmp"));
        }

        Assert.Equal(original, File.ReadAllText(host.SavePath));
    }

    [Fact]
    public void ReadOnlyDataFolder_WithADamagedSave_LeavesItAndRunsOnDefaults()
    {
        File.WriteAllText(host.SavePath, "{ \"Level\": 9, \"Coi");
        using (new ReadOnlyFolder(host.DataFolder))
        {
            var record = SaveFiles.StartGame();
            // The damaged file could not be moved, so this save must not replace it. The single
            // error below also shows that the call adds none of its own.
            VQM_SaveLoad.SaveProgress();

            Assert.Equal((1, 0), (record.Level, record.Coins));
            var error = Assert.Single(host.Log.Messages(LogLevel.Error));
            Assert.StartsWith($"The save file {host.SavePath} is damaged (it is not valid JSON", error);
            Assert.Contains($"could not be kept aside as {Backup}", error);
        }

        Assert.Equal("{ \"Level\": 9, \"Coi", File.ReadAllText(host.SavePath));
        Assert.False(File.Exists(Backup));
    }

    [Fact]
    public void ReadOnlyDataFolder_WithoutASave_StartsANewGameInMemory()
    {
        using (new ReadOnlyFolder(host.DataFolder))
        {
            var record = SaveFiles.StartGame();

            Assert.Equal((1, 0), (record.Level, record.Coins));
            // The new game is announced even though its file could not be written; the error below
            // reports that separately.
            Assert.True(host.Log.Contains(LogLevel.Info, "New Game Creation Successful --> " + host.SavePath));
            Assert.StartsWith("Could not write the save file", Assert.Single(host.Log.Messages(LogLevel.Error)));
        }
    }

    [Fact]
    public void DataFolderThatCannotBeCreated_StartsOnDefaultsWithoutThrowing()
    {
        var folder = host.DataFolder;
        // A path beneath an ordinary file can never become a folder, even for a privileged user.
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        IronShift.Platform.Storage.DataFolder.Override(Path.Combine(blocker, "data"));
        try
        {
            var record = SaveFiles.StartGame();
            VQM_SaveLoad.SaveProgress();
            VQM_SaveLoad.DeleteProgress();

            Assert.Equal((1, 0), (record.Level, record.Coins));
            Assert.StartsWith("The data folder cannot be used", host.Log.Messages(LogLevel.Error)[0]);
        }
        finally
        {
            // The override is static, so it is put back even when an assertion fails; otherwise
            // later code would keep using the impossible path.
            IronShift.Platform.Storage.DataFolder.Override(folder);
        }
    }

    private static byte[] Replace(string text, string from, string to)
    {
        // Without this check, a change in the save's layout would make the replacement do nothing
        // and the test would load an undamaged file.
        Assert.Contains(from, text);
        return Encoding.UTF8.GetBytes(text.Replace(from, to));
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(17).NextBytes(bytes);
        // The byte 0xFF never occurs in UTF-8, so the data is sure to fail as bad encoding and not
        // as bad JSON.
        bytes[0] = 0xFF;
        return bytes;
    }
}
