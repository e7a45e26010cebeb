using System.Numerics;

namespace IronShift.Testing;

/// <summary>Vectors equal when they lie within <paramref name="tolerance"/> of each other (straight-line distance).</summary>
public sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

    // Near vectors may round to different cells, so every vector shares one hash and Equals decides.
    public int GetHashCode(Vector3 obj) => 0;
}
