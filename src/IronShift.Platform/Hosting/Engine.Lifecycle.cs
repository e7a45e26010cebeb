/*
 * Moves components between live and not live as they are added, enabled, disabled, or as their
 * object's activity changes. The entry points funnel into BringLive and TakeDown, which set the
 * state flags, keep the per-frame lists in step and run the hooks. A first activation runs
 * OnCreate, then OnEnabled, and queues OnStart until RunPendingStarts is called. Hooks can
 * re-enter this code, so flags are set before hooks run and the shared scratch lists are used like
 * stacks.
 */
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Hosting;

/// <summary>Activation and the component hooks.</summary>
public sealed partial class Engine
{
    private readonly ComponentSlotList updates;
    private readonly ComponentSlotList steps;
    private readonly ComponentSlotList lateUpdates;
    private readonly List<Component> pendingStarts = [];
    private readonly List<Component> deferred = [];
    private readonly List<SceneObject> activationScratch = [];
    private readonly List<Component> componentScratch = [];
    /// <summary>
    /// Counts nested Begin calls; BringLive only queues while this is above zero.
    /// </summary>
    private int deferDepth;

    /// <summary>
    /// Holds back creation and enable hooks until the matching <see cref="EndDeferredCreation"/>,
    /// so builders can fill in fields before the components first run.
    /// </summary>
    public void BeginDeferredCreation() => deferDepth++;

    public void EndDeferredCreation()
    {
        if (--deferDepth > 0)
        {
            return;
        }

        deferDepth = 0;
        // The batch is copied and the list cleared first, because a hook run below may open a new
        // deferral and add to the list.
        Component[] batch = [.. deferred];
        deferred.Clear();
        foreach (Component c in batch)
        {
            BringLive(c);
        }
    }

    /// <summary>
    /// On an inactive object nothing runs yet; RefreshActivation brings the component live when the
    /// object becomes active.
    /// </summary>
    internal void OnComponentAdded(Component component)
    {
        if (component.SceneObject.ActiveInHierarchy)
        {
            BringLive(component);
        }
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        if (!component.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (component.OwnEnabledFlag)
        {
            BringLive(component);
        }
        else
        {
            TakeDown(component);
        }
    }

    /// <summary>Works out which objects changed activity under <paramref name="root"/> and runs their hooks.</summary>
    internal void RefreshActivation(SceneObject root)
    {
        // A nested call appends after this call's range and removes its own entries before
        // returning. If the outer call holds 0 to 3, the nested one starts at 3, so the outer
        // indexes stay valid.
        int first = activationScratch.Count;
        Propagate(root, activationScratch);
        int last = activationScratch.Count;
        for (int i = first; i < last; i++)
        {
            SceneObject o = activationScratch[i];
            if (o.IsDestroyed)
            {
                continue;
            }

            // Hooks may add or remove components, so walk a snapshot; it lives in a shared
            // scratch list (hooks can activate other objects in turn) so pooled objects that
            // are activated over and over allocate nothing.
            int from = componentScratch.Count;
            componentScratch.AddRange(o.ComponentList);
            int to = componentScratch.Count;
            // Read now rather than during Propagate, since an earlier hook may have switched this
            // object again.
            bool live = o.ActiveInHierarchyCached;
            for (int k = from; k < to; k++)
            {
                if (live)
                {
                    BringLive(componentScratch[k]);
                }
                else
                {
                    TakeDown(componentScratch[k]);
                }
            }

            componentScratch.RemoveRange(from, to - from);
            if (!live)
            {
                Routines.StopAllOn(o);
            }
        }

        activationScratch.RemoveRange(first, last - first);
    }

    private static void Propagate(SceneObject o, List<SceneObject> changed)
    {
        Transform? parent = o.Transform.Parent;
        bool active = o.ActiveSelf && (parent is null || parent.SceneObject.ActiveInHierarchyCached);
        // An unchanged object cannot change its descendants' activity, so the walk stops here. For
        // example, switching on a child of an inactive parent leaves it inactive and reports
        // nothing.
        if (active == o.ActiveInHierarchyCached)
        {
            return;
        }

        o.ActiveInHierarchyCached = active;
        changed.Add(o);
        Transform t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            Propagate(t.GetChild(i).SceneObject, changed);
        }
    }

    private void BringLive(Component c)
    {
        if (c.IsDestroyed || c.Owner is null || !c.SceneObject.ActiveInHierarchy || c is Transform)
        {
            return;
        }

        if (deferDepth > 0)
        {
            deferred.Add(c);
            return;
        }

        if (!c.IsCreated)
        {
            // Set before the hook, so OnCreate runs once even if it re-enters this method or
            // throws.
            c.IsCreated = true;
            RunHook(c, static x => x.RunCreate(), "OnCreate");
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        // OnCreate may have disabled the component, or already made it live through a nested call.
        if (!c.OwnEnabledFlag || c.IsLive)
        {
            return;
        }

        c.IsLive = true;
        ComponentTypeInfo info = c.TypeInfo;
        if (info.HasUpdate)
        {
            updates.Add(c);
        }

        if (info.HasStep)
        {
            steps.Add(c);
        }

        if (info.HasLateUpdate)
        {
            lateUpdates.Add(c);
        }

        // OnStart runs once per component; the queued flag prevents a second entry when it is
        // disabled and enabled again before starting.
        if (!c.IsStarted && !c.IsStartQueued)
        {
            c.IsStartQueued = true;
            pendingStarts.Add(c);
        }

        RunHook(c, static x => x.RunEnabled(), "OnEnabled");
    }

    private void TakeDown(Component c)
    {
        // OnDisabled therefore runs only for a component that had gone live.
        if (!c.IsLive)
        {
            return;
        }

        c.IsLive = false;
        updates.Remove(c);
        steps.Remove(c);
        lateUpdates.Remove(c);
        RunHook(c, static x => x.RunDisabled(), "OnDisabled");
    }

    private void RunPendingStarts()
    {
        if (pendingStarts.Count == 0)
        {
            return;
        }

        // Components that go live during these start hooks are queued behind the batch and start next frame.
        int batch = pendingStarts.Count;
        for (int i = 0; i < batch; i++)
        {
            Component c = pendingStarts[i];
            c.IsStartQueued = false;
            // A component taken down while waiting is dropped unstarted; with its queued flag
            // cleared, the next BringLive queues it again.
            if (c.IsLive && !c.IsStarted && !c.IsDestroyed)
            {
                c.IsStarted = true;
                RunHook(c, static x => x.RunStart(), "OnStart");
            }
        }

        pendingStarts.RemoveRange(0, batch);
    }

    /// <summary>
    /// An exception is logged and goes no further, so the remaining components still get their
    /// hooks; flags set beforehand stay set.
    /// </summary>
    private static void RunHook(Component c, Action<Component> hook, string hookName)
    {
        try
        {
            hook(c);
        }
        catch (Exception ex)
        {
            Log.Error($"{c.GetType().Name}.{hookName} on '{c.Name}' failed: {ex}");
        }
    }
}
