/*
 * Connects the state machine's clips to the character's parts and writes the blended result each
 * update. Bind gives the part names slots, builds the pose, states and behaviours, and starts the
 * default state. For an update, ComputeWeights must run first: WritePose and MoveRoot both read
 * fadeWeight and the blend weights it leaves behind. WritePose samples a lone clip straight onto
 * the parts or sums several clips by weight, and MoveRoot turns the clips' root curves into this
 * update's movement.
 */
using System.Numerics;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Animation;

public sealed partial class CharacterAnimator
{
    private CharacterPose pose = CharacterPose.Empty;
    /// <summary>
    /// The incoming state's share of the pose, 0 outside a fade; the outgoing state gets the rest.
    /// </summary>
    private float fadeWeight;

    /// <summary>The part that the machine's clips call <paramref name="partName"/>, or null when it is missing.</summary>
    public Transform? FindPart(string partName) => pose.TryFind(partName, out Transform? part) ? part : Transform.FindDeep(partName);

    /// <summary>
    /// Matches the machine's clips to the parts below this object again and takes their present
    /// poses as the rest pose; call it after adding or renaming parts.
    /// </summary>
    public void Rebind()
    {
        if (stateMachine is not null)
        {
            Bind();
        }
    }

    private void Bind()
    {
        // Maps a part name to its slot. The three lists below are parallel and indexed by slot, so
        // clips that name the same part share one entry and the part is searched once.
        var slots = new Dictionary<string, int>(StringComparer.Ordinal);
        var names = new List<string>();
        var found = new List<Transform?>();
        var channels = new List<PoseChannels>();
        // Keyed by clip instance, so states that use the same clip share one BoundClip and
        // equal-looking clips stay separate.
        var boundClips = new Dictionary<AnimationClip, BoundClip>(ReferenceEqualityComparer.Instance);
        foreach (AnimationClip clip in stateMachine!.Clips())
        {
            var trackSlots = new int[clip.Tracks.Length];
            for (int k = 0; k < clip.Tracks.Length; k++)
            {
                ClipTrack track = clip.Tracks[k];
                if (!slots.TryGetValue(track.PartName, out int slot))
                {
                    slot = names.Count;
                    slots[track.PartName] = slot;
                    names.Add(track.PartName);
                    Transform? part = Transform.FindDeep(track.PartName);
                    if (part is null)
                    {
                        Log.Warning($"Animator on '{Name}': no part named '{track.PartName}' below it; clip '{clip.Name}' leaves it out.");
                    }

                    found.Add(part);
                    channels.Add(0);
                }

                channels[slot] |= track.Channels;
                // A missing part keeps its slot, but its tracks get -1, which the sampling loops
                // skip.
                trackSlots[k] = found[slot] is null ? -1 : slot;
            }

            boundClips[clip] = new BoundClip(clip, trackSlots);
        }

        // Has to come before the pose is built and before FindUncovered, since it renumbers the
        // slots that both of them use.
        OrderParentsFirst(names, found, channels, boundClips.Values);
        pose = new CharacterPose([.. names], [.. found], [.. channels]);
        foreach (BoundClip clip in boundClips.Values)
        {
            FindUncovered(clip);
        }

        boundStates = new BoundState[stateMachine.States.Count];
        eventReceiversPrepared = false;
        foreach (AnimationState state in stateMachine.States)
        {
            BoundClip[] clips = state.Clip is not null
                ? [boundClips[state.Clip]]
                : [.. state.BlendEntries.Select(e => boundClips[e.Clip])];
            // The factories run at each Bind, so a behaviour fetched with GetBehaviour before a
            // Rebind may no longer be the one in use.
            StateBehaviour[] behaviours = [.. state.BehaviourFactories.Select(f => f())];
            boundStates[state.Index] = new BoundState(state, clips, behaviours);
        }

        BindLimbs();
        // The states are all filled by now, so OnCreate can already look up behaviours of other
        // states. RestartDefaultState follows, so OnCreate runs before the first OnStateEnter.
        foreach (BoundState s in boundStates)
        {
            foreach (StateBehaviour b in s.Behaviours)
            {
                b.Animator = this;
                try
                {
                    b.OnCreate(this);
                }
                catch (Exception ex)
                {
                    Log.Error($"{b.GetType().Name} failed to start on '{Name}': {ex}");
                }
            }
        }

        RestartDefaultState();
        if (wasLiveBefore && IsActiveAndEnabled)
        {
            PrepareEventReceivers();
        }
    }

