namespace IronShift.Platform.Physics;

/// <summary>A shape in the physics world that stands for (part of) one of our colliders.</summary>
internal interface IColliderPart
{
    Collider Owner { get; }

    /// <summary>Layer and trigger flag copied between steps, so the step's filters never touch scene objects.</summary>
    int Layer { get; set; }

    bool IsTrigger { get; set; }
}
