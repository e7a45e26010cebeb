namespace IronShift.Platform.Effects;

/// <summary>Whether live particles follow their system's object or stay where they were emitted.</summary>
public enum SimulationSpace
{
    /// <summary>Particles move with the object (a muzzle flash on a turning gun).</summary>
    Local,

    /// <summary>Particles stay in the world once out (smoke, fire breath, trails).</summary>
    World,
}
