using IronShift.Game.Flow;
using IronShift.Game.Frontend;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Tests.Frontend;

/// <summary>
/// A fresh game process on the headless host with one screen under test: the scene "Screen" is built by the
/// test's own builder, and every scene a screen can go to exists (empty), so loads can be checked by name.
/// </summary>
public sealed class FrontendHost : IDisposable
{
    public const string ScreenScene = "Screen";

    private Action build = () => { };

    public FrontendHost(string? dataFolder = null)
    {
        VQM_CrossPromotion.Reset();
        PromotionStore.Reset();
        DailyRewardPanel.Today = () => new DateOnly(2025, 3, 14);
        var catalog = new SceneCatalog().Add(ScreenScene, () => build()).Add("Consent", () => { });
        foreach (var scene in Enum.GetNames<Scenes>())
        {
            catalog.Add(scene, () => { });
        }

        Game = new GameTestHost(catalog, dataFolder);
        Keys = new ScriptedInputSource();
        Input.AddSource(Keys);
    }

    public GameTestHost Game { get; }

    /// <summary>Keys and buttons played into the game's input.</summary>
    public ScriptedInputSource Keys { get; }

    public string ActiveScene => SceneLoader.ActiveSceneName;

    /// <summary>Builds the screen with <paramref name="builder"/> and runs its first frame (its start hooks).</summary>
    public void Open(Action builder)
    {
        build = builder;
        Game.Host.LoadScene(ScreenScene);
        Game.Host.Step();
    }

    /// <summary>Builds the screen again, as when the player comes back to it.</summary>
    public void Reopen() => Open(build);

    public void Step(int frames = 1) => Game.Host.StepFrames(frames);

    public void RunFor(float seconds) => Game.Host.RunFor(seconds);

    /// <summary>A loaded save record with these values, as the first screen of a process leaves it.</summary>
    public SaveData StartWithSave(int coins = 0, int level = 1)
    {
        GameInitialization.InitializeGame();
        var save = SaveData.Instance!;
        save.Coins = coins;
        save.Level = level;
        VQM_SaveLoad.SaveProgress();
        return save;
    }

    /// <summary>Forgets the in-memory game state, as a restart of the game does; the data folder stays.</summary>
    public void RestartProcess()
    {
        GameTestHost.ResetGameState();
        VQM_CrossPromotion.Reset();
    }

    public void Dispose()
    {
        Game.Dispose();
        VQM_CrossPromotion.Reset();
        PromotionStore.Reset();
        ContentFilesOverride(null);
    }

    public static void ContentFilesOverride(string? folder) => ContentFiles.OverrideRoot(folder);

    public static SceneObject Node(string name, SceneObject? parent = null, bool active = true) => new(name, parent?.Transform, active);
}
