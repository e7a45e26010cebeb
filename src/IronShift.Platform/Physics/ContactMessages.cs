namespace IronShift.Platform.Physics;

/// <summary>
/// The names of the contact messages physics sends, by name and without requiring a receiver, to
/// the components of a collider's object and of its body's object. They arrive on the main thread
/// inside the physics step, after the bodies have moved.
/// </summary>
public static class ContactMessages
{
    /// <summary>A collider started touching a trigger, or a trigger started touching a collider. Argument: the other <see cref="Collider"/>.</summary>
    public const string TriggerEntered = "OnTriggerEntered";

    /// <summary>Every physics step after the entering one while the two still touch. Argument: the other <see cref="Collider"/>.</summary>
    public const string TriggerStaying = "OnTriggerStaying";

    /// <summary>The two stopped touching, or one of them was disabled, deactivated or destroyed. Argument: the other <see cref="Collider"/>.</summary>
    public const string TriggerExited = "OnTriggerExited";

    /// <summary>Two solid colliders started touching and at least one belongs to a moving body. Argument: a <see cref="Collision"/>.</summary>
    public const string CollisionBegan = "OnCollisionBegan";
}