    /// <summary>
    /// Sorts the part slots so that a parent is written before its children: a parent's change
    /// then marks the children's world placement stale once, not once per child write.
    /// </summary>
    private static void OrderParentsFirst(List<string> names, List<Transform?> found, List<PoseChannels> channels, IEnumerable<BoundClip> clips)
    {
        // Maps new slot to old. Parts with depths 5, 2 and 4 give the order 1, 2, 0, and
        // newSlotOf, its inverse, becomes 2, 0, 1. The sort is stable, and missing parts go last.
        int[] order = [.. Enumerable.Range(0, names.Count).OrderBy(i => Depth(found[i]))];
        int[] newSlotOf = new int[order.Length];
        for (int n = 0; n < order.Length; n++)
        {
            newSlotOf[order[n]] = n;
        }

        // The sorted copies must be complete before the lists are cleared. The lists are then
        // refilled in place, because Bind goes on using the same objects.
        List<string> sortedNames = [.. order.Select(i => names[i])];
        List<Transform?> sortedFound = [.. order.Select(i => found[i])];
        List<PoseChannels> sortedChannels = [.. order.Select(i => channels[i])];
        names.Clear();
        names.AddRange(sortedNames);
        found.Clear();
        found.AddRange(sortedFound);
        channels.Clear();
        channels.AddRange(sortedChannels);
        // A clip must be renumbered exactly once, as a second pass would map new slots as if they
        // were old. The dictionary's values hold one BoundClip per clip.
        foreach (BoundClip clip in clips)
        {
            for (int k = 0; k < clip.TrackSlots.Length; k++)
            {
                if (clip.TrackSlots[k] >= 0)
                {
                    clip.TrackSlots[k] = newSlotOf[clip.TrackSlots[k]];
                }
            }
        }
    }

    /// <summary>
    /// Lists the channels that the pose drives but this clip does not, so WriteSingleClip can put
    /// them back to rest. Otherwise a part moved by another state's clip would stay where that clip
    /// left it.
    /// </summary>
    private void FindUncovered(BoundClip bound)
    {
        var covered = new PoseChannels[pose.Count];
        ClipTrack[] tracks = bound.Clip.Tracks;
        for (int k = 0; k < tracks.Length; k++)
        {
            if (bound.TrackSlots[k] >= 0)
            {
                covered[bound.TrackSlots[k]] |= tracks[k].Channels;
            }
        }

        var slots = new List<int>();
        var channels = new List<PoseChannels>();
        for (int i = 0; i < pose.Count; i++)
        {
            // If the pose drives position and rotation of a part and the clip just its rotation,
            // position is what remains.
            PoseChannels left = pose.DrivenChannels(i) & ~covered[i];
            if (pose.HasPart(i) && left != 0)
            {
                slots.Add(i);
                channels.Add(left);
            }
        }

        bound.UncoveredSlots = [.. slots];
        bound.UncoveredChannels = [.. channels];
    }

