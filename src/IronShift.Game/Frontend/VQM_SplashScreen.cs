using System.Collections;
using IronShift.Game.Flow;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;
using IronShift.Platform.Timing;

namespace IronShift.Game.Frontend;

/// <summary>The splash screen: reads the saved progress and moves on after <see cref="WaitTime"/> seconds of game time.</summary>
public sealed class VQM_SplashScreen : Component
{
    /// <summary>The scene loaded after the wait.</summary>
    public Scenes NextScene = Scenes.MainMenu;

    /// <summary>How long the splash stays, in seconds of game time.</summary>
    public float WaitTime = 2f;

    /// <summary>Loads the save file if no screen has done so yet in this process.</summary>
    public void InitializeGame() => GameInitialization.InitializeGame();

    protected override void OnStart()
    {
        GameInitialization.ResumeTimeAndSound();
        InitializeGame();
        StartRoutine(StartGame());
    }

    private IEnumerator StartGame()
    {
        yield return new WaitSeconds(WaitTime);
        SceneLoader.Load(NextScene.ToString());
    }
}
