using IronShift.Platform.Application;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Navigation;
using IronShift.Platform.Scenes;
using IronShift.Platform.Storage;

namespace IronShift.Platform.Hosting;

/// <summary>
/// Runs the engine without a window: it builds scenes and steps frames with a chosen frame time,
/// which also counts as the real time that passes. Tests and automated runs use it. It captures
/// the log in <see cref="LogCapture"/> and, unless given one, uses a fresh temporary data folder.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? ownedDataFolder;
    private bool disposed;

    public HeadlessHost(SceneCatalog? catalog = null, string? dataFolder = null)
    {
        if (dataFolder is null)
        {
            ownedDataFolder = Path.Combine(Path.GetTempPath(), "ironshift-" + Guid.NewGuid().ToString("N"));
            dataFolder = ownedDataFolder;
        }

        DataFolder.Override(dataFolder);
        AppServices.Reset();
        Log.AddSink(LogCapture);
        Engine = new Engine();
        Engine.MakeCurrent();
        // Frames here take as long as the machine needs, so a budget of wall-clock milliseconds
        // would let a busy machine search fewer paths per frame and change what agents do; the
        // count per frame still spreads the searches as in the game.
        Engine.GetSystem<NavigationSystem>().SearchMilliseconds = float.PositiveInfinity;
        if (catalog is not null)
        {
            Engine.Catalog = catalog;
        }

        SceneLoader.MinimumAsyncLoadSeconds = 0.5f;
    }

    public Engine Engine { get; }

    public MemoryLogSink LogCapture { get; } = new();

    public string DataFolderPath => DataFolder.Path;

    public long FramesRun { get; private set; }

    /// <summary>Builds a scene of the catalog at once.</summary>
    public void LoadScene(string name) => Engine.LoadSceneNow(name);

    /// <summary>Runs one frame of <paramref name="seconds"/>.</summary>
    public void Step(float seconds = 1f / 60f)
    {
        Engine.RunFrame(seconds);
        Engine.EndFrame();
        FramesRun++;
    }

    public void StepFrames(int frames, float seconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(seconds);
        }
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float frameSeconds = 1f / 60f)
    {
        int frames = (int)MathF.Round(seconds / frameSeconds);
        StepFrames(frames, frameSeconds);
    }

    /// <summary>Runs frames until the condition holds; false if it still does not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(frameSeconds);
        }

        return condition();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Engine.Shutdown();
        Preferences.Flush();
        Log.RemoveSink(LogCapture);
        if (ownedDataFolder is not null)
        {
            DataFolder.Override(null);
            try
            {
                Directory.Delete(ownedDataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }
}
