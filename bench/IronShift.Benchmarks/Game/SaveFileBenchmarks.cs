using BenchmarkDotNet.Attributes;
using IronShift.Game.Flow;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Storage;

namespace IronShift.Benchmarks.Game;

/// <summary>Saving and loading a realistic progress record (eight characters) through the real data folder.</summary>
/// <remarks>A save flushes the file to disk before renaming it, so its time is mostly the disk's; the text alone is measured apart.</remarks>
[MemoryDiagnoser]
[MedianColumn]
public class SaveFileBenchmarks
{
    private string folder = "";
    private string text = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "ironshift-bench-" + Guid.NewGuid().ToString("N"));
        DataFolder.Override(folder);
        Log.ClearSinks();
        var players = Enumerable.Range(0, 8).Select(i => new PlayerStats("Character " + i, i > 2)).ToList();
        SaveData.Instance = new SaveData(12, 48_250, players) { Volume = 0.8f };
        VQM_SaveLoad.SaveProgress();
        text = File.ReadAllText(VQM_SaveLoad.GetSavePath());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        DataFolder.Override(null);
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void SaveProgress() => VQM_SaveLoad.SaveProgress();

    [Benchmark]
    public void FlushedFileWriteOnly() => FileStore.WriteAllText(VQM_SaveLoad.FileName, text);

    [Benchmark]
    public string DigestAndText()
    {
        var record = SaveData.Instance!;
        record.hashOfSaveData = VQM_SaveLoad.HashGenerator(SaveFileFormat.Write(VQM_SaveLoad.SaveObjectCreator()));
        return SaveFileFormat.Write(record);
    }

    [Benchmark]
    public int LoadProgress()
    {
        SaveData.Instance = new SaveData();
        VQM_SaveLoad.LoadProgress();
        return SaveData.Instance.Coins;
    }
}
