using System.Diagnostics;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Hosting;

/// <summary>
/// One frame, in this order: systems before the frame (input); start hooks of components that went live since the last frame;
/// each physics step due (component step hooks, then systems' steps such as physics and its
/// contact callbacks, then routines waiting for a step); update hooks; delayed calls; routines
/// waiting on frames, seconds or operations; systems after update (animation, navigation,
/// tweens); late update hooks; systems after late update (cameras). The host draws, then calls
/// <see cref="EndFrame"/>: end-of-frame routines, due and queued destruction, scene loads.
/// </summary>
public sealed partial class Engine
{
    private readonly Stopwatch phaseTimer = new();

    /// <summary>Milliseconds spent in the last frame's updates (components, routines, systems after update).</summary>
    public double LastUpdateMilliseconds { get; private set; }

    /// <summary>Milliseconds spent in the last frame's physics steps.</summary>
    public double LastStepMilliseconds { get; private set; }

    public void RunFrame(float realSeconds)
    {
        Clock.BeginFrame(realSeconds);
        Scenes.AdvanceAsync(Math.Max(0f, realSeconds));
        foreach (EngineSystem system in systemOrder)
        {
            system.OnBeforeFrame();
        }

        RunPendingStarts();

        phaseTimer.Restart();
        int due = Clock.TakeSteps();
        for (int i = 0; i < due; i++)
        {
            RunStep();
        }

        LastStepMilliseconds = phaseTimer.Elapsed.TotalMilliseconds;
        phaseTimer.Restart();

        for (int i = 0; i < updates.Count; i++)
        {
            Component? c = updates[i];
            if (c is not null && c.IsStarted)
            {
                Guard(c, UpdateHook);
            }
        }

        Invokes.RunDue();
        Routines.ResumeFrameWaits();
        float delta = Clock.FrameDelta;
        foreach (EngineSystem system in systemOrder)
        {
            system.OnAfterUpdate(delta);
        }

        for (int i = 0; i < lateUpdates.Count; i++)
        {
            Component? c = lateUpdates[i];
            if (c is not null && c.IsStarted)
            {
                Guard(c, LateUpdateHook);
            }
        }

        foreach (EngineSystem system in systemOrder)
        {
            system.OnAfterLateUpdate(delta);
        }

        LastUpdateMilliseconds = phaseTimer.Elapsed.TotalMilliseconds;
    }

    public void EndFrame()
    {
        Routines.ResumeEndOfFrameWaits();
        QueueDueDelayedDestroys();
        ProcessDestroyQueue();
        Scenes.ApplyPending();
        updates.Compact();
        steps.Compact();
        lateUpdates.Compact();
        CompactObjects();
        foreach (EngineSystem system in systemOrder)
        {
            system.OnEndOfFrame();
        }
    }

    internal void NotifySceneLoaded(string name)
    {
        foreach (EngineSystem s in systemOrder)
        {
            s.OnSceneLoaded(name);
        }
    }

    private void RunStep()
    {
        Clock.InStep = true;
        Clock.AdvanceStep();
        for (int i = 0; i < steps.Count; i++)
        {
            Component? c = steps[i];
            if (c is not null && c.IsStarted)
            {
                Guard(c, StepHook);
            }
        }

        float step = Clock.FixedStep;
        foreach (EngineSystem system in systemOrder)
        {
            system.OnStep(step);
        }

        Routines.ResumeStepWaits();
        Clock.InStep = false;
    }

    private static readonly Action<Component> UpdateHook = static c => c.RunUpdate();
    private static readonly Action<Component> StepHook = static c => c.RunStep();
    private static readonly Action<Component> LateUpdateHook = static c => c.RunLateUpdate();

    private static void Guard(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception ex)
        {
            Log.Error($"{c.GetType().Name} on '{c.Name}' failed during the frame: {ex}");
        }
    }
}
