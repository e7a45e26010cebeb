using IronShift.Platform.Timing;

namespace IronShift.Platform.Scenes;

/// <summary>
/// A scene load in progress. <see cref="Progress"/> climbs from 0 towards 0.9 while the load
/// runs and reaches 1 when the new scene is in place. A routine can yield it to wait.
/// </summary>
public sealed class SceneLoadOperation : IPendingOperation
{
    internal SceneLoadOperation(int sceneIndex, float minimumSeconds)
    {
        SceneIndex = sceneIndex;
        MinimumSeconds = minimumSeconds;
    }

    public int SceneIndex { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal float MinimumSeconds { get; }

    internal double ElapsedSeconds { get; set; }
}
