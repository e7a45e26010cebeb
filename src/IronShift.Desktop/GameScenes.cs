using IronShift.Desktop.Demo;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Platform.Scenes;

namespace IronShift.Desktop;

/// <summary>The one place that decides which scenes the desktop build runs, in build order.</summary>
public static class GameScenes
{
    /// <summary>The build's scenes; the demo scene is always there so <c>--demo</c> keeps working.</summary>
    public static SceneCatalog CreateCatalog()
    {
        var catalog = new SceneCatalog();
        DemoScenes.AddTo(catalog);
        GamePlayScene.AddTo(catalog);
        return catalog;
    }
}
