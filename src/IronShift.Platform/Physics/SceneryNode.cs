using System.Numerics;

namespace IronShift.Platform.Physics;

/// <summary>
/// A node of the flattened scenery tree. An inner node's first child follows it directly and
/// <see cref="Link"/> is its second child; a leaf holds <see cref="Count"/> shapes from <see cref="Link"/> on.
/// </summary>
internal struct SceneryNode
{
    public Vector3 Min;

    public int Link;

    public Vector3 Max;

    /// <summary>Shapes in a leaf; 0 for an inner node.</summary>
    public int Count;

    public readonly bool IsLeaf => Count > 0;
}
