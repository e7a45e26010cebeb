using System.Diagnostics;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace IronShift.Platform.Physics;

/// <summary>
/// A flattened bounding-volume hierarchy over the static colliders, answering rays for the level's
/// scenery far faster than the physics world's general tree. It mirrors the world: every shape is
/// read back from the world's own static bodies, so the two always agree on where things are.
/// </summary>
/// <remarks>
/// It is brought up to date lazily, at the first query after a change: colliders added or enabled
/// rebuild it (binned surface-area split); colliders moved, resized or put on another layer only
/// refresh their shapes and refit the boxes above them, with a full rebuild once the refitted boxes
/// have grown half again over the freshly built ones; colliders removed or disabled drop out at once
/// and are cleared away by the next rebuild. Boxes are combined with the native
/// minimum and maximum, which skip the NaN and signed-zero care no box here needs and cost a
/// fraction of the plain ones.
/// </remarks>
internal sealed partial class SceneryTree
{
    private const int MaxLeafShapes = 4;
    private const int BinCount = 12;

    /// <summary>Past this depth nodes split at the median, which bounds the depth of any tree.</summary>
    private const int BalancedFromDepth = 40;

    /// <summary>Deep enough for the depth bound above plus a balanced split of every possible shape count.</summary>
    private const int MaxDepth = BalancedFromDepth + 34;

    /// <summary>Shape boxes are grown by this much so rounding in the box tests never loses a touching ray.</summary>
    private const float BoundsMargin = 1e-3f;

    private const float NodeTestCost = 1f;
    private const float ShapeTestCost = 2f;
    private const float RebuildAfterGrowth = 1.5f;

    /// <summary>A collider with more shapes than this (a big mesh) is taken out by a rebuild rather than shape by shape.</summary>
    private const int MaxShapesTakenOutInPlace = 64;

    private readonly Dictionary<Collider, int> slotOf = [];
    private readonly HashSet<Collider> moved = [];
    private Collider[] colliders = [];
    private int colliderCount;

    /// <summary>Per slot (plus one past the last), where its shapes start in creation order.</summary>
    private int[] firstSource = [0];

    /// <summary>For each shape in creation order, where it sits in <see cref="shapes"/> (leaf order).</summary>
    private int[] shapeAtSource = [];
    private SceneryShape[] shapes = [];

    /// <summary>Per shape in leaf order, the physics library's own shape it was read from.</summary>
    private RigidBodyShape[] shapeParts = [];
    private SceneryNode[] nodes = [];

    /// <summary>Per node, the layers of all its shapes, and of its solid (non-trigger) shapes.</summary>
    private int[] nodeLayers = [];
    private int[] nodeSolidLayers = [];
    private int nodeCount;

    /// <summary>Per node its parent (-1 for the root), and per shape in leaf order its leaf, for refits that climb from a moved shape.</summary>
    private int[] parentOf = [];
    private int[] leafOf = [];
    private bool structureChanged = true;
    private int shapesTakenOut;
    private double builtCost;
    private double currentCost;

    private SceneryShape[] sourceShapes = [];
    private Vector3[] boundsMin = [];
    private Vector3[] boundsMax = [];
    private Vector3[] centers = [];
    private float[][] centerAlong = [[], [], []];
    private int[] order = [];
    private int[] binAt = [];
    private readonly int[] binCounts = new int[BinCount];
    private readonly Vector3[] binMin = new Vector3[BinCount];
    private readonly Vector3[] binMax = new Vector3[BinCount];
    private readonly Vector3[] rightMin = new Vector3[BinCount];
    private readonly Vector3[] rightMax = new Vector3[BinCount];
    private readonly float[] rightCost = new float[BinCount];

    /// <summary>A static collider came: the tree is rebuilt before the next query.</summary>
    public void MarkAdded()
    {
        structureChanged = true;
        moved.Clear();
    }

