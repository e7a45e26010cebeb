using IronShift.Platform.Objects;

namespace IronShift.Game.Flow;

/// <summary>One reward band: the rewards given when the remaining-time percentage lies within <see cref="MinTime"/>..<see cref="MaxTime"/>.</summary>
/// <remarks>Both bounds are inclusive; a band whose minimum exceeds its maximum never matches. Bands may overlap.</remarks>
[CopyByValue]
public sealed class Reward_Data
{
    public int MinTime;

    public int MaxTime;

    public Reward_Info[] RewardInfo = [];
}
