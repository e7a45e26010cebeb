/*
 * Rebuilds the tree that the ray and overlap queries walk, from a list of static colliders. Build
 * flattens their parts into one run of source shapes with bounds and centres, then BuildNode
 * recursively splits the index array `order`, leaving the shapes themselves in place. Splits come
 * from SplitBySurfaceArea, or from SelectNth halving the range when the tree is deep or the
 * centres coincide. Once `order` is final, Build copies shapes and parts into leaf order and
 * refits the nodes from last to first. Scratch arrays live in fields and are reused between
 * builds, so one build must finish before another starts.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace IronShift.Platform.Physics;

/// <summary>Building the scenery tree from scratch: shapes read from the world, split by binned surface area.</summary>
internal sealed partial class SceneryTree
{
    /// <summary>
    /// Indexed by source: colliders in slot order, each one's parts in their own order. The bounds
    /// and centres below share this index, and none of them move during the build.
    /// </summary>
    private SceneryShape[] sourceShapes = [];
    private Vector3[] boundsMin = [];
    private Vector3[] boundsMax = [];
    private Vector3[] centers = [];
    /// <summary>
    /// The same values as `centers`, held per axis so binning and selection can read one float
    /// array directly.
    /// </summary>
    private float[][] centerAlong = [[], [], []];
    /// <summary>
    /// Maps a position in the tree to a source index. Each node owns a contiguous range of it, and
    /// splitting only permutes entries within that range.
    /// </summary>
    private int[] order = [];
    private int[] binAt = [];
    /// <summary>
    /// The bin arrays are overwritten by each SplitBySurfaceArea call, so nothing in them outlives
    /// the call; BuildNode gets the two areas by value before it recurses.
    /// </summary>
    private readonly int[] binCounts = new int[BinCount];
    private readonly Vector3[] binMin = new Vector3[BinCount];
    private readonly Vector3[] binMax = new Vector3[BinCount];
    private readonly Vector3[] rightMin = new Vector3[BinCount];
    private readonly Vector3[] rightMax = new Vector3[BinCount];
    private readonly float[] rightCost = new float[BinCount];

    private void Build(IReadOnlyList<Collider> statics)
    {
        structureChanged = false;
        shapesTakenOut = 0;
        moved.Clear();
        slotOf.Clear();
        // Clears with the old count, before it is replaced, so slots beyond a shorter new list
        // keep no reference to removed colliders.
        Array.Clear(colliders, 0, colliderCount);
        colliderCount = statics.Count;
        int total = 0;
        for (int i = 0; i < statics.Count; i++)
        {
            // Indexed: a foreach over the interface would box the list's enumerator at every rebuild.
            total += statics[i].Parts.Length;
        }

        Grow(ref colliders, colliderCount);
        // One extra entry holds the end, so a slot's parts run from firstSource[slot] up to
        // firstSource[slot + 1]. Colliders with 2, 0 and 3 parts give 0, 2, 2, 5.
        Grow(ref firstSource, colliderCount + 1);
        Grow(ref sourceShapes, total);
        Grow(ref shapes, total);
        Grow(ref shapeParts, total);
        Grow(ref shapeAtSource, total);
        Grow(ref boundsMin, total);
        Grow(ref boundsMax, total);
        Grow(ref centers, total);
        Grow(ref order, total);
        Grow(ref binAt, total);
        for (int axis = 0; axis < 3; axis++)
        {
            Grow(ref centerAlong[axis], total);
        }
        // A binary tree with at most one leaf per shape needs at most 2 * total - 1 nodes: 5
        // shapes, 9 nodes. The maximum keeps the size positive when there are no shapes.
        Grow(ref nodes, Math.Max(1, 2 * total - 1));
        Grow(ref nodeLayers, nodes.Length);
        Grow(ref nodeSolidLayers, nodes.Length);
        Grow(ref parentOf, nodes.Length);
        Grow(ref leafOf, total);

        int count = 0;
        for (int slot = 0; slot < colliderCount; slot++)
        {
            Collider c = statics[slot];
            colliders[slot] = c;
            slotOf[c] = slot;
            firstSource[slot] = count;
            count = WriteShapes(c, slot, sourceShapes, count);
        }

        firstSource[colliderCount] = count;
        // Starts as an inverted box, so the first shape's bounds replace both corners.
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = 0; i < count; i++)
        {
            sourceShapes[i].GetBounds(BoundsMargin, out boundsMin[i], out boundsMax[i]);
            Vector3 center = (boundsMin[i] + boundsMax[i]) * 0.5f;
            centers[i] = center;
            centerAlong[0][i] = center.X;
            centerAlong[1][i] = center.Y;
            centerAlong[2][i] = center.Z;
            min = Vector3.MinNative(min, boundsMin[i]);
            max = Vector3.MaxNative(max, boundsMax[i]);
            order[i] = i;
        }

        nodeCount = 0;
        if (count > 0)
        {
            BuildNode(0, count, 0, SurfaceArea(min, max), -1);
        }

        // Drops references left past the new count by a larger earlier build.
        Array.Clear(shapeParts, count, shapeParts.Length - count);
        for (int i = 0; i < count; i++)
        {
            // Turns a tree position back into a collider's part. If slot 1 starts at source 2,
            // source 3 is its Parts[1]. shapeAtSource stores the reverse mapping.
            int source = order[i];
            int slot = sourceShapes[source].Slot;
            shapes[i] = sourceShapes[source];
            shapeParts[i] = colliders[slot]!.Parts[source - firstSource[slot]];
            shapeAtSource[source] = i;
        }

        currentCost = 0.0;
        // Children always have higher indices than their parent, so walking backwards refits both
        // children before the node that encloses them.
        for (int index = nodeCount - 1; index >= 0; index--)
        {
            RefitNode(index);
            ref SceneryNode node = ref nodes[index];
            if (node.IsLeaf)
            {
                // Records, for each shape position in the leaf's range, which node holds it.
                Array.Fill(leafOf, index, node.Link, node.Count);
            }
        }

        builtCost = currentCost;
    }

    /// <summary>Writes the collider's shapes, read from its static body, from <paramref name="at"/> on; returns the index past them.</summary>
    private static int WriteShapes(Collider c, int slot, SceneryShape[] into, int at)
    {
        // The body must exist; position and rotation are read once and shared by the collider's
        // parts.
        RigidBody native = c.Native!;
        Vector3 position = native.Position;
        Quaternion rotation = native.Orientation;
        foreach (RigidBodyShape part in c.Parts)
        {
            SceneryShape shape;
            switch (part)
            {
                case BoxShape box:
                    // Size is the full edge length, while the scenery box is given half extents;
                    // the capsule's length is halved likewise.
                    shape = SceneryShape.Box(position, rotation, (Vector3)box.Size * 0.5f);
                    break;
                case SphereShape sphere:
                    shape = SceneryShape.Sphere(position, sphere.Radius);
                    break;
                case CapsuleShape capsule:
                    shape = SceneryShape.Capsule(position, Vector3.Transform(Vector3.UnitY, rotation), capsule.Radius, capsule.Length * 0.5f);
                    break;
                case TriangleShape triangle:
                    triangle.GetWorldVertices(out JVector a, out JVector b, out JVector cc);
                    shape = SceneryShape.Triangle(a, b, cc);
                    break;
                default:
                    throw new UnreachableException("Static scenery is made of boxes, spheres, capsules and triangles.");
            }

            var colliderPart = (IColliderPart)part;
            shape.Slot = slot;
            // One bit per layer, so layer 3 gives 8. The shift count wraps at 32, so only layers 0
            // to 31 have distinct bits.
            shape.LayerBit = 1 << colliderPart.Layer;
            shape.IsTrigger = colliderPart.IsTrigger;
            into[at++] = shape;
        }

        return at;
    }

    /// <summary>Builds the subtree over order[start .. start + count), whose box has the given area, and returns its node index.</summary>
    private int BuildNode(int start, int count, int depth, float area, int parent)
    {
        // The index is taken before recursing, which puts the left child at index + 1. The queries
        // rely on this and store no left link.
        int index = nodeCount++;
        parentOf[index] = parent;
        Vector3 centerMin = new(float.PositiveInfinity), centerMax = new(float.NegativeInfinity);
        for (int i = start; i < start + count; i++)
        {
            Vector3 center = centers[order[i]];
            centerMin = Vector3.MinNative(centerMin, center);
            centerMax = Vector3.MaxNative(centerMax, center);
        }

        Vector3 spread = centerMax - centerMin;
        // Picks the axis where the centres spread widest; ties go to X, then Y.
        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        int mid;
        float leftArea = 0f, rightArea = 0f;
        // Leaving mid at start is the signal for a leaf, here and in SplitBySurfaceArea's result.
        if (count <= 1)
        {
            mid = start;
        }
        else if (Component(spread, axis) <= 0f || depth >= BalancedFromDepth)
        {
            // Coinciding centres cannot be separated, so a small group becomes a leaf and a large
            // one is halved by count. A deep range that still has spread is halved too, down to
            // single shapes, which limits how much deeper the tree can get.
            if (Component(spread, axis) <= 0f && count <= MaxLeafShapes)
            {
                mid = start;
            }
            else
            {
                mid = start + count / 2;
                SelectNth(start, start + count - 1, mid, axis);
                leftArea = RangeArea(start, mid);
                rightArea = RangeArea(mid, start + count);
            }
        }
        else
        {
            mid = SplitBySurfaceArea(start, count, axis, Component(centerMin, axis), Component(spread, axis), area, out leftArea, out rightArea);
        }

        if (mid == start)
        {
            nodes[index] = new SceneryNode { Link = start, Count = count };
            return index;
        }

        BuildNode(start, mid - start, depth + 1, leftArea, index);
        // The right child's index is known only once the whole left subtree has been numbered,
        // hence the stored link.
        int right = BuildNode(mid, start + count - mid, depth + 1, rightArea, index);
        nodes[index] = new SceneryNode { Link = right, Count = 0 };
        return index;
    }

    /// <summary>
    /// Reads through `order`, so it must run after the range has been partitioned, and the range
    /// must not be empty.
    /// </summary>
    private float RangeArea(int from, int to)
    {
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = from; i < to; i++)
        {
            min = Vector3.MinNative(min, boundsMin[order[i]]);
            max = Vector3.MaxNative(max, boundsMax[order[i]]);
        }

        return SurfaceArea(min, max);
    }

    /// <summary>
    /// Partitions by the cheapest of the binned splits; returns the first index of the second half
    /// (with the areas of both halves), or start for a leaf.
    /// </summary>
    private int SplitBySurfaceArea(int start, int count, int axis, float low, float spread, float area, out float leftArea, out float rightArea)
    {
        leftArea = rightArea = 0f;
        Array.Clear(binCounts);
        Array.Fill(binMin, new Vector3(float.PositiveInfinity));
        Array.Fill(binMax, new Vector3(float.NegativeInfinity));
        float[] along = centerAlong[axis];
        float scale = BinCount / spread;
        for (int i = start; i < start + count; i++)
        {
            int s = order[i];
            // The farthest centre lands on BinCount itself and is clamped into the last bin: with
            // low 2 and spread 4, a centre at 6 gives 4 * BinCount / 4. Spread must be above zero.
            int bin = Math.Min((int)((along[s] - low) * scale), BinCount - 1);
            binAt[i] = bin;
            binCounts[bin]++;
            binMin[bin] = Vector3.MinNative(binMin[bin], boundsMin[s]);
            binMax[bin] = Vector3.MaxNative(binMax[bin], boundsMax[s]);
        }

        Vector3 lo = new(float.PositiveInfinity), hi = new(float.NegativeInfinity);
        int n = 0;
        // Sweeps from the top so each entry covers its bin and all above it. Bin 0 is left out
        // because a split needs something on its left.
        for (int bin = BinCount - 1; bin > 0; bin--)
        {
            lo = Vector3.MinNative(lo, binMin[bin]);
            hi = Vector3.MaxNative(hi, binMax[bin]);
            n += binCounts[bin];
            rightMin[bin] = lo;
            rightMax[bin] = hi;
            rightCost[bin] = n == 0 ? 0f : n * SurfaceArea(lo, hi);
        }

        float bestCost = float.PositiveInfinity;
        int bestBin = -1;
        lo = new Vector3(float.PositiveInfinity);
        hi = new Vector3(float.NegativeInfinity);
        n = 0;
        for (int bin = 0; bin < BinCount - 1; bin++)
        {
            lo = Vector3.MinNative(lo, binMin[bin]);
            hi = Vector3.MaxNative(hi, binMax[bin]);
            n += binCounts[bin];
            if (n == 0 || n == count)
            {
                continue;
            }

            // Each side's shape count is weighted by its share of the parent's area. With area 10,
            // 2 shapes of area 4 and 3 of area 6 give (8 + 18) / 10 = 2.6 shape tests plus the
            // node test, against 5 for a leaf.
            float cost = NodeTestCost + ShapeTestCost * (n * SurfaceArea(lo, hi) + rightCost[bin + 1]) / area;
            if (cost < bestCost)
            {
                bestCost = cost;
                bestBin = bin;
                leftArea = SurfaceArea(lo, hi);
                rightArea = SurfaceArea(rightMin[bin + 1], rightMax[bin + 1]);
            }
        }

        // Only a range small enough for a leaf may stay whole; a larger one is split even when
        // that costs more. With no usable split bestCost is still infinite, so a small range ends
        // here.
        if (count <= MaxLeafShapes && bestCost >= ShapeTestCost * count)
        {
            return start;
        }

        if (bestBin < 0)
        {
            int half = start + count / 2;
            SelectNth(start, start + count - 1, half, axis);
            leftArea = RangeArea(start, half);
            rightArea = RangeArea(half, start + count);
            return half;
        }

        int mid = start;
        // Moves entries from the chosen bins to the front; `mid` is the first position not yet
        // taken by one.
        for (int i = start; i < start + count; i++)
        {
            if (binAt[i] <= bestBin)
            {
                (order[i], order[mid]) = (order[mid], order[i]);
                (binAt[i], binAt[mid]) = (binAt[mid], binAt[i]);
                mid++;
            }
        }

        // Both sides are non-empty, since splits with everything on one side were skipped.
        return mid;
    }

    /// <summary>Reorders order[left .. right] so the entry at <paramref name="nth"/> has the centre it would have sorted along the axis.</summary>
    private void SelectNth(int left, int right, int nth, int axis)
    {
        float[] along = centerAlong[axis];
        // Quickselect: each pass partitions around a pivot and keeps only the side containing nth.
        // Centres 5, 1, 4, 2 with nth 2 become 1, 2, 4, 5. In general neither side is sorted, but
        // nothing before nth is larger and nothing after it smaller.
        while (left < right)
        {
            float pivot = along[order[(left + right) >> 1]];
            int i = left, j = right;
            while (i <= j)
            {
                while (along[order[i]] < pivot)
                {
                    i++;
                }

                while (along[order[j]] > pivot)
                {
                    j--;
                }

                if (i <= j)
                {
                    (order[i], order[j]) = (order[j], order[i]);
                    i++;
                    j--;
                }
            }

            if (nth <= j)
            {
                right = j;
            }
            else if (nth >= i)
            {
                left = i;
            }
            else
            {
                // Between j and i lies only a value equal to the pivot, so nth is already in
                // place.
                return;
            }
        }
    }

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    /// <summary>
    /// Old contents are not copied, so call it only before filling. Capacity at least doubles on
    /// growth and never shrinks, so an array's length may exceed the count in use.
    /// </summary>
    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            array = new T[Math.Max(size, array.Length * 2)];
        }
    }
}
