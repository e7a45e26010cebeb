using System.Security.Cryptography;
using System.Text;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Storage;

namespace IronShift.Game.Flow;

/// <summary>Keeps <see cref="SaveData.Instance"/> in "SavedGame.json" in the data folder, guarded by a SHA-256 digest.</summary>
/// <remarks>
/// The digest covers the level, the coins and the character list, not the volume, so a hand-edited coin count
/// resets the progress while a hand-edited volume is accepted. Writes replace the file atomically. A damaged file
/// (not UTF-8, not JSON, not an object, a member of the wrong type or given twice, far too large, or not a regular
/// file) is moved aside to "SavedGame.json.corrupt", earlier such copies moving on to ".corrupt.1" and so on, and the
/// game starts over as for an edited file. A file that exists but cannot be read
/// is never overwritten: the game runs on defaults and saves nothing until the next load or reset. No operation
/// throws: input and output failures become one log line each. Main thread only.
/// </remarks>
public static class VQM_SaveLoad
{
    /// <summary>Name of the save file in the data folder.</summary>
    public const string FileName = "SavedGame.json";

    /// <summary>Ending added to a damaged save file when it is kept aside.</summary>
    public const string CorruptSuffix = DamagedFileCopies.Suffix;

    /// <summary>Largest save file read; a real one holds a few kilobytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    // Set when the save file exists but could not be read or kept aside: writing now would destroy the progress in it.
    private static bool writesBlocked;
    private static bool blockedSaveReported;

    /// <summary>Full path of the save file.</summary>
    /// <exception cref="IOException">The data folder cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The data folder cannot be created.</exception>
    public static string GetSavePath() => FileStore.FullPath(FileName);

    /// <summary>The copy of the current record that the digest is taken of: its level, coins and character list, volume 1 and no digest.</summary>
    public static SaveData SaveObjectCreator()
    {
        var current = SaveData.Instance ?? new SaveData();
        return new SaveData(current.Level, current.Coins, current.Players);
    }

    /// <summary>SHA-256 of the UTF-8 bytes of <paramref name="saveContent"/>, as 64 lowercase hexadecimal digits.</summary>
    public static string HashGenerator(string saveContent)
    {
        ArgumentNullException.ThrowIfNull(saveContent);
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(saveContent)));
    }

    /// <summary>Stores the digest in the current record and writes the record to the save file.</summary>
    /// <remarks>A failed write is logged as an error; the record stays in memory and the game goes on.</remarks>
    public static void SaveProgress()
    {
        var record = SaveData.Instance;
        if (record is null)
        {
            Log.Warning("No save data is loaded; nothing to save");
            return;
        }

        record.hashOfSaveData = DigestOf(record);
        var text = SaveFileFormat.Write(record);
        if (writesBlocked)
        {
            if (!blockedSaveReported)
            {
                blockedSaveReported = true;
                Log.Warning("Progress of this session is not saved: the save file could not be read at start-up and is left untouched");
            }

            return;
        }

        try
        {
            FileStore.WriteAllText(FileName, text);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the save file {SafeSavePath()}: {ex.Message}. Progress is kept for this session only");
        }
    }

    /// <summary>Reads and verifies the save file into <see cref="SaveData.Instance"/>, or starts a new game when there is none.</summary>
    /// <remarks>Expects <see cref="SaveData.Instance"/> to hold a fresh default record; makes one when it is empty.</remarks>
    public static void LoadProgress()
    {
        var record = SaveData.Instance ??= new SaveData();
        writesBlocked = false;
        blockedSaveReported = false;

        string path;
        bool exists;
        try
        {
            path = GetSavePath();
            exists = FileStore.Exists(FileName) || Directory.Exists(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The data folder cannot be used ({ex.Message}); playing on defaults without a save file");
            SaveData.Instance = new SaveData();
            return;
        }

        if (!exists)
        {
            Log.Info("New Game Creation Successful --> " + path);
            SaveProgress();
            return;
        }

        var file = BoundedFileReader.Read(path, MaxFileBytes);
        if (file.Status == FileReadStatus.Unreadable)
        {
            RunWithoutSaving($"Could not read the save file {path}: {file.Problem}");
            return;
        }

        SaveFileContent? content = null;
        var problem = file.Problem;
        if (file.Status != FileReadStatus.Read || !SaveFileFormat.TryRead(file.Text, out content, out problem))
        {
            ReplaceDamagedFile(path, problem);
            return;
        }

        content.ApplyTo(record);
        if (!string.Equals(DigestOf(record), record.hashOfSaveData, StringComparison.Ordinal))
        {
            StartOver(deleteFile: true);
        }

        Log.Info("Game Load Successful --> " + path);
    }

    /// <summary>Deletes the save file if there is one.</summary>
    public static void DeleteProgress()
    {
        try
        {
            FileStore.Delete(FileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not delete the save file {SafeSavePath()}: {ex.Message}");
        }
    }

    /// <summary>Forgets that writing was blocked (tests and hosts that restart the game).</summary>
    internal static void Reset()
    {
        writesBlocked = false;
        blockedSaveReported = false;
    }

    // A damaged file is handled like an edited one, except that it is kept aside rather than deleted.
    private static void ReplaceDamagedFile(string path, string problem)
    {
        var backup = path + CorruptSuffix;
        try
        {
            backup = DamagedFileCopies.MoveAside(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            RunWithoutSaving($"The save file {path} is damaged ({problem}) and could not be kept aside as {backup}: {ex.Message}");
            return;
        }

        Log.Warning($"The save file {path} is damaged ({problem}); kept it as {backup}");
        StartOver(deleteFile: false);
        Log.Info("Game Load Successful --> " + path);
    }

    private static void StartOver(bool deleteFile)
    {
        SaveData.Instance = new SaveData();
        if (deleteFile)
        {
            DeleteProgress();
        }

        SaveProgress();
        Log.Warning("Save file modification detected, Resetting your progress !");
    }

    private static void RunWithoutSaving(string reason)
    {
        SaveData.Instance = new SaveData();
        writesBlocked = true;
        Log.Error(reason + ". Playing on defaults; the file is left untouched and this session's progress is not saved");
    }

    private static string DigestOf(SaveData record) =>
        HashGenerator(SaveFileFormat.Write(new SaveData(record.Level, record.Coins, record.Players)));

    private static string SafeSavePath()
    {
        try
        {
            return GetSavePath();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return FileName;
        }
    }
}
