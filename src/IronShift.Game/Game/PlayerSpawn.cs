using IronShift.Platform.Objects;

namespace IronShift.Game.Flow;

/// <summary>Where the selected character starts a level.</summary>
[CopyByValue]
public sealed class PlayerSpawn
{
    /// <summary>The character takes this position and rotation; for the levels not played, its object is destroyed.</summary>
    public Transform? SpawnPoint;
}
