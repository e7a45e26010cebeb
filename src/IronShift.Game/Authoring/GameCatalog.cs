using IronShift.Game.Authoring.Frontend;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Authoring;

/// <summary>The game's build list in screen order: consent, splash, main menu, character and level selection, the fight.</summary>
public static class GameCatalog
{
    /// <summary>A new catalog holding every scene of the game, the consent screen first.</summary>
    public static SceneCatalog Create() => new SceneCatalog()
        .Add(ConsentScene.Name, ConsentScene.Build)
        .Add(SplashScene.Name, SplashScene.Build)
        .Add(MainMenuScene.Name, MainMenuScene.Build)
        .Add(PlayerSelectionScene.Name, PlayerSelectionScene.Build)
        .Add(LevelSelectionScene.Name, BuildLevelSelection)
        .Add(GamePlayScene.SceneName, GamePlayScene.Build);

    // One card per level of the gameplay content, read anew each visit like the gameplay scene itself.
    private static void BuildLevelSelection()
    {
        GamePlayContent content = GamePlayContent.LoadShipped();
        LevelSelectionScene.Build([.. content.Levels.Select(level => level.Name)], content.LastPlayableLevel);
    }
}
