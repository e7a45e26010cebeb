namespace IronShift.Platform.Animation;

/// <summary>One test of a transition: a parameter compared with a threshold.</summary>
public readonly record struct TransitionCondition(AnimationParameter Parameter, ConditionMode Mode, float Threshold);
