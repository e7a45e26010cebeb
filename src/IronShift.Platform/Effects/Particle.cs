using System.Numerics;
using IronShift.Platform.Graphics;

namespace IronShift.Platform.Effects;

/// <summary>One live particle as the renderer sees it.</summary>
public struct Particle
{
    /// <summary>World position, up to date after each frame's simulation.</summary>
    public Vector3 Position { readonly get; internal set; }

    /// <summary>Velocity in the system's simulation space, units per second.</summary>
    public Vector3 Velocity { readonly get; internal set; }

    /// <summary>Edge length of the billboard in world units.</summary>
    public float Size { readonly get; internal set; }

    public Color Color { readonly get; internal set; }

    /// <summary>Seconds since birth.</summary>
    public float Age { readonly get; internal set; }

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime { readonly get; internal set; }

    /// <summary>Age over lifetime, 0 at birth and 1 at death.</summary>
    public readonly float LifeFraction => Lifetime > 0f ? Age / Lifetime : 1f;

    internal Vector3 SimulatedPosition;
    internal float StartSize;
}
