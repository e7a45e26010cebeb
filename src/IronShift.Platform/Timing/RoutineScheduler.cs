/*
 * Drives enumerators as cooperative routines: Advance moves a run to its next yield, and Park
 * files it in one of three waiter lists according to the yielded value. Each resume method swaps
 * its list for an empty spare before walking it, so a run that waits again lands in the other list
 * and is not resumed twice in one pass. Finish only marks a run; the passes skip marked runs, and
 * ResumeEndOfFrameWaits drops them from the live list, which keeps growing until that is called.
 */
using System.Collections;
using System.Reflection;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Timing;

/// <summary>
/// Runs the routines of every component. A routine runs to its first wait at once when started;
/// afterwards frame and game-time waits resume after the frame's updates, step waits after
/// each physics step and end-of-frame waits after drawing. Yielding the same wait object from
/// many routines or ticks allocates nothing.
/// </summary>
internal sealed class RoutineScheduler(Clock clock)
{
    /// <summary>
    /// A null value records a name that was looked up and not found, so the type's methods are not
    /// searched again.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> RoutineMethods = [];

    private List<RoutineRun> frameWaiters = [];
    private List<RoutineRun> spareFrame = [];
    private List<RoutineRun> stepWaiters = [];
    private List<RoutineRun> spareStep = [];
    private List<RoutineRun> endWaiters = [];
    private List<RoutineRun> spareEnd = [];

    // Every run not yet swept, so stopping by owner also finds runs that are mid-resume.
    private readonly List<RoutineRun> live = [];

    /// <summary>
    /// Counts unfinished runs, nested ones included; the live list can be longer, as it keeps
    /// finished runs until the sweep.
    /// </summary>
    public int RunningCount { get; private set; }

    /// <summary>
    /// The returned handle may already be done, since the first step runs inside this call and an
    /// enumerator that never waits ends here.
    /// </summary>
    public Routine Start(Component owner, IEnumerator enumerator, string? methodName = null)
    {
        var routine = new Routine(methodName);
        if (owner.IsDestroyed || owner.Owner is null || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine {methodName ?? enumerator.GetType().Name} could not start because '{owner.Name}' is inactive.");
            routine.IsDone = true;
            return routine;
        }

        var run = new RoutineRun(routine, owner, enumerator);
        routine.Run = run;
        // The counts and the live entry come before the first step, because the routine's own code
        // may stop it and StopWhere relies on both.
        owner.RoutineCount++;
        RunningCount++;
        live.Add(run);
        Advance(run);
        return routine;
    }

    public Routine StartByName(Component owner, string methodName, object? argument)
    {
        MethodInfo? method = FindRoutineMethod(owner.GetType(), methodName);
        if (method is null)
        {
            Log.Error($"Routine '{methodName}' couldn't be started: {owner.GetType().Name} has no such method returning a routine.");
            return new Routine(methodName) { IsDone = true };
        }

        // A method without parameters is called without the argument; otherwise the argument is
        // passed on, even when null.
        object?[] args = method.GetParameters().Length == 0 ? [] : [argument];
        var enumerator = (IEnumerator)method.Invoke(owner, args)!;
        return Start(owner, enumerator, methodName);
    }

    public void Stop(Routine? routine)
    {
        // Run is null on a handle that has finished or never started, so stopping it again does
        // nothing.
        if (routine?.Run is { } run)
        {
            Finish(run);
        }
    }

    public void StopByName(Component owner, string methodName) => StopWhere(owner, run => run.Routine.MethodName == methodName);

    public void StopAll(Component owner) => StopWhere(owner, static _ => true);

