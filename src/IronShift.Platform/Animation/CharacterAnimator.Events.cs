using IronShift.Platform.Diagnostics;
using IronShift.Platform.Messaging;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Animation;

public sealed partial class CharacterAnimator
{
    private HashSet<string>? unreceivedEvents;
    private bool eventReceiversPrepared;

    /// <summary>
    /// Looks up the receivers of every clip event among this object's components once, at the first activation (the
    /// object is built by then), so the first attack, shot or step event of a fight makes no garbage: the first lookup
    /// of a receiver type and event name builds its call.
    /// </summary>
    private void PrepareEventReceivers()
    {
        if (eventReceiversPrepared)
        {
            return;
        }

        eventReceiversPrepared = true;
        List<Component> components = SceneObject.ComponentList;
        foreach (BoundState state in boundStates)
        {
            foreach (BoundClip clip in state.Clips)
            {
                foreach (ClipEvent e in clip.Clip.EventArray)
                {
                    for (int i = 0; i < components.Count; i++)
                    {
                        if (!components[i].IsDestroyed)
                        {
                            MessageDispatcher.Prepare(components[i], e.MethodName);
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// Sends the events that the state's clip passed during this update, once per pass. A blended
    /// state sends only the events of its heaviest clip, so a walk-run blend steps once per foot.
    /// Playing another state from inside an event ends the sending for this update.
    /// </summary>
    private void FireEvents(in StatePlayback playback, int version)
    {
        BoundState state = playback.State!;
        BoundClip[] clips = state.Clips;
        if (clips.Length == 0)
        {
            return;
        }

        BoundClip clip = clips[0];
        if (clips.Length > 1)
        {
            BlendWeights(state);
            int heaviest = 0;
            for (int i = 1; i < clips.Length; i++)
            {
                if (state.Weights[i] > state.Weights[heaviest])
                {
                    heaviest = i;
                }
            }

            clip = clips[heaviest];
        }

        ClipEvent[] events = clip.Clip.EventArray;
        if (events.Length == 0 || playback.Time <= playback.PreviousTime)
        {
            return;
        }

        float length = clip.Clip.Length;
        if (!state.IsLooping)
        {
            float from = Math.Min(playback.PreviousTime, 1f) * length;
            float to = Math.Min(playback.Time, 1f) * length;
            if (playback.PreviousTime < 1f)
            {
                FireRange(events, from, to, includeEnd: playback.Time >= 1f, version);
            }

            return;
        }

        float startCycle = MathF.Floor(playback.PreviousTime);
        float endCycle = MathF.Floor(playback.Time);
        float startAt = (playback.PreviousTime - startCycle) * length;
        float endAt = (playback.Time - endCycle) * length;
        if (startCycle == endCycle)
        {
            FireRange(events, startAt, endAt, includeEnd: false, version);
            return;
        }

        // Crossed the loop seam: the rest of this play (an event at its very end included, so an
        // end-of-cycle event fires as each pass ends), then the start of the next. A frame long
        // enough to span several plays still sends each event once.
        if (FireRange(events, startAt, length, includeEnd: true, version))
        {
            float secondTo = endCycle - startCycle >= 2f ? startAt : Math.Min(endAt, startAt);
            FireRange(events, 0f, secondTo, includeEnd: false, version);
        }
    }

    /// <returns>False when an event changed what plays, so the caller stops sending.</returns>
    private bool FireRange(ClipEvent[] events, float from, float to, bool includeEnd, int version)
    {
        for (int i = 0; i < events.Length; i++)
        {
            float t = events[i].Time;
            if (t >= from && (t < to || (includeEnd && t <= to)))
            {
                Send(events[i]);
                if (version != playVersion || !IsActiveAndEnabled)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void Send(in ClipEvent e)
    {
        SceneObject target = SceneObject;
        bool received = false;
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsDestroyed)
            {
                received |= MessageDispatcher.Invoke(c, e.MethodName, e.Argument);
            }
        }

        // Checked before any text is made: an event nobody takes fires every cycle, and must not make garbage each time.
        if (!received && (unreceivedEvents ??= new HashSet<string>(StringComparer.Ordinal)).Add(e.MethodName))
        {
            Log.Warning($"Animation event '{e.MethodName}' on '{Name}' has no receiver.");
        }
    }
}
