/*
 * Turns level geometry into a flat list of role-tagged triangles and hands it to GridBaker, which
 * builds the mesh. The two public entry points differ in source and effect: one gathers colliders
 * from the live scene and replaces the active mesh, the other takes caller-supplied triangles and
 * boxes and only returns its result. Both validate the settings before collecting anything. Each
 * shape must arrive in world space, and box faces must keep their outward winding, since the side
 * a triangle faces marks its solid side.
 */
using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Navigation;

/// <summary>Making a mesh.</summary>
public sealed partial class NavigationMesh
{
    /// <summary>
    /// Bakes the live scene's static, solid colliders on <see cref="NavigationBakeSettings.Layers"/>
    /// (colliders that move with a body are left out) and makes the result <see cref="Active"/>.
    /// Boxes and meshes take part with their exact shape, spheres and capsules as their bounding box.
    /// </summary>
    public static NavigationMesh BakeScene(NavigationBakeSettings? settings = null)
    {
        settings ??= NavigationBakeSettings.Default;
        settings.Validate();
        var triangles = new List<BakeTriangle>();
        foreach (Collider collider in SceneObject.FindAllComponents<Collider>())
        {
            // Layers is a bit mask: 5 (bits 0 and 2) admits layers 0 and 2, and the default -1 has
            // every bit set.
            if (!collider.IsActiveAndEnabled || collider.IsTrigger || (settings.Layers & (1 << collider.SceneObject.Layer)) == 0)
            {
                continue;
            }

            // Only an active, enabled body excludes a collider, and mesh colliders skip this test,
            // so they are baked even under such a body.
            if (collider is not MeshCollider && collider.GetComponentInParent<PhysicsBody>() is { IsActiveAndEnabled: true })
            {
                continue;
            }

            NavigationRole role = collider.GetComponent<NavigationMarker>()?.Role ?? NavigationRole.Walkable;
            if (role != NavigationRole.Ignored)
            {
                AddColliderTriangles(collider, role, triangles);
            }
        }

        NavigationMesh mesh = GridBaker.Bake(triangles, settings);
        // Assigned only once the bake has returned, so an exception above leaves the previous
        // active mesh in place.
        Active = mesh;
        return mesh;
    }

    /// <summary>
    /// Bakes explicit geometry: walkable triangles (solid side where cross(b − a, c − a) points) and
    /// optional obstacle boxes. The result is not made <see cref="Active"/>.
    /// </summary>
    public static NavigationMesh BakeGeometry(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangleIndices,
        NavigationBakeSettings? settings = null, IReadOnlyList<AxisBox>? obstacles = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangleIndices);
        // The loop below reads three indices per turn, so a leftover one or two would run past the
        // end of the list.
        if (triangleIndices.Count % 3 != 0)
        {
            throw new ArgumentException("Triangle indices come in threes.", nameof(triangleIndices));
        }

        settings ??= NavigationBakeSettings.Default;
        settings.Validate();
        // Sized for the final count, twelve triangles per box: 6 indices and 2 obstacles give 2 +
        // 24 = 26.
        var triangles = new List<BakeTriangle>(triangleIndices.Count / 3 + (obstacles?.Count ?? 0) * 12);
        for (int i = 0; i < triangleIndices.Count; i += 3)
        {
            triangles.Add(new BakeTriangle(vertices[triangleIndices[i]], vertices[triangleIndices[i + 1]], vertices[triangleIndices[i + 2]], NavigationRole.Walkable));
        }

        if (obstacles is not null)
        {
            foreach (AxisBox box in obstacles)
            {
                AddBox(box.Min, box.Max, Matrix4x4.Identity, NavigationRole.Obstacle, triangles);
            }
        }

        return GridBaker.Bake(triangles, settings);
    }

    private static void AddColliderTriangles(Collider collider, NavigationRole role, List<BakeTriangle> triangles)
    {
        switch (collider)
        {
            case BoxCollider box:
                // These corners are in the collider's local space; the world matrix then carries
                // rotation and scale, so a turned box keeps its exact shape.
                AddBox(box.Center - box.Size * 0.5f, box.Center + box.Size * 0.5f, box.Transform.WorldMatrix, role, triangles);
                break;
            case MeshCollider mesh:
                Matrix4x4 world = mesh.Transform.WorldMatrix;
                IReadOnlyList<Vector3> v = mesh.Vertices;
                IReadOnlyList<int> t = mesh.Triangles;
                for (int i = 0; i < t.Count; i += 3)
                {
                    // Center is added before the transform, so the offset turns and scales with
                    // the object.
                    triangles.Add(new BakeTriangle(
                        Vector3.Transform(v[t[i]] + mesh.Center, world),
                        Vector3.Transform(v[t[i + 1]] + mesh.Center, world),
                        Vector3.Transform(v[t[i + 2]] + mesh.Center, world),
                        role));
                }

                break;
            default:
                // Bounds are already in world space, hence the identity matrix.
                AxisBox bounds = collider.Bounds;
                AddBox(bounds.Min, bounds.Max, Matrix4x4.Identity, role, triangles);
                break;
        }
    }

    /// <summary>The twelve triangles of a box, wound so each face's normal points out.</summary>
    private static void AddBox(Vector3 min, Vector3 max, Matrix4x4 world, NavigationRole role, List<BakeTriangle> triangles)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of the index pick max over min on X, Y and Z: corner 5 (binary 101)
            // is max X, min Y, max Z. The face table below relies on this numbering.
            var local = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            c[i] = Vector3.Transform(local, world);
        }

        ReadOnlySpan<int> faces =
        [
            2, 6, 7, 2, 7, 3, // top (+Y)
            0, 1, 5, 0, 5, 4, // bottom (−Y)
            1, 3, 7, 1, 7, 5, // +X
            0, 4, 6, 0, 6, 2, // −X
            4, 5, 7, 4, 7, 6, // +Z
            0, 2, 3, 0, 3, 1, // −Z
        ];
        // A negative determinant, such as scale (-1, 1, 1), flips the winding and would point the
        // top face down; swapping two corners of each triangle turns the normals outward again.
        bool mirrored = world.GetDeterminant() < 0f;
        for (int i = 0; i < faces.Length; i += 3)
        {
            Vector3 a = c[faces[i]], b = c[faces[i + 1]], d = c[faces[i + 2]];
            triangles.Add(mirrored ? new BakeTriangle(a, d, b, role) : new BakeTriangle(a, b, d, role));
        }
    }
}
