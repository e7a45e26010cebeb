namespace IronShift.Platform.Animation;

/// <summary>One clip of a blended state and the parameter value at which it plays alone.</summary>
public readonly record struct BlendEntry(float Threshold, AnimationClip Clip);