    /// <summary>
    /// A static collider went: its shapes stop answering at once, left in the tree without layers;
    /// the tree is rebuilt once a quarter of its shapes are such leftovers.
    /// </summary>
    public void MarkRemoved(Collider collider)
    {
        moved.Remove(collider);
        if (structureChanged || !slotOf.Remove(collider, out int slot))
        {
            return;
        }

        int first = firstSource[slot], count = firstSource[slot + 1] - first;
        shapesTakenOut += count;
        if (count > MaxShapesTakenOutInPlace || shapesTakenOut * 4 > firstSource[colliderCount])
        {
            MarkAdded();
            return;
        }

        colliders[slot] = null!;
        for (int i = first; i < first + count; i++)
        {
            int at = shapeAtSource[i];
            shapes[at].LayerBit = 0;
            RefitUpward(at);
        }
    }

    /// <summary>A static collider moved, was resized or changed layer: its shapes are refreshed before the next query.</summary>
    public void MarkMoved(Collider collider)
    {
        if (!structureChanged)
        {
            moved.Add(collider);
        }
    }

    /// <summary>Brings the tree up to date with <paramref name="statics"/> (in creation order) if anything changed.</summary>
    public void Refresh(IReadOnlyList<Collider> statics)
    {
        if (!structureChanged && moved.Count > 0)
        {
            RefreshMoved();
            structureChanged |= currentCost > builtCost * RebuildAfterGrowth;
        }

        if (structureChanged)
        {
            Build(statics);
        }
    }

    private void RefreshMoved()
    {
        foreach (Collider c in moved)
        {
            if (!slotOf.TryGetValue(c, out int slot))
            {
                continue;
            }

            int first = firstSource[slot];
            if (c.Native is null || c.Parts.Length != firstSource[slot + 1] - first)
            {
                structureChanged = true;
                break;
            }

            WriteShapes(c, slot, sourceShapes, first);
            for (int i = first; i < first + c.Parts.Length; i++)
            {
                int at = shapeAtSource[i];
                shapes[at] = sourceShapes[i];
                RefitUpward(at);
            }
        }

        moved.Clear();
    }

    private void Build(IReadOnlyList<Collider> statics)
    {
        structureChanged = false;
        shapesTakenOut = 0;
        moved.Clear();
        slotOf.Clear();
        Array.Clear(colliders, 0, colliderCount);
        colliderCount = statics.Count;
        int total = 0;
        foreach (Collider c in statics)
        {
            total += c.Parts.Length;
        }

        Grow(ref colliders, colliderCount);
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

        Array.Clear(shapeParts, count, shapeParts.Length - count);
        for (int i = 0; i < count; i++)
        {
            int source = order[i];
            int slot = sourceShapes[source].Slot;
            shapes[i] = sourceShapes[source];
            shapeParts[i] = colliders[slot].Parts[source - firstSource[slot]];
            shapeAtSource[source] = i;
        }

        currentCost = 0.0;
        for (int index = nodeCount - 1; index >= 0; index--)
        {
            RefitNode(index);
            ref SceneryNode node = ref nodes[index];
            if (node.IsLeaf)
            {
                Array.Fill(leafOf, index, node.Link, node.Count);
            }
        }

        builtCost = currentCost;
    }

