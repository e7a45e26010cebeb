namespace IronShift.Game.Flow;

/// <summary>The game's scenes; a value's name is the name of the scene it loads.</summary>
public enum Scenes
{
    SplashScreen = 0,
    MainMenu = 1,
    LevelSelection = 2,
    PlayerSelection = 3,
    GamePlay = 4,
}
