using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace IronShift.Platform.Physics;

/// <summary>Spheres swept through the scenery tree.</summary>
internal sealed partial class SceneryTree
{
    /// <summary>
    /// The first scenery collider a sphere of <paramref name="radius"/> runs into, its centre moving
    /// along the unit direction no farther than <paramref name="maxDistance"/>. The tree and a cheap
    /// bound per shape find the candidates, each shape's own sweep from the physics library gives the
    /// exact contact; a shape the sphere starts in does not count. Equally near hits go to the
    /// collider made first. The query's filter may run queries of its own.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, QueryState query,
        out float distance, out Vector3 point, out Vector3 normal, out Collider? collider)
    {
        int layerMask = query.Mask;
        bool triggers = query.Triggers;
        bool filtered = !query.Filter.IsEmpty;
        distance = maxDistance;
        point = default;
        normal = default;
        collider = null;
        int[] layers = triggers ? nodeLayers : nodeSolidLayers;
        if (nodeCount == 0 || (layers[0] & layerMask) == 0)
        {
            return false;
        }

        // A sphere's centre meets a box exactly where a ray meets the box grown by the radius.
        var grow = new Vector3(radius);
        Vector3 inverse = Inverse(direction);
        SupportPrimitives.Sphere sphere = SupportPrimitives.CreateSphere(radius);
        JVector start = origin;
        JVector sweep = direction;
        int[] stack = query.StackNodes;
        float[] stackEnter = query.StackEnters;
        int depth = 0;
        int index = 0;
        float best = maxDistance;
        int bestSlot = int.MaxValue;
        if (!EnterGrown(0, origin, inverse, grow, best, out _))
        {
            return false;
        }

        while (true)
        {
            ref SceneryNode node = ref nodes[index];
            if (node.IsLeaf)
            {
                for (int i = node.Link; i < node.Link + node.Count; i++)
                {
                    ref SceneryShape shape = ref shapes[i];
                    if ((shape.LayerBit & layerMask) == 0 || (shape.IsTrigger && !triggers) ||
                        !shape.SweepBound(origin, direction, radius, best, out _) ||
                        !shapeParts[i].Sweep(sphere, JQuaternion.Identity, start, sweep, out _, out JVector contact, out JVector inward, out float t) ||
                        !(t > 0f) || t > best || (t == best && shape.Slot >= bestSlot) ||
                        (filtered && query.Filter.Skips(colliders[shape.Slot]!)))
                    {
                        continue;
                    }

                    best = t;
                    bestSlot = shape.Slot;
                    point = contact;
                    normal = inward;
                }
            }
            else
            {
                int left = index + 1, right = node.Link;
                float enterLeft = 0f, enterRight = 0f;
                bool hitLeft = (layers[left] & layerMask) != 0 && EnterGrown(left, origin, inverse, grow, best, out enterLeft);
                bool hitRight = (layers[right] & layerMask) != 0 && EnterGrown(right, origin, inverse, grow, best, out enterRight);
                if (hitLeft && hitRight)
                {
                    bool leftFirst = enterLeft <= enterRight;
                    stack[depth] = leftFirst ? right : left;
                    stackEnter[depth++] = leftFirst ? enterRight : enterLeft;
                    index = leftFirst ? left : right;
                    continue;
                }

                if (hitLeft || hitRight)
                {
                    index = hitLeft ? left : right;
                    continue;
                }
            }

            do
            {
                if (depth == 0)
                {
                    goto Done;
                }

                depth--;
            }
            while (stackEnter[depth] > best);

            index = stack[depth];
        }

    Done:
        if (bestSlot == int.MaxValue)
        {
            return false;
        }

        distance = best;
        collider = colliders[bestSlot];
        return true;
    }

    private bool EnterGrown(int index, Vector3 origin, Vector3 inverse, Vector3 grow, float limit, out float enter)
    {
        ref SceneryNode node = ref nodes[index];
        return Enter(new SceneryNode { Min = node.Min - grow, Max = node.Max + grow }, origin, inverse, limit, out enter);
    }
}