    /// <summary>Stops every routine hosted by the components of an object that has just been deactivated.</summary>
    public void StopAllOn(SceneObject sceneObject)
    {
        List<Component> components = sceneObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.RoutineCount > 0)
            {
                StopAll(c);
            }
        }
    }

    public void ResumeFrameWaits()
    {
        (List<RoutineRun> due, frameWaiters) = (frameWaiters, spareFrame);
        foreach (RoutineRun run in due)
        {
            if (run.Stopped)
            {
                continue;
            }

            if (IsReady(run))
            {
                Advance(run);
            }
            else
            {
                frameWaiters.Add(run);
            }
        }

        due.Clear();
        spareFrame = due;
    }

    /// <summary>
    /// No readiness test is needed: a run waits for a single pass, and one that yields WaitNextStep
    /// again goes into the swapped-in list for the next step.
    /// </summary>
    public void ResumeStepWaits()
    {
        (List<RoutineRun> due, stepWaiters) = (stepWaiters, spareStep);
        foreach (RoutineRun run in due)
        {
            if (!run.Stopped)
            {
                Advance(run);
            }
        }

        due.Clear();
        spareStep = due;
    }

    public void ResumeEndOfFrameWaits()
    {
        (List<RoutineRun> due, endWaiters) = (endWaiters, spareEnd);
        foreach (RoutineRun run in due)
        {
            if (!run.Stopped)
            {
                Advance(run);
            }
        }

        due.Clear();
        spareEnd = due;
        live.RemoveAll(static run => run.Stopped);
    }

    /// <summary>
    /// A routine that yields null during frame 10's updates gets ReadyFrame 11, so the pass later
    /// in frame 10 keeps it waiting and frame 11's resumes it.
    /// </summary>
    private bool IsReady(RoutineRun run) => run.Wait switch
    {
        WaitKind.NextFrame => clock.FrameCount >= run.ReadyFrame,
        WaitKind.GameSeconds => clock.Time >= run.WakeTime,
        WaitKind.RealSeconds => clock.RealSinceStart >= run.WakeTime,
        WaitKind.Operation => run.Operation!.IsDone,
        _ => true,
    };

    private void Advance(RoutineRun run)
    {
        if (run.Owner.IsDestroyed)
        {
            Finish(run);
            return;
        }

        bool more;
        // An exception ends only this run; letting it out would break off the pass for the runs
        // behind it in the list.
        try
        {
            more = run.Enumerator.MoveNext();
        }
        catch (Exception ex)
        {
            Log.Error($"Routine on '{run.Owner.Name}' ({run.Owner.GetType().Name}) failed: {ex}");
            Finish(run);
            return;
        }

        // MoveNext may have stopped this very run, for example through StopAll; parking it then
        // could start a nested enumerator for a finished routine.
        if (run.Stopped)
        {
            return;
        }

        if (!more)
        {
            Finish(run);
            return;
        }

        Park(run, run.Enumerator.Current);
    }

    private void Park(RoutineRun run, object? wait)
    {
        switch (wait)
        {
            // Seconds of 0 or less fail the guard and reach the default case, so they wait one
            // frame.
            case WaitSeconds seconds when seconds.Seconds > 0f:
                run.Wait = WaitKind.GameSeconds;
                run.WakeTime = clock.Time + seconds.Seconds;
                frameWaiters.Add(run);
                break;
            case WaitRealSeconds real:
                run.Wait = WaitKind.RealSeconds;
                run.WakeTime = clock.RealSinceStart + real.Seconds;
                frameWaiters.Add(run);
                break;
            case WaitNextStep:
                run.Wait = WaitKind.Step;
                stepWaiters.Add(run);
                break;
            case WaitEndOfFrame:
                run.Wait = WaitKind.EndOfFrame;
                endWaiters.Add(run);
                break;
            // The nested enumerator becomes an unnamed run of the same owner and runs to its first
            // wait here. It is filed before its parent, so when it ends in a frame pass the parent
            // can resume in that same pass.
            case IEnumerator nested:
                run.Wait = WaitKind.Operation;
                run.Operation = Start(run.Owner, nested);
                frameWaiters.Add(run);
                break;
            case IPendingOperation operation:
                run.Wait = WaitKind.Operation;
                run.Operation = operation;
                frameWaiters.Add(run);
                break;
            default:
                run.Wait = WaitKind.NextFrame;
                run.ReadyFrame = clock.FrameCount + 1;
                frameWaiters.Add(run);
                break;
        }
    }

    private void Finish(RoutineRun run)
    {
        // Keeps both counters from dropping twice when a run is stopped during its own step and
        // then ends or throws.
        if (run.Stopped)
        {
            return;
        }

        run.Stopped = true;
        run.Routine.IsDone = true;
        run.Routine.Run = null;
        run.Owner.RoutineCount--;
        RunningCount--;
    }

    private void StopWhere(Component owner, Func<RoutineRun, bool> match)
    {
        if (owner.RoutineCount == 0)
        {
            return;
        }

        // Finish leaves the live list untouched, so this enumeration stays valid.
        foreach (RoutineRun run in live)
        {
            if (!run.Stopped && ReferenceEquals(run.Owner, owner) && match(run))
            {
                Finish(run);
            }
        }
    }

    private static MethodInfo? FindRoutineMethod(Type type, string name)
    {
        if (RoutineMethods.TryGetValue((type, name), out MethodInfo? cached))
        {
            return cached;
        }

        MethodInfo? found = null;
        // Walks from the runtime type up to its bases, so the most derived match wins; asking each
        // level separately also finds private methods of base classes, which a lookup on the
        // derived type leaves out.
        for (Type? t = type; t is not null && found is null; t = t.BaseType)
        {
            found = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .FirstOrDefault(m => m.Name == name && typeof(IEnumerator).IsAssignableFrom(m.ReturnType) && m.GetParameters().Length <= 1);
        }

        RoutineMethods[(type, name)] = found;
        return found;
    }
}
