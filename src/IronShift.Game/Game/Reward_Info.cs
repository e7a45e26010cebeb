using IronShift.Platform.Objects;

namespace IronShift.Game.Flow;

/// <summary>One reward of a band.</summary>
[CopyByValue]
public sealed class Reward_Info
{
    public RewardTypes RewardType;

    public int RewardAmount;
}
