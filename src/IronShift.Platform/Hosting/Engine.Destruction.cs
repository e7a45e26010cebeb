/*
 * Collects destroy requests and carries them out in one pass. EndFrame first moves delayed
 * requests that have come due into the queue, then empties it; DestroySceneObjects empties it at
 * once. IsDestroyQueued keeps a target from being queued twice, and IsDestroyed makes the pass
 * skip whatever went earlier with its tree.
 */
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Hosting;

/// <summary>
/// Destruction. Objects and components asked to go are torn down together at the end of the
/// frame: disabled hooks first, then destroyed hooks, parents before children. Until then they
/// keep working; afterwards every handle to them reads as missing.
/// </summary>
public sealed partial class Engine
{
    private readonly List<EngineObject> destroyQueue = [];
    private readonly List<(EngineObject Target, double DueTime)> delayedDestroys = [];

    internal void QueueDestroy(EngineObject target, float delay)
    {
        if (target.IsDestroyQueued)
        {
            return;
        }

        if (target is Transform)
        {
            Log.Warning($"The transform of '{target.Name}' can't be destroyed on its own; destroy its object instead.");
            return;
        }

        // A delayed target is not marked as queued, so it can still be destroyed sooner; its
        // leftover entry is dropped later.
        if (delay > 0f)
        {
            delayedDestroys.Add((target, Clock.Time + delay));
            return;
        }

        target.IsDestroyQueued = true;
        destroyQueue.Add(target);
    }

    /// <summary>Destroys every object that does not survive scene loads, at once.</summary>
    internal void DestroySceneObjects()
    {
        ProcessDestroyQueue();
        // Works on a copy because destruction unregisters objects. Only roots are queued: children
        // go with their root, whatever their own SurvivesSceneLoads says.
        foreach (SceneObject? o in objects.ToArray())
        {
            if (o is not null && !o.IsDestroyed && o.Transform.Parent is null && !o.SurvivesSceneLoads)
            {
                o.IsDestroyQueued = true;
                destroyQueue.Add(o);
            }
        }

        ProcessDestroyQueue();
        delayedDestroys.RemoveAll(static d => d.Target.IsDestroyed);
    }

    private void QueueDueDelayedDestroys()
    {
        if (delayedDestroys.Count == 0)
        {
            return;
        }

        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            (EngineObject target, double due) = delayedDestroys[i];
            if (target.IsDestroyed)
            {
                delayedDestroys.RemoveAt(i);
            }
            else if (Clock.Time >= due)
            {
                delayedDestroys.RemoveAt(i);
                QueueDestroy(target, 0f);
            }
        }
    }

    private void ProcessDestroyQueue()
    {
        // Destroyed hooks may destroy more; keep going until nothing is left.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case SceneObject o when !o.IsDestroyed:
                    DestroyTree(o);
                    break;
                case Component c when !c.IsDestroyed:
                    DestroyComponent(c);
                    break;
            }
        }

        destroyQueue.Clear();
    }

    private void DestroyTree(SceneObject root)
    {
        var tree = new List<SceneObject>();
        CollectTree(root, tree);
        // The whole tree is taken down before any destroyed hook runs. CollectTree lists each
        // parent ahead of its children, which sets the order of both passes.
        foreach (SceneObject o in tree)
        {
            foreach (Component c in o.ComponentList)
            {
                TakeDown(c);
            }

            Routines.StopAllOn(o);
        }

        foreach (SceneObject o in tree)
        {
            // Copied because a destroyed hook may change the object's component list.
            foreach (Component c in o.ComponentList.ToArray())
            {
                EndComponent(c);
            }

            o.IsDestroyed = true;
            o.IsDestroyQueued = true;
            Unregister(o);
        }

        // Only the root needs detaching, as the parents of all the others go with it.
        root.Transform.DetachFromParentForDestroy();
    }

    private void DestroyComponent(Component c)
    {
        TakeDown(c);
        Routines.StopAll(c);
        EndComponent(c);
        c.Owner?.RemoveComponent(c);
    }

    private void EndComponent(Component c)
    {
        Invokes.Cancel(c, null);
        // A component that was never created gets no destroyed hook.
        if (c.IsCreated)
        {
            RunHook(c, static x => x.RunDestroyed(), "OnDestroyed");
        }

        // Stops routines the hook itself may have started. The flags are set last, so the
        // component doesn't yet read as destroyed inside its own hook.
        Routines.StopAll(c);
        c.IsDestroyed = true;
        c.IsDestroyQueued = true;
    }

    private static void CollectTree(SceneObject o, List<SceneObject> tree)
    {
        tree.Add(o);
        foreach (Transform child in o.Transform.ChildList)
        {
            CollectTree(child.SceneObject, tree);
        }
    }
}
