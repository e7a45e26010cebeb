using IronShift.Platform.Diagnostics;
using IronShift.Platform.Messaging;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Timing;

/// <summary>
/// Delayed and repeating calls by method name on game time. They fire after the frame's updates,
/// keep firing while the component is disabled or its object inactive, and end with the component.
/// While the time scale is 0 nothing comes due.
/// </summary>
internal sealed class InvokeScheduler(Clock clock)
{
    private readonly List<PendingCall> calls = [];

    // Calls that have run or were cancelled, kept for the next ones: an agent that schedules a call at every attack
    // would otherwise make garbage each time.
    private readonly Stack<PendingCall> spare = new();

    public void Schedule(Component owner, string methodName, float delay, float repeatRate)
    {
        if (owner.IsDestroyed)
        {
            return;
        }

        if (repeatRate == 0f)
        {
            Log.Warning($"Repeating call '{methodName}' on '{owner.Name}' needs a repeat rate above 0; it will run once.");
            repeatRate = -1f;
        }

        MessageDispatcher.Prepare(owner, methodName);
        PendingCall call = spare.Count > 0 ? spare.Pop() : new PendingCall();
        call.Set(owner, methodName, clock.Time + Math.Max(0f, delay), repeatRate);
        calls.Add(call);
    }

    public void Cancel(Component owner, string? methodName)
    {
        foreach (PendingCall call in calls)
        {
            if (ReferenceEquals(call.Owner, owner) && (methodName is null || call.MethodName == methodName))
            {
                call.Cancelled = true;
            }
        }
    }

    public bool IsPending(Component owner, string? methodName)
    {
        foreach (PendingCall call in calls)
        {
            if (!call.Cancelled && ReferenceEquals(call.Owner, owner) && (methodName is null || call.MethodName == methodName))
            {
                return true;
            }
        }

        return false;
    }

    public void RunDue()
    {
        int count = calls.Count;
        for (int i = 0; i < count; i++)
        {
            PendingCall call = calls[i];
            int guard = 0;
            while (!call.Cancelled && clock.Time >= call.DueTime && guard++ < 100)
            {
                if (call.Owner.IsDestroyed)
                {
                    call.Cancelled = true;
                    break;
                }

                if (call.RepeatRate > 0f)
                {
                    call.DueTime += call.RepeatRate;
                }
                else
                {
                    call.Cancelled = true;
                }

                if (!MessageDispatcher.Invoke(call.Owner, call.MethodName, null))
                {
                    Log.Error($"Delayed call '{call.MethodName}' couldn't be made: {call.Owner.GetType().Name} has no such method.");
                    call.Cancelled = true;
                }
            }
        }

        int kept = 0;
        for (int i = 0; i < calls.Count; i++)
        {
            PendingCall call = calls[i];
            if (call.Cancelled)
            {
                call.Clear();
                spare.Push(call);
            }
            else
            {
                calls[kept++] = call;
            }
        }

        calls.RemoveRange(kept, calls.Count - kept);
    }

    private sealed class PendingCall
    {
        public Component Owner { get; private set; } = null!;
        public string MethodName { get; private set; } = "";
        public double DueTime { get; set; }
        public float RepeatRate { get; private set; }
        public bool Cancelled { get; set; }

        public void Set(Component owner, string methodName, double dueTime, float repeatRate)
        {
            Owner = owner;
            MethodName = methodName;
            DueTime = dueTime;
            RepeatRate = repeatRate;
            Cancelled = false;
        }

        // A spare call must not keep its last owner alive.
        public void Clear()
        {
            Owner = null!;
            MethodName = "";
        }
    }
}
