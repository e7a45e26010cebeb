using IronShift.Desktop.Demo;
using IronShift.Game.Authoring;
using IronShift.Platform.Scenes;

namespace IronShift.Desktop;

/// <summary>The one place that decides which scenes the desktop build runs, in build order.</summary>
public static class GameScenes
{
    /// <summary>The game's scenes in screen order, then the demo scenes, so <c>--demo</c> and <c>--scene Demo</c> keep working.</summary>
    public static SceneCatalog CreateCatalog()
    {
        SceneCatalog catalog = GameCatalog.Create();
        DemoScenes.AddTo(catalog);
        return catalog;
    }
}
