using Jitter2.Collision;

namespace IronShift.Platform.Physics;

/// <summary>
/// A second tree of the physics library's own kind, holding only the colliders on bodies, so rays
/// look for moving things without wading through the static scenery the world's tree also holds.
/// It catches up with the bodies' shapes lazily, at the first query after a step or a change.
/// </summary>
internal sealed class BodyPartTree
{
    private readonly DynamicTree tree = new(static (_, _) => false);
    private bool stale;

    public int Count { get; private set; }

    public DynamicTree Tree
    {
        get
        {
            if (stale)
            {
                stale = false;
                tree.Update(false, 0f);
            }

            return tree;
        }
    }

    public void Add(BodyPartProxy proxy)
    {
        proxy.UpdateWorldBoundingBox();
        tree.AddProxy(proxy, active: true);
        Count++;
    }

    public void Remove(BodyPartProxy proxy)
    {
        tree.RemoveProxy(proxy);
        Count--;
    }

    /// <summary>Bodies stepped or a body collider was placed anew: boxes are refreshed before the next query.</summary>
    public void MarkStale() => stale = true;
}
