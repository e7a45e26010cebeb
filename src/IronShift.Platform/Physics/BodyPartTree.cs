using Jitter2.Collision;

namespace IronShift.Platform.Physics;

/// <summary>
/// Trees of the physics library's own kind holding only the colliders on bodies, one tree per
/// layer, so queries look for moving things without wading through the static scenery the world's
/// tree also holds, and a query for one layer (sight looking for the player among a crowd of
/// enemies) walks only that layer's tree. The trees catch up with the bodies' shapes lazily, at the
/// first query after a step or a change.
/// </summary>
internal sealed class BodyPartTree
{
    private const int LayerCount = 32;

    private readonly DynamicTree?[] trees = new DynamicTree?[LayerCount];
    private readonly int[] counts = new int[LayerCount];
    private bool stale;

    public int Count { get; private set; }

    /// <summary>The layers (as mask bits) that hold at least one collider.</summary>
    public int Occupied { get; private set; }

    /// <summary>The tree of one layer, brought up to date; null when the layer holds no collider.</summary>
    public DynamicTree? TreeOf(int layer)
    {
        Refresh();
        return counts[layer] > 0 ? trees[layer] : null;
    }

    /// <summary>Brings every tree up to date with the bodies' shapes, if a step or a change left them behind.</summary>
    public void Refresh()
    {
        if (stale)
        {
            stale = false;
            foreach (DynamicTree? tree in trees)
            {
                tree?.Update(false, 0f);
            }
        }
    }

    public void Add(BodyPartProxy proxy)
    {
        int layer = proxy.Layer & (LayerCount - 1);
        proxy.TreeLayer = layer;
        proxy.UpdateWorldBoundingBox();
        (trees[layer] ??= new DynamicTree(static (_, _) => false)).AddProxy(proxy, active: true);
        counts[layer]++;
        Occupied |= 1 << layer;
        Count++;
    }

    public void Remove(BodyPartProxy proxy)
    {
        int layer = proxy.TreeLayer;
        trees[layer]!.RemoveProxy(proxy);
        if (--counts[layer] == 0)
        {
            Occupied &= ~(1 << layer);
        }

        Count--;
    }

    /// <summary>Moves the collider to the tree of the layer it is on now.</summary>
    public void Relayer(BodyPartProxy proxy)
    {
        if ((proxy.Layer & (LayerCount - 1)) != proxy.TreeLayer)
        {
            Remove(proxy);
            Add(proxy);
        }
    }

    /// <summary>Bodies stepped or a body collider was placed anew: boxes are refreshed before the next query.</summary>
    public void MarkStale() => stale = true;
}
