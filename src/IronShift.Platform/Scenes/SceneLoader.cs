using IronShift.Platform.Hosting;

namespace IronShift.Platform.Scenes;

/// <summary>
/// Scene loading for game code. A load replaces every object that is not marked to survive
/// loads with the new scene's objects; it takes effect at the end of the frame.
/// </summary>
public static class SceneLoader
{
    private static SceneDirector Director => Engine.Current.Scenes;

    public static string ActiveSceneName => Director.ActiveName;

    /// <summary>The active scene's position in the build list, or -1 before any scene is loaded.</summary>
    public static int ActiveSceneIndex => Director.ActiveIndex;

    public static int SceneCount => Director.Catalog.Count;

    /// <summary>How long an asynchronous load lasts at least, in real seconds, so its progress can be seen.</summary>
    public static float MinimumAsyncLoadSeconds
    {
        get => Director.MinimumAsyncSeconds;
        set => Director.MinimumAsyncSeconds = Math.Max(0f, value);
    }

    public static event Action<string>? SceneLoaded
    {
        add => Director.Loaded += value;
        remove => Director.Loaded -= value;
    }

    public static void Load(string sceneName) => Director.RequestLoad(sceneName);

    public static void Load(int buildIndex) => Director.RequestLoad(buildIndex);

    public static void ReloadActive() => Director.RequestLoad(Director.ActiveIndex);

    /// <summary>Starts loading in the background; null (with a logged error) when the scene is not in the build list.</summary>
    public static SceneLoadOperation? LoadAsync(string sceneName) => Director.RequestAsyncLoad(sceneName);

    public static SceneLoadOperation? LoadAsync(int buildIndex) => Director.RequestAsyncLoad(buildIndex);
}
