/*
 * Plays the base layer's states: it keeps the current state and, during a fade, the one fading in,
 * and moves both forward in time. Advance drives an update: it steps the times, fires events,
 * tests transitions, runs the fade clock, then writes the pose, root motion and limbs and calls
 * the behaviours. Play, CrossFade and taken transitions end in Jump, BeginTransition or
 * FinishFade, which swap the playback fields before calling behaviours. Since callbacks can switch
 * states in the middle of an update, playVersion tells Advance whether that happened.
 */
using IronShift.Platform.Diagnostics;

namespace IronShift.Platform.Animation;

public sealed partial class CharacterAnimator
{
    /// <summary>
    /// Indexed by AnimationState.Index; empty until Bind has run.
    /// </summary>
    private BoundState[] boundStates = [];
    /// <summary>
    /// Times in a playback are normalised and not wrapped: 2.25 means two full plays and a quarter
    /// of the third.
    /// </summary>
    private StatePlayback current;
    private StatePlayback next;
    private bool inTransition;
    private float fadeElapsed;
    private float fadeSeconds;
    /// <summary>
    /// Raised by BeginTransition, FinishFade, Jump and RestartDefaultState. Advance compares it
    /// with the value from the start of the update to notice a switch made by an event handler.
    /// </summary>
    private int playVersion;

    /// <summary>The state playing on the base layer; during a fade, the one fading out. <see cref="StateSnapshot.None"/> without a machine.</summary>
    public StateSnapshot CurrentState => Snapshot(current);

    /// <summary>The state fading in, while <see cref="IsInTransition"/>; else <see cref="StateSnapshot.None"/>.</summary>
    public StateSnapshot NextState => inTransition ? Snapshot(next) : StateSnapshot.None;

    public bool IsInTransition => inTransition;

    /// <summary>True when the current state (the one fading out, during a fade) has this name.</summary>
    public bool IsInState(string stateName) => current.State is { } s && s.State.Name == stateName;

    /// <summary>
    /// How many clips contribute to the base layer's pose now: one for a plain state, the clips
    /// of a blend that have weight, both sides of a cross-fade; 0 before anything plays.
    /// </summary>
    public int PlayingClipCount
    {
        get
        {
            int count = CountClips(current.State);
            return inTransition ? count + CountClips(next.State) : count;
        }
    }

    /// <summary>
    /// Plays the named state at once, without a fade. Asking for the state that is already
    /// playing leaves it running where it is; see <see cref="Play(string, float)"/> to restart.
    /// </summary>
    public void Play(string stateName)
    {
        if (FindBound(stateName) is not { } target)
        {
            return;
        }

        if (!inTransition && current.State == target)
        {
            return;
        }

        // The target is already one side of a fade, so the fade is settled in its favour and it
        // keeps its time. The incoming side is tested first, so a state fading into itself
        // continues with the newer playback.
        if (inTransition && (current.State == target || next.State == target))
        {
            if (next.State == target)
            {
                FinishFade();
            }
            else
            {
                // The outgoing state wins, so the incoming one is dropped. It gets its Exit
                // because BeginTransition had already entered it; the fields are cleared first so
                // that its handlers see the settled state.
                StatePlayback cancelled = next;
                inTransition = false;
                next = default;
                Exit(cancelled);
            }

            return;
        }

        Jump(target, 0f);
    }

    /// <summary>Plays the named state at once from <paramref name="normalizedTime"/> (0 = its start), also when it is already playing.</summary>
    public void Play(string stateName, float normalizedTime)
    {
        if (FindBound(stateName) is { } target)
        {
            // NaN, infinities and negative values start at 0. Values above 1 are kept: 1.5 on a
            // looping state starts halfway through the second play.
            Jump(target, float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0f);
        }
    }

    /// <summary>Fades from what plays now to the named state over <paramref name="fadeSeconds"/>.</summary>
    public void CrossFade(string stateName, float fadeSeconds, float startNormalizedTime = 0f)
    {
        if (FindBound(stateName) is not { } target)
        {
            return;
        }

        // Just two states can be mixed, so a running fade is completed at once and the new one
        // starts from its destination.
        if (inTransition)
        {
            FinishFade();
        }

        BeginTransition(target, Math.Max(0f, fadeSeconds), Math.Max(0f, startNormalizedTime));
    }

