namespace IronShift.Game.Authoring.GamePlay;

/// <summary>How an objective is completed.</summary>
public enum ObjectiveKind
{
    /// <summary>Walk or drive into its beacon; it needs a place ("finish").</summary>
    Reach,

    /// <summary>Reach the level's kill target.</summary>
    Kills,

    /// <summary>Finish the training panels of level 1.</summary>
    Tutorial,
}
