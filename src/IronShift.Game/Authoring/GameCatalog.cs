using IronShift.Game.Authoring.Frontend;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Authoring;

/// <summary>The game's build list in screen order: consent, splash, main menu, character and level selection, the fight.</summary>
public static class GameCatalog
{
    /// <summary>Level cards on the level selection screen.</summary>
    public const int LevelButtons = 8;

    /// <summary>A new catalog holding every scene of the game, the consent screen first.</summary>
    public static SceneCatalog Create() => new SceneCatalog()
        .Add(ConsentScene.Name, ConsentScene.Build)
        .Add(SplashScene.Name, SplashScene.Build)
        .Add(MainMenuScene.Name, MainMenuScene.Build)
        .Add(PlayerSelectionScene.Name, PlayerSelectionScene.Build)
        .Add(LevelSelectionScene.Name, LevelSelectionScene.Builder(LevelButtons, StandInGamePlay.PlayableLevels))
        .Add(StandInGamePlay.Name, StandInGamePlay.Build);
}
