using IronShift.Platform.Objects;

namespace IronShift.Game.Flow;

/// <summary>A scene object that is moved to its spawn placement when the level starts (nothing is created).</summary>
[CopyByValue]
public sealed class ItemSpawner
{
    public SceneObject? Item;

    public Transform? SpawnPoint;
}
