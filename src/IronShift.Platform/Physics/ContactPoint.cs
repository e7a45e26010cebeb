using System.Numerics;

namespace IronShift.Platform.Physics;

/// <summary>One point where two colliders touch.</summary>
/// <param name="Point">The world point of contact.</param>
/// <param name="Normal">Unit normal pointing from the other collider toward this one.</param>
/// <param name="Separation">Negative when the colliders overlap, by that depth.</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
