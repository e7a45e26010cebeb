/*
 * Tags a mesh triangle with the values LayerContactFilter reads to judge a pair.
 */
using Jitter2.Collision.Shapes;

namespace IronShift.Platform.Physics;

/// <summary>One triangle of a mesh collider.</summary>
internal sealed class MeshTriangleShape(TriangleMesh mesh, int index, Collider owner) : TriangleShape(mesh, index), IColliderPart
{
    /// <summary>
    /// Triangles of one mesh share this reference, so the filter rejects pairs among them.
    /// </summary>
    public Collider Owner { get; } = owner;

    public int Layer { get; set; }

    public bool IsTrigger { get; set; }
}
