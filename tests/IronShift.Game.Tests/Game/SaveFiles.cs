using System.Text.Json;
using IronShift.Game.Flow;

namespace IronShift.Game.Tests.Game;

/// <summary>Shortcuts for starting the game against a save file and looking at what it wrote.</summary>
public static class SaveFiles
{
    /// <summary>What a scene's set-up does the first time in a process: a fresh record, then the file.</summary>
    public static SaveData StartGame()
    {
        SaveData.Instance = new SaveData();
        VQM_SaveLoad.LoadProgress();
        return SaveData.Instance!;
    }

    /// <summary>Writes a valid save with the given progress, as a previous run of the game would have.</summary>
    public static string WriteSave(int level, int coins, float volume = 1f, params PlayerStats[] players)
    {
        SaveData.Instance = new SaveData(level, coins, [.. players]) { Volume = volume };
        VQM_SaveLoad.SaveProgress();
        SaveData.Instance = null;
        return File.ReadAllText(VQM_SaveLoad.GetSavePath());
    }

    public static JsonElement ReadJson(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return document.RootElement.Clone();
    }

    public static string[] MemberNames(JsonElement element) =>
        element.EnumerateObject().Select(m => m.Name).ToArray();
}
