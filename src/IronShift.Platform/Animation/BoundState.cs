namespace IronShift.Platform.Animation;

/// <summary>A state as one character plays it: its clips matched to the character's parts, and its own behaviour instances.</summary>
internal sealed class BoundState(AnimationState state, BoundClip[] clips, StateBehaviour[] behaviours)
{
    public AnimationState State { get; } = state;

    /// <summary>One clip, the blend's clips in threshold order, or none.</summary>
    public BoundClip[] Clips { get; } = clips;

    public StateBehaviour[] Behaviours { get; } = behaviours;

    /// <summary>Per-clip blend weights of this update, reused every frame.</summary>
    public float[] Weights { get; } = new float[Math.Max(1, clips.Length)];

    public bool IsLooping { get; } = state.IsLooping;
}
