namespace IronShift.Game.AI;

/// <summary>How a navigation agent reacts to the targets it detects.</summary>
public enum BehaviourType
{
    /// <summary>Chases and attacks targets it detects.</summary>
    Aggresive = 0,

    /// <summary>Runs away from targets it detects.</summary>
    Coward = 1,

    /// <summary>Follows its companion target, and chases and attacks detected targets like <see cref="Aggresive"/>.</summary>
    Companion = 2,

    /// <summary>Ignores targets and only wanders.</summary>
    Indepandent = 3,
}
