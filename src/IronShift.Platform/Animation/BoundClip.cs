namespace IronShift.Platform.Animation;

/// <summary>A clip as one character plays it: each track matched to that character's part slot (-1 when the part is missing).</summary>
internal sealed class BoundClip(AnimationClip clip, int[] trackSlots)
{
    public AnimationClip Clip { get; } = clip;

    public int[] TrackSlots { get; } = trackSlots;

    /// <summary>Part slots that other clips of the machine drive and this one leaves alone, with the channels it leaves.</summary>
    public int[] UncoveredSlots { get; set; } = [];

    public PoseChannels[] UncoveredChannels { get; set; } = [];
}
