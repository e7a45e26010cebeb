namespace IronShift.Platform.Physics;

/// <summary>How <see cref="PhysicsBody.AddForce"/> turns its vector into a change of velocity at the next physics step.</summary>
public enum ForceKind
{
    /// <summary>A force held for one step: velocity change = force × step ÷ mass.</summary>
    Force,

    /// <summary>An acceleration held for one step, mass ignored: velocity change = acceleration × step.</summary>
    Acceleration,

    /// <summary>An instant impulse: velocity change = impulse ÷ mass.</summary>
    Impulse,

    /// <summary>An instant velocity change, mass ignored.</summary>
    VelocityChange,
}
