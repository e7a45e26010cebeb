using System.Numerics;
using Jitter2.Collision.Shapes;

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

    /// <summary>Room a query's walk needs on its stacks.</summary>
    public const int TraversalStackSize = MaxDepth + 2;

    /// <summary>Shape boxes are grown by this much so rounding in the box tests never loses a touching ray.</summary>
    private const float BoundsMargin = 1e-3f;

    private const float NodeTestCost = 1f;
    private const float ShapeTestCost = 2f;
    private const float RebuildAfterGrowth = 1.5f;

    /// <summary>A collider with more shapes than this (a big mesh) is taken out by a rebuild rather than shape by shape.</summary>
    private const int MaxShapesTakenOutInPlace = 64;

    private readonly Dictionary<Collider, int> slotOf = [];
    private readonly HashSet<Collider> moved = [];
    /// <summary>Per slot, in creation order, the collider; empty once it has gone.</summary>
    private Collider?[] colliders = [];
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

    /// <summary>A static collider came: the tree is rebuilt before the next query.</summary>
    public void MarkAdded() => ScheduleRebuild();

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
            ScheduleRebuild();
            return;
        }

        colliders[slot] = null;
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

    private void ScheduleRebuild()
    {
        structureChanged = true;
        moved.Clear();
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
}
