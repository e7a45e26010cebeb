namespace IronShift.Game.Flow;

/// <summary>What a reward gives; the value names appear in log lines.</summary>
public enum RewardTypes
{
    Coins = 0,
    Other = 1,
}