    /// <summary>Writes the collider's shapes, read from its static body, from <paramref name="at"/> on; returns the index past them.</summary>
    private static int WriteShapes(Collider c, int slot, SceneryShape[] into, int at)
    {
        RigidBody native = c.Native!;
        Vector3 position = native.Position;
        Quaternion rotation = native.Orientation;
        foreach (RigidBodyShape part in c.Parts)
        {
            SceneryShape shape;
            switch (part)
            {
                case BoxShape box:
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
            shape.LayerBit = 1 << colliderPart.Layer;
            shape.IsTrigger = colliderPart.IsTrigger;
            into[at++] = shape;
        }

        return at;
    }

    /// <summary>Builds the subtree over order[start .. start + count), whose box has the given area, and returns its node index.</summary>
    private int BuildNode(int start, int count, int depth, float area, int parent)
    {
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
        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        int mid;
        float leftArea = 0f, rightArea = 0f;
        if (count <= 1)
        {
            mid = start;
        }
        else if (Component(spread, axis) <= 0f || depth >= BalancedFromDepth)
        {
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
        int right = BuildNode(mid, start + count - mid, depth + 1, rightArea, index);
        nodes[index] = new SceneryNode { Link = right, Count = 0 };
        return index;
    }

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
            int bin = Math.Min((int)((along[s] - low) * scale), BinCount - 1);
            binAt[i] = bin;
            binCounts[bin]++;
            binMin[bin] = Vector3.MinNative(binMin[bin], boundsMin[s]);
            binMax[bin] = Vector3.MaxNative(binMax[bin], boundsMax[s]);
        }

        Vector3 lo = new(float.PositiveInfinity), hi = new(float.NegativeInfinity);
        int n = 0;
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

            float cost = NodeTestCost + ShapeTestCost * (n * SurfaceArea(lo, hi) + rightCost[bin + 1]) / area;
            if (cost < bestCost)
            {
                bestCost = cost;
                bestBin = bin;
                leftArea = SurfaceArea(lo, hi);
                rightArea = SurfaceArea(rightMin[bin + 1], rightMax[bin + 1]);
            }
        }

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
        for (int i = start; i < start + count; i++)
        {
            if (binAt[i] <= bestBin)
            {
                (order[i], order[mid]) = (order[mid], order[i]);
                (binAt[i], binAt[mid]) = (binAt[mid], binAt[i]);
                mid++;
            }
        }

        return mid;
    }

    /// <summary>Reorders order[left .. right] so the entry at <paramref name="nth"/> has the centre it would have sorted along the axis.</summary>
    private void SelectNth(int left, int right, int nth, int axis)
    {
        float[] along = centerAlong[axis];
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
                return;
            }
        }
    }

    /// <summary>
    /// Recomputes one node's box and layers from its shapes or children (children sit after their
    /// parent, so a backward pass over all nodes refits the whole tree) and keeps the tree's
    /// surface-area cost, which tells when refits have spoiled it.
    /// </summary>
    private void RefitNode(int index)
    {
        ref SceneryNode node = ref nodes[index];
        currentCost -= NodeCost(node);
        if (node.IsLeaf)
        {
            Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
            int layers = 0, solid = 0;
            for (int i = node.Link; i < node.Link + node.Count; i++)
            {
                ref SceneryShape shape = ref shapes[i];
                shape.GetBounds(BoundsMargin, out Vector3 lo, out Vector3 hi);
                min = Vector3.MinNative(min, lo);
                max = Vector3.MaxNative(max, hi);
                layers |= shape.LayerBit;
                solid |= shape.IsTrigger ? 0 : shape.LayerBit;
            }

            node.Min = min;
            node.Max = max;
            nodeLayers[index] = layers;
            nodeSolidLayers[index] = solid;
        }
        else
        {
            int left = index + 1, right = node.Link;
            node.Min = Vector3.MinNative(nodes[left].Min, nodes[right].Min);
            node.Max = Vector3.MaxNative(nodes[left].Max, nodes[right].Max);
            nodeLayers[index] = nodeLayers[left] | nodeLayers[right];
            nodeSolidLayers[index] = nodeSolidLayers[left] | nodeSolidLayers[right];
        }

        currentCost += NodeCost(node);
    }

    /// <summary>Refits the leaf holding the shape at <paramref name="at"/> and every node above it.</summary>
    private void RefitUpward(int at)
    {
        for (int node = leafOf[at]; node >= 0; node = parentOf[node])
        {
            RefitNode(node);
        }
    }

    private static double NodeCost(in SceneryNode node) =>
        SurfaceArea(node.Min, node.Max) * (node.IsLeaf ? ShapeTestCost * node.Count : NodeTestCost);

    private static float SurfaceArea(Vector3 min, Vector3 max)
    {
        Vector3 d = Vector3.MaxNative(max - min, Vector3.Zero);
        return 2f * (d.X * d.Y + d.Y * d.Z + d.Z * d.X);
    }

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            array = new T[Math.Max(size, array.Length * 2)];
        }
    }
}
