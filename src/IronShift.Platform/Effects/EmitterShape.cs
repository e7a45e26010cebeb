namespace IronShift.Platform.Effects;

/// <summary>Where new particles appear and which way they fly, in the system's own frame.</summary>
public enum EmitterShape
{
    /// <summary>From a disc of the emitter radius, outwards within the cone angle around the forward (+Z) axis.</summary>
    Cone,

    /// <summary>From inside a ball of the emitter radius, straight out from its centre in every direction.</summary>
    Sphere,

    /// <summary>Like <see cref="Sphere"/> but only the upper half, for blasts off the ground.</summary>
    Hemisphere,
}