    /// <summary>This character's instance of a behaviour on any state, or null.</summary>
    public T? GetBehaviour<T>() where T : StateBehaviour
    {
        foreach (BoundState s in boundStates)
        {
            foreach (StateBehaviour b in s.Behaviours)
            {
                if (b is T match)
                {
                    return match;
                }
            }
        }

        return null;
    }

    /// <summary>This character's instances of a behaviour, in state order.</summary>
    public T[] GetBehaviours<T>() where T : StateBehaviour =>
        boundStates.SelectMany(s => s.Behaviours).OfType<T>().ToArray();

    /// <summary>Runs one animation update of <paramref name="deltaSeconds"/> game seconds (the animation system calls it every frame).</summary>
    internal void Advance(float deltaSeconds)
    {
        LastDeltaSeconds = deltaSeconds;
        // With nothing to play or no time passed, the pose stays as it is. The deltas are cleared
        // so that readers don't apply the last update's root motion again.
        if (current.State is null || deltaSeconds <= 0f)
        {
            DeltaPosition = default;
            DeltaRotation = System.Numerics.Quaternion.Identity;
            return;
        }

        // The animator's speed also scales the fade clock below, so fades slow down together with
        // the states.
        float scaled = deltaSeconds * speed;
        int version = playVersion;
        Step(ref current, scaled);
        if (inTransition)
        {
            Step(ref next, scaled);
        }

        FireEvents(current, version);
        // If a handler of the current state switched states, next is no longer the playback that
        // was stepped above, so its events are left out.
        if (inTransition && version == playVersion)
        {
            FireEvents(next, version);
        }

        // Event handlers can also disable the animator or leave it without a state, and the steps
        // below need current.State.
        if (!IsActiveAndEnabled || current.State is null)
        {
            return;
        }

        // After a switch made by a handler, transitions wait for the next update, so that choice
        // isn't overridden at once.
        if (version == playVersion)
        {
            TestTransitions();
        }

        // A fade started by TestTransitions just above already counts this update. With a fade of
        // 0.25 s and updates of 0.1 s the clock reads 0.1, 0.2 and 0.3, and the fade ends in the
        // third.
        if (inTransition)
        {
            fadeElapsed += scaled;
            if (fadeElapsed >= fadeSeconds)
            {
                FinishFade();
            }
        }

        // The order matters: pose and root motion both use these weights, and the limbs aim at
        // world goals, so they need the posed and moved character. Behaviours come last and see
        // the finished result.
        ComputeWeights();
        WritePose();
        MoveRoot();
        SolveLimbs();
        UpdateBehaviours();
    }

    /// <summary>
    /// Moves the normalised time by seconds over length: 0.1 s at state speed 1.5 on a 2 s clip
    /// adds 0.075. PreviousTime keeps the start of the step for exit times and root motion. A state
    /// of zero length stays where it is, and a negative state speed counts as 0.
    /// </summary>
    private void Step(ref StatePlayback playback, float scaledSeconds)
    {
        BoundState state = playback.State!;
        playback.PreviousTime = playback.Time;
        float length = EffectiveLength(state);
        if (length > 0f)
        {
            playback.Time += scaledSeconds * Math.Max(0f, state.State.Speed) / length;
        }
    }

    /// <summary>
    /// Takes at most one transition per call and none during a fade. Any-state transitions are
    /// tried before the state's own, in list order, so the first that can be taken wins.
    /// </summary>
    private void TestTransitions()
    {
        if (inTransition)
        {
            return;
        }

        BoundState state = current.State!;
        List<StateTransition> anyState = stateMachine!.AnyStateTransitionList;
        for (int i = 0; i < anyState.Count; i++)
        {
            StateTransition t = anyState[i];
            // An any-state transition without conditions is ignored; CanTake would otherwise let
            // it fire from whatever state had played once. Without AllowToSelf, the state that is
            // already playing is not restarted.
            if (t.ConditionList.Count > 0 && (t.AllowToSelf || t.Destination != state.State) && CanTake(t))
            {
                Take(t);
                return;
            }
        }

        List<StateTransition> own = state.State.TransitionList;
        for (int i = 0; i < own.Count; i++)
        {
            StateTransition t = own[i];
            if (CanTake(t))
            {
                Take(t);
                return;
            }
        }
    }

