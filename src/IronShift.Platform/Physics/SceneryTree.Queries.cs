using System.Numerics;
using System.Runtime.CompilerServices;

namespace IronShift.Platform.Physics;

/// <summary>Rays through the scenery tree.</summary>
internal sealed partial class SceneryTree
{
    /// <summary>Stands in for a zero direction component, so the box tests never multiply zero by infinity.</summary>
    private const float TinyDirection = 1e-20f;

    private float[] slotDistance = [];
    private Vector3[] slotNormal = [];
    private int[] slotStamp = [];
    private int[] touchedSlots = [];
    private int stamp;

    /// <summary>
    /// The nearest scenery hit along the unit ray no farther than <paramref name="maxDistance"/>,
    /// among shapes on the query's layers (triggers only if asked) that its filter does not skip;
    /// equally near hits go to the collider made first. The walk uses the query's own stack, so
    /// the filter may run queries of its own.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, QueryState query,
        out float distance, out Vector3 normal, out Collider? collider)
    {
        int layerMask = query.Mask;
        bool triggers = query.Triggers;
        bool filtered = !query.Filter.IsEmpty;
        distance = maxDistance;
        normal = default;
        collider = null;
        int[] layers = triggers ? nodeLayers : nodeSolidLayers;
        if (nodeCount == 0 || (layers[0] & layerMask) == 0)
        {
            return false;
        }

        Vector3 inverse = Inverse(direction);
        if (!Enter(nodes[0], origin, inverse, maxDistance, out _))
        {
            return false;
        }

        int[] stack = query.StackNodes;
        float[] stackEnter = query.StackEnters;
        int depth = 0;
        int index = 0;
        float best = maxDistance;
        int bestSlot = int.MaxValue;
        while (true)
        {
            ref SceneryNode node = ref nodes[index];
            if (node.IsLeaf)
            {
                for (int i = node.Link; i < node.Link + node.Count; i++)
                {
                    ref SceneryShape shape = ref shapes[i];
                    if ((shape.LayerBit & layerMask) == 0 || (shape.IsTrigger && !triggers) ||
                        !shape.RayCast(origin, direction, best, out float t, out Vector3 n) ||
                        t > best || (t == best && shape.Slot >= bestSlot) ||
                        (filtered && query.Filter.Skips(colliders[shape.Slot]!)))
                    {
                        continue;
                    }

                    best = t;
                    bestSlot = shape.Slot;
                    normal = n;
                }
            }
            else
            {
                int left = index + 1, right = node.Link;
                float enterLeft = 0f, enterRight = 0f;
                bool hitLeft = (layers[left] & layerMask) != 0 && Enter(nodes[left], origin, inverse, best, out enterLeft);
                bool hitRight = (layers[right] & layerMask) != 0 && Enter(nodes[right], origin, inverse, best, out enterRight);
                if (hitLeft && hitRight)
                {
                    // Nearer child first; the other waits with its entry distance, to be dropped if a hit comes before it.
                    if (enterLeft <= enterRight)
                    {
                        stack[depth] = right;
                        stackEnter[depth++] = enterRight;
                        index = left;
                    }
                    else
                    {
                        stack[depth] = left;
                        stackEnter[depth++] = enterLeft;
                        index = right;
                    }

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
                    if (bestSlot == int.MaxValue)
                    {
                        return false;
                    }

                    distance = best;
                    collider = colliders[bestSlot];
                    return true;
                }

                depth--;
            }
            while (stackEnter[depth] > best);

            index = stack[depth];
        }
    }

    /// <summary>
    /// Adds to <paramref name="results"/> one hit per scenery collider along the unit ray within
    /// <paramref name="maxDistance"/> (its nearest) on the query's layers, unordered and unfiltered:
    /// no game code runs during the walk, so the per-collider marks cannot be disturbed.
    /// </summary>
    public void RayCastAll(Vector3 origin, Vector3 direction, float maxDistance, QueryState query, List<RayHit> results)
    {
        int layerMask = query.Mask;
        bool triggers = query.Triggers;
        int[] layers = triggers ? nodeLayers : nodeSolidLayers;
        if (nodeCount == 0 || (layers[0] & layerMask) == 0)
        {
            return;
        }

        StartStamp();
        int touched = 0;
        Vector3 inverse = Inverse(direction);
        int[] stack = query.StackNodes;
        int depth = 0;
        stack[depth++] = 0;
        while (depth > 0)
        {
            int index = stack[--depth];
            ref SceneryNode node = ref nodes[index];
            if ((layers[index] & layerMask) == 0 || !Enter(node, origin, inverse, maxDistance, out _))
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
                if ((shape.LayerBit & layerMask) == 0 || (shape.IsTrigger && !triggers) ||
                    !shape.RayCast(origin, direction, maxDistance, out float t, out Vector3 n) || t > maxDistance)
                {
                    continue;
                }

                int slot = shape.Slot;
                if (slotStamp[slot] != stamp)
                {
                    slotStamp[slot] = stamp;
                    touchedSlots[touched++] = slot;
                }
                else if (t >= slotDistance[slot])
                {
                    continue;
                }

                slotDistance[slot] = t;
                slotNormal[slot] = n;
            }
        }

        for (int i = 0; i < touched; i++)
        {
            int slot = touchedSlots[i];
            float t = slotDistance[slot];
            results.Add(new RayHit(origin + direction * t, slotNormal[slot], t, colliders[slot]!));
        }
    }

    private void StartStamp()
    {
        if (slotStamp.Length < colliderCount)
        {
            int size = Math.Max(colliderCount, slotStamp.Length * 2);
            slotStamp = new int[size];
            slotDistance = new float[size];
            slotNormal = new Vector3[size];
            touchedSlots = new int[size];
            stamp = 0;
        }

        if (stamp == int.MaxValue)
        {
            Array.Clear(slotStamp);
            stamp = 0;
        }

        stamp++;
    }

    private static Vector3 Inverse(Vector3 direction) => new(Reciprocal(direction.X), Reciprocal(direction.Y), Reciprocal(direction.Z));

    private static float Reciprocal(float component) => 1f / (MathF.Abs(component) < TinyDirection ? TinyDirection : component);

    /// <summary>Whether the ray passes through the node's box before <paramref name="limit"/>, and where it enters.</summary>
    /// <remarks>The native minimum and maximum skip the NaN and signed-zero care of the plain ones, which no ray here needs.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Enter(in SceneryNode node, Vector3 origin, Vector3 inverse, float limit, out float enter)
    {
        Vector3 t0 = (node.Min - origin) * inverse;
        Vector3 t1 = (node.Max - origin) * inverse;
        Vector3 near = Vector3.MinNative(t0, t1);
        Vector3 far = Vector3.MaxNative(t0, t1);
        enter = float.MaxNative(float.MaxNative(near.X, near.Y), float.MaxNative(near.Z, 0f));
        float exit = float.MinNative(float.MinNative(far.X, far.Y), float.MinNative(far.Z, limit));
        return enter <= exit;
    }
}
