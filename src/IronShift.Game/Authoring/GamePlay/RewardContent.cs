using IronShift.Game.Flow;

namespace IronShift.Game.Authoring.GamePlay;

/// <summary>One reward of a band.</summary>
public sealed record RewardContent(RewardTypes Type = RewardTypes.Coins, int Amount = 0);