    /// <summary>
    /// Requires the exit time and all the conditions together. A transition with neither waits for
    /// one full play, exit time 1, rather than firing at once.
    /// </summary>
    private bool CanTake(StateTransition t)
    {
        List<TransitionCondition> conditions = t.ConditionList;
        bool hasExit = t.HasExitTime || conditions.Count == 0;
        if (hasExit && !ExitTimeReached(t.HasExitTime ? t.ExitTime : 1f))
        {
            return false;
        }

        for (int i = 0; i < conditions.Count; i++)
        {
            if (!ConditionHolds(conditions[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// On a looping state an exit time below 1 comes round every play: it holds from that point to
    /// the end of each play. Otherwise it holds once the state has played that far in all.
    /// </summary>
    private bool ExitTimeReached(float exitTime)
    {
        float now = current.Time;
        if (current.State!.IsLooping && exitTime < 1f)
        {
            float fraction = now - MathF.Floor(now);
            float previous = current.PreviousTime;
            // Catches an update that jumps past the exit point and over the loop's end. With exit
            // time 0.75 and a step from 0.7 to 1.05, the fraction is just 0.05, but the floors go
            // from -1 to 0, so the exit counts.
            bool crossedThisUpdate = MathF.Floor(now - exitTime) > MathF.Floor(previous - exitTime);
            return fraction >= exitTime || crossedThisUpdate;
        }

        return now >= exitTime;
    }

    private void Take(StateTransition t)
    {
        // Triggers are spent before BeginTransition, so OnStateEnter handlers run after that.
        ConsumeTriggers(t);
        BeginTransition(boundStates[t.Destination.Index], t.FadeSeconds, t.StartOffset);
    }

    /// <summary>
    /// Expects that no fade is running, as it would overwrite next without an Exit; CrossFade
    /// finishes the old fade first and TestTransitions returns early. The fields are set before
    /// Enter because behaviours receive this animator and may query it or play something else.
    /// </summary>
    private void BeginTransition(BoundState destination, float seconds, float startTime)
    {
        if (seconds <= 0f)
        {
            Jump(destination, startTime);
            return;
        }

        playVersion++;
        next = new StatePlayback(destination, startTime);
        inTransition = true;
        fadeElapsed = 0f;
        fadeSeconds = seconds;
        Enter(next);
    }

    /// <summary>
    /// Promotes the incoming state with the time it has reached. It isn't entered again, since
    /// BeginTransition did that; just the old state is left.
    /// </summary>
    private void FinishFade()
    {
        StatePlayback old = current;
        current = next;
        next = default;
        inTransition = false;
        playVersion++;
        Exit(old);
    }

    /// <summary>
    /// Copies the old playbacks first, so that the fields hold the new state when behaviours are
    /// called. A jump out of a fade leaves both sides, as both had been entered, and then enters
    /// the target.
    /// </summary>
    private void Jump(BoundState target, float time)
    {
        StatePlayback oldCurrent = current;
        StatePlayback oldNext = next;
        bool wasFading = inTransition;
        inTransition = false;
        next = default;
        current = new StatePlayback(target, time);
        playVersion++;
        Exit(oldCurrent);
        if (wasFading)
        {
            Exit(oldNext);
        }

        Enter(current);
    }

    /// <summary>
    /// Starts over without calling Exit. Without a default state, current stays empty and Advance
    /// does no more than clear the deltas.
    /// </summary>
    private void RestartDefaultState()
    {
        inTransition = false;
        next = default;
        AnimationState? first = stateMachine?.DefaultState;
        current = first is null || boundStates.Length == 0 ? default : new StatePlayback(boundStates[first.Index], 0f);
        playVersion++;
        if (current.State is not null)
        {
            Enter(current);
        }
    }

    private BoundState? FindBound(string stateName)
    {
        AnimationState? s = stateMachine?.FindState(stateName);
        // States that aren't bound yet are treated like an unknown name: a warning, then null, on
        // which the callers do nothing.
        if (s is null || boundStates.Length == 0)
        {
            WarnOnce("state:" + stateName, $"Animator on '{Name}' has no state '{stateName}' to play.");
            return null;
        }

        return boundStates[s.Index];
    }

    private StateSnapshot Snapshot(in StatePlayback playback)
    {
        if (playback.State is not { } s)
        {
            return StateSnapshot.None;
        }

        return new StateSnapshot(s.State.Name, s.State.Tag, playback.Time, EffectiveLength(s), s.State.Speed, s.IsLooping);
    }

    private int CountClips(BoundState? state)
    {
        if (state is null)
        {
            return 0;
        }

        if (state.Clips.Length <= 1)
        {
            return state.Clips.Length;
        }

        // Recomputes the weights from the parameter's present value, so the count is right even
        // between updates.
        BlendWeights(state);
        int count = 0;
        foreach (float w in state.Weights)
        {
            if (w > 0f)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Seconds of one play: the clip's, or the blend's weighted mix.</summary>
    private float EffectiveLength(BoundState state)
    {
        BoundClip[] clips = state.Clips;
        if (clips.Length == 0)
        {
            return 0f;
        }

        if (clips.Length == 1)
        {
            return clips[0].Clip.Length;
        }

        // Weights are refreshed first, so the length follows the blend parameter: clips of 1 s and
        // 2 s weighted 0.25 and 0.75 give 1.75 s. Step divides by this, which keeps differing
        // clips in phase.
        BlendWeights(state);
        float length = 0f;
        for (int i = 0; i < clips.Length; i++)
        {
            length += clips[i].Clip.Length * state.Weights[i];
        }

        return length;
    }

    /// <summary>
    /// Fills state.Weights, parallel to state.Clips, from the blend parameter. At most two
    /// neighbouring entries get weight and the two add up to 1. The search expects thresholds in
    /// ascending order.
    /// </summary>
    private void BlendWeights(BoundState state)
    {
        float[] weights = state.Weights;
        BlendEntry[] entries = state.State.BlendArray;
        if (entries.Length == 0)
        {
            // A plain state has no blend entries. The element is written even when there is no
            // clip, so Weights needs room for at least one.
            weights[0] = state.Clips.Length == 1 ? 1f : 0f;
            return;
        }

        Array.Clear(weights);
        float value = floatValues[state.State.BlendParameter!.Index];
        // Below the first or above the last threshold the nearest clip plays alone; nothing is
        // extrapolated.
        if (value <= entries[0].Threshold)
        {
            weights[0] = 1f;
            return;
        }

        int last = entries.Length - 1;
        if (value >= entries[last].Threshold)
        {
            weights[last] = 1f;
            return;
        }

        for (int i = 0; i < last; i++)
        {
            float lo = entries[i].Threshold;
            float hi = entries[i + 1].Threshold;
            if (value >= lo && value <= hi)
            {
                // With thresholds 0 and 2 and a value of 0.5, u is 0.25, giving weights 0.75 and
                // 0.25. The guard avoids dividing by zero when both thresholds are equal.
                float u = hi > lo ? (value - lo) / (hi - lo) : 0f;
                weights[i] = 1f - u;
                weights[i + 1] = u;
                return;
            }
        }
    }

    private void Enter(in StatePlayback playback)
    {
        if (playback.State is not { } s || s.Behaviours.Length == 0)
        {
            return;
        }

        // Taken once before the loop, so the behaviours get the same values even if one of them
        // plays another state.
        StateSnapshot snapshot = Snapshot(playback);
        foreach (StateBehaviour b in s.Behaviours)
        {
            try
            {
                b.OnStateEnter(this, snapshot);
            }
            catch (Exception ex)
            {
                Log.Error($"{b.GetType().Name} failed entering state '{s.State.Name}' on '{Name}': {ex}");
            }
        }
    }

    /// <summary>
    /// Callers pass a copy of the playback that was left, so the snapshot shows the time it had
    /// reached and not the new state's.
    /// </summary>
    private void Exit(in StatePlayback playback)
    {
        if (playback.State is not { } s || s.Behaviours.Length == 0)
        {
            return;
        }

        StateSnapshot snapshot = Snapshot(playback);
        foreach (StateBehaviour b in s.Behaviours)
        {
            try
            {
                b.OnStateExit(this, snapshot);
            }
            catch (Exception ex)
            {
                Log.Error($"{b.GetType().Name} failed leaving state '{s.State.Name}' on '{Name}': {ex}");
            }
        }
    }

    private void UpdateBehaviours()
    {
        UpdateBehaviours(current);
        // Read after the current state's callbacks, so a fade that they started or ended is taken
        // into account.
        if (inTransition)
        {
            UpdateBehaviours(next);
        }
    }

    private void UpdateBehaviours(in StatePlayback playback)
    {
        if (playback.State is not { } s || s.Behaviours.Length == 0)
        {
            return;
        }

        StateSnapshot snapshot = Snapshot(playback);
        foreach (StateBehaviour b in s.Behaviours)
        {
            try
            {
                b.OnStateUpdate(this, snapshot);
            }
            catch (Exception ex)
            {
                Log.Error($"{b.GetType().Name} failed updating state '{s.State.Name}' on '{Name}': {ex}");
            }
        }
    }
}
