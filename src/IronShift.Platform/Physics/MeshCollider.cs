using System.Numerics;
using Jitter2.Collision.Shapes;

namespace IronShift.Platform.Physics;

/// <summary>
/// Static level geometry made of triangles in the object's local space. It is always static
/// scenery, even under a body. A triangle's solid side is the one its normal
/// cross(b − a, c − a) points away from: rays and bodies coming from the front meet it, from the
/// back they pass through. A ray landing exactly on an edge or corner meets the mesh, so a seam
/// between two triangles has no gap.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] triangles = [];

    public IReadOnlyList<Vector3> Vertices => vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> Triangles => triangles;

    /// <summary>Replaces the mesh; indices must come in threes and point at vertices.</summary>
    public void SetMesh(IReadOnlyList<Vector3> meshVertices, IReadOnlyList<int> triangleIndices)
    {
        ArgumentNullException.ThrowIfNull(meshVertices);
        ArgumentNullException.ThrowIfNull(triangleIndices);
        if (triangleIndices.Count % 3 != 0)
        {
            throw new ArgumentException("Triangle indices come in threes.", nameof(triangleIndices));
        }

        foreach (int index in triangleIndices)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index, nameof(triangleIndices));
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, meshVertices.Count, nameof(triangleIndices));
        }

        vertices = [.. meshVertices];
        triangles = [.. triangleIndices];
        MarkRebuild();
    }

    internal override (Vector3 Min, Vector3 Max) LocalBox()
    {
        if (vertices.Length == 0)
        {
            return (Center, Center);
        }

        Vector3 min = vertices[0], max = vertices[0];
        foreach (Vector3 v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return (min + Center, max + Center);
    }

    internal override RigidBodyShape CreateInnerShape(Vector3 worldScale, bool standalone) =>
        throw new NotSupportedException("A mesh collider is built from triangles.");

    internal override bool TryResizeInner(RigidBodyShape inner, Vector3 worldScale) => false;

    /// <summary>The triangle shapes in the collider's own frame, scaled and offset by the centre.</summary>
    internal MeshTriangleShape[] CreateTriangles(Vector3 worldScale)
    {
        if (triangles.Length == 0)
        {
            return [];
        }

        var scaled = new Jitter2.LinearMath.JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            scaled[i] = (vertices[i] + Center) * worldScale;
        }

        var mesh = new TriangleMesh(scaled, triangles);
        int count = mesh.Indices.Length;
        var shapes = new MeshTriangleShape[count];
        for (int i = 0; i < count; i++)
        {
            shapes[i] = new MeshTriangleShape(mesh, i, this);
        }

        return shapes;
    }
}
