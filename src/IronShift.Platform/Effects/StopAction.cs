namespace IronShift.Platform.Effects;

/// <summary>What a system does to its object once it has stopped and its last particle has died.</summary>
public enum StopAction
{
    None,

    /// <summary>Deactivates the object (pooled effects).</summary>
    Deactivate,

    /// <summary>Destroys the object (one-off copies such as explosions).</summary>
    Destroy,
}
