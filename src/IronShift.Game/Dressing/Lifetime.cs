using IronShift.Platform.Objects;

namespace IronShift.Game.Dressing;

/// <summary>Destroys its object a fixed time after it is created (dust puffs, debris).</summary>
public sealed class Lifetime : Component
{
    /// <summary>Game seconds from creation to destruction.</summary>
    public float Time;

    protected override void OnCreate() => Destroy(SceneObject, Time);
}
