using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace IronShift.Platform.Physics;

/// <summary>Spheres overlapping the scenery.</summary>
internal sealed partial class SceneryTree
{
    /// <summary>
    /// Adds each scenery collider touching the sphere (once, unordered) on the query's layers that its
    /// filter does not skip, and returns how many; with <paramref name="firstOnly"/> it stops at one.
    /// Branches without the query's layers are never entered.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, QueryState query, List<Collider> results, bool firstOnly)
    {
        int layerMask = query.Mask;
        bool triggers = query.Triggers;
        int[] layers = triggers ? nodeLayers : nodeSolidLayers;
        if (nodeCount == 0 || (layers[0] & layerMask) == 0)
        {
            return 0;
        }

        HashSet<Collider> seen = query.Seen;
        seen.Clear();
        SupportPrimitives.Sphere sphere = SupportPrimitives.CreateSphere(radius);
        JVector c = center;
        float radiusSquared = radius * radius;
        int[] stack = query.StackNodes;
        int depth = 0;
        int found = 0;
        stack[depth++] = 0;
        while (depth > 0)
        {
            int index = stack[--depth];
            ref SceneryNode node = ref nodes[index];
            if ((layers[index] & layerMask) == 0 || DistanceSquared(node.Min, node.Max, center) > radiusSquared)
            {
                continue;
            }

            if (!node.IsLeaf)
            {
                stack[depth++] = node.Link;
                stack[depth++] = index + 1;
                continue;
            }

            for (int i = node.Link; i < node.Link + node.Count; i++)
            {
                ref SceneryShape shape = ref shapes[i];
                if ((shape.LayerBit & layerMask) == 0 || (shape.IsTrigger && !triggers))
                {
                    continue;
                }

                shape.GetBounds(BoundsMargin, out Vector3 lo, out Vector3 hi);
                Collider owner = colliders[shape.Slot]!;
                if (DistanceSquared(lo, hi, center) > radiusSquared || seen.Contains(owner))
                {
                    continue;
                }

                var part = shapeParts[i];
                if (!NarrowPhase.Overlap(sphere, part, JQuaternion.Identity, part.RigidBody.Orientation, c, part.RigidBody.Position))
                {
                    continue;
                }

                seen.Add(owner);
                if (query.Filter.Skips(owner))
                {
                    continue;
                }

                results.Add(owner);
                found++;
                if (firstOnly)
                {
                    return found;
                }
            }
        }

        return found;
    }

    /// <summary>
    /// Adds the world's shapes of every scenery collider on <paramref name="layerMask"/>'s layers (triggers
    /// included) whose box meets the given box, for the trigger pass to test exactly. Branches without those
    /// layers are never entered. <paramref name="stack"/> holds at least <see cref="TraversalStackSize"/> entries.
    /// </summary>
    public void QueryBox(Vector3 min, Vector3 max, int layerMask, int[] stack, List<RigidBodyShape> results)
    {
        if (nodeCount == 0 || (nodeLayers[0] & layerMask) == 0)
        {
            return;
        }

        int depth = 0;
        stack[depth++] = 0;
        while (depth > 0)
        {
            int index = stack[--depth];
            ref SceneryNode node = ref nodes[index];
            if ((nodeLayers[index] & layerMask) == 0 || !BoxesMeet(node.Min, node.Max, min, max))
            {
                continue;
            }

            if (!node.IsLeaf)
            {
                stack[depth++] = node.Link;
                stack[depth++] = index + 1;
                continue;
            }

            for (int i = node.Link; i < node.Link + node.Count; i++)
            {
                ref SceneryShape shape = ref shapes[i];
                if ((shape.LayerBit & layerMask) == 0)
                {
                    continue;
                }

                shape.GetBounds(BoundsMargin, out Vector3 lo, out Vector3 hi);
                if (BoxesMeet(lo, hi, min, max))
                {
                    results.Add(shapeParts[i]);
                }
            }
        }
    }

    private static bool BoxesMeet(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB) =>
        minA.X <= maxB.X && minB.X <= maxA.X && minA.Y <= maxB.Y && minB.Y <= maxA.Y && minA.Z <= maxB.Z && minB.Z <= maxA.Z;

    /// <summary>Squared distance from <paramref name="point"/> to the box (0 inside it).</summary>
    private static float DistanceSquared(Vector3 min, Vector3 max, Vector3 point)
    {
        Vector3 nearest = Vector3.Clamp(point, min, max);
        return Vector3.DistanceSquared(nearest, point);
    }
}
