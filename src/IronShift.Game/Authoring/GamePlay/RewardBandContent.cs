namespace IronShift.Game.Authoring.GamePlay;

/// <summary>A band of remaining-time percentages (both ends included) and the rewards it gives.</summary>
public sealed record RewardBandContent
{
    public int Min { get; init; }

    public int Max { get; init; } = 100;

    public RewardContent[] Rewards { get; init; } = [];
}