    private static int Depth(Transform? t)
    {
        int depth = 0;
        for (Transform? p = t?.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        // The largest value sorts missing parts behind the real ones.
        return t is null ? int.MaxValue : depth;
    }

    /// <summary>
    /// A fade 0.1 s into 0.4 s gives 0.25, so the outgoing state keeps 0.75. The blend weights are
    /// computed again because events, transitions or the end of a fade may have changed parameters
    /// or states since Step.
    /// </summary>
    private void ComputeWeights()
    {
        fadeWeight = inTransition && fadeSeconds > 0f ? Math.Clamp(fadeElapsed / fadeSeconds, 0f, 1f) : 0f;
        BlendWeights(current.State!);
        if (inTransition)
        {
            BlendWeights(next.State!);
        }
    }

    private void WritePose()
    {
        if (pose.Count == 0)
        {
            return;
        }

        // Leaves out the summing when one clip has full weight. A blend state with several clips
        // takes the longer way even when just one of them has weight.
        if (!inTransition && current.State!.Clips.Length == 1)
        {
            WriteSingleClip(current.State.Clips[0], current.Time, current.State.IsLooping);
            return;
        }

        pose.BeginBlend();
        // The shares of both sides add up to 1, as do the weights inside a blend.
        Accumulate(current, inTransition ? 1f - fadeWeight : 1f);
        if (inTransition)
        {
            Accumulate(next, fadeWeight);
        }

        pose.EndBlend();
    }

    /// <summary>The common case of one clip at full weight: samples go straight to the parts.</summary>
    private void WriteSingleClip(BoundClip bound, float normalizedTime, bool looping)
    {
        AnimationClip clip = bound.Clip;
        float time = ClipSeconds(normalizedTime, clip.Length, looping);
        ClipTrack[] tracks = clip.Tracks;
        int[] slots = bound.TrackSlots;
        bool relative = clip.RelativeToRest;
        for (int k = 0; k < tracks.Length; k++)
        {
            int slot = slots[k];
            if (slot < 0)
            {
                continue;
            }

            ClipTrack track = tracks[k];
            // A track may lack some curves; those channels are not touched here, and the uncovered
            // list restores them below.
            if (track.Position is { } p)
            {
                pose.SetPosition(slot, p.Sample(time), relative);
            }

            if (track.Rotation is { } r)
            {
                pose.SetRotation(slot, r.SampleRaw(time), relative);
            }

            if (track.Scale is { } s)
            {
                pose.SetScale(slot, s.Sample(time), relative);
            }
        }

        int[] uncovered = bound.UncoveredSlots;
        PoseChannels[] uncoveredChannels = bound.UncoveredChannels;
        for (int i = 0; i < uncovered.Length; i++)
        {
            pose.Rest(uncovered[i], uncoveredChannels[i]);
        }
    }

    private void Accumulate(in StatePlayback playback, float stateWeight)
    {
        if (stateWeight <= 0f)
        {
            return;
        }

        BoundState state = playback.State!;
        for (int c = 0; c < state.Clips.Length; c++)
        {
            // The fade share times the blend weight: a clip at 0.6 in a state at 0.25 adds 0.15.
            float weight = stateWeight * state.Weights[c];
            if (weight <= 0f)
            {
                continue;
            }

            BoundClip bound = state.Clips[c];
            AnimationClip clip = bound.Clip;
            // The blended clips share one normalised time: at 0.5, a 1 s clip is sampled at 0.5 s
            // and a 2 s clip at 1 s, so their cycles line up.
            float time = ClipSeconds(playback.Time, clip.Length, state.IsLooping);
            ClipTrack[] tracks = clip.Tracks;
            int[] slots = bound.TrackSlots;
            bool relative = clip.RelativeToRest;
            for (int k = 0; k < tracks.Length; k++)
            {
                int slot = slots[k];
                if (slot < 0)
                {
                    continue;
                }

                ClipTrack track = tracks[k];
                if (track.Position is { } p)
                {
                    pose.AddPosition(slot, p.Sample(time), relative, weight);
                }

                if (track.Rotation is { } r)
                {
                    pose.AddRotation(slot, r.SampleRaw(time), relative, weight);
                }

                if (track.Scale is { } s)
                {
                    pose.AddScale(slot, s.Sample(time), relative, weight);
                }
            }
        }
    }

    /// <summary>Seconds into the clip for a state's normalised time: wrapped when looping, held at the end when not.</summary>
    private static float ClipSeconds(float normalizedTime, float length, bool looping)
    {
        if (looping)
        {
            // At 2.25 a looping 2 s clip is sampled at 0.5 s, while one that doesn't loop is held
            // at 2 s. A looping clip at exactly 1 is back at 0.
            return (normalizedTime - MathF.Floor(normalizedTime)) * length;
        }

        return Math.Min(normalizedTime, 1f) * length;
    }

    /// <summary>
    /// Sums the weighted root travel, publishes it in DeltaPosition and DeltaRotation, and then
    /// hands it to one taker: the callback if set, else the receivers, else the transform itself.
    /// The deltas are set first so that the takers can read them.
    /// </summary>
    private void MoveRoot()
    {
        Vector3 offset = Vector3.Zero;
        float yaw = 0f;
        RootTravel(current, inTransition ? 1f - fadeWeight : 1f, ref offset, ref yaw);
        if (inTransition)
        {
            RootTravel(next, fadeWeight, ref offset, ref yaw);
        }

        Transform root = Transform;
        // The offset is in the character's space and is turned by the rotation from before this
        // update's yaw. The yaw is in degrees about the Y axis.
        DeltaPosition = Vector3.Transform(offset, root.Rotation);
        DeltaRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
        if (RootMotionCallback is { } callback)
        {
            callback(this);
            return;
        }

        if (rootMotionReceivers.Length > 0)
        {
            foreach (IRootMotionReceiver receiver in rootMotionReceivers)
            {
                try
                {
                    receiver.OnRootMotion(this);
                }
                catch (Exception ex)
                {
                    Log.Error($"{receiver.GetType().Name} failed taking root motion on '{Name}': {ex}");
                }
            }

            // With receivers present, moving the character is left to them, whatever
            // ApplyRootMotion says.
            return;
        }

        if (ApplyRootMotion && (offset != Vector3.Zero || yaw != 0f))
        {
            root.Position += DeltaPosition;
            // With the delta on the left, the turn is about the world's Y axis, after the present
            // rotation.
            root.Rotation = DeltaRotation * root.Rotation;
        }
    }

    private static void RootTravel(in StatePlayback playback, float stateWeight, ref Vector3 offset, ref float yaw)
    {
        if (stateWeight <= 0f)
        {
            return;
        }

        BoundState state = playback.State!;
        for (int c = 0; c < state.Clips.Length; c++)
        {
            float weight = stateWeight * state.Weights[c];
            AnimationClip clip = state.Clips[c].Clip;
            // A clip without root motion adds nothing but keeps its weight, so a walk mixed half
            // and half with a standing clip travels at half its distance.
            if (weight <= 0f || clip.RootMotion is not { } curve)
            {
                continue;
            }

            // The times are not wrapped: a step from 0.9 to 1.1 on a 2 s clip asks for travel from
            // 1.8 s to 2.2 s. The looping flag goes along so that the curve can deal with the
            // passage over its end.
            float from = playback.PreviousTime * clip.Length;
            float to = playback.Time * clip.Length;
            curve.Delta(from, to, state.IsLooping, out Vector3 clipOffset, out float clipYaw);
            offset += clipOffset * weight;
            yaw += clipYaw * weight;
        }
    }
}
