using IronShift.Platform.Objects;

namespace IronShift.Game.Flow;

/// <summary>The content of one level; level n is element n - 1 of the level controller's levels.</summary>
[CopyByValue]
public sealed class Level_Data
{
    /// <summary>Root of everything that belongs to this level: activated when it is played, destroyed when another is.</summary>
    public SceneObject? LevelObject;

    /// <summary>Where the selected character starts.</summary>
    public PlayerSpawn PrimaryPlayer = new();

    /// <summary>Scene objects moved to their spawn placements when the level starts.</summary>
    public ItemSpawner[] Items = [];

    /// <summary>The objectives in the order they are presented; their number is the number of tasks to win.</summary>
    public Objectives_Info[] Objectives = [];

    /// <summary>The level runs a countdown and shows the timer.</summary>
    public bool isTimeBased;

    /// <summary>Time allowance, whole minutes.</summary>
    public int Minutes;

    /// <summary>Time allowance, additional seconds; the allowance is <see cref="Minutes"/> × 60 + <see cref="Seconds"/>.</summary>
    public int Seconds;

    /// <summary>The reward bands are evaluated when the level is won.</summary>
    public bool GiveReward;

    /// <summary>Reward bands by remaining-time percentage.</summary>
    public Reward_Data[] RewardLevels = [];
}
