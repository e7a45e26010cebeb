using IronShift.Game.Flow;
using IronShift.Game.Services;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Tests.Game;

/// <summary>
/// A headless engine with a fresh data folder and the game's process-wide state (game manager, save record, ad and
/// analytics services) as at the start of a new process, put back the same way afterwards.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public GameTestHost(SceneCatalog? catalog = null, string? dataFolder = null)
    {
        ResetGameState();
        Host = new HeadlessHost(catalog, dataFolder);
    }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log => Host.LogCapture;

    public string DataFolder => Host.DataFolderPath;

    public string SavePath => Path.Combine(DataFolder, VQM_SaveLoad.FileName);

    /// <summary>Runs real-time frames of 1/60 s for <paramref name="seconds"/>.</summary>
    public void RunFor(float seconds) => Host.RunFor(seconds);

    public void Dispose()
    {
        Host.Dispose();
        ResetGameState();
        // The bot's switch lasts for the process (tests turn it on before building a fight): off for the next test.
        IronShift.Game.Bot.Autoplay.Reset();
    }

    /// <summary>What a new process starts with: no save record, fresh game manager, services decided anew.</summary>
    public static void ResetGameState()
    {
        GameManager.Reset();
        IronShift.Game.Player.Handler.Instance = null;
        SaveData.Instance = null;
        VQM_SaveLoad.Reset();
        VQM_AdsManager.Reset();
        AdMediationService.Reset();
        AnalyticsService.Reset();
        // A robot's gun from an earlier engine would otherwise stay the class-level controller.
        IronShift.Game.Player.aimNshoot.ForgetAll();
    }
}
