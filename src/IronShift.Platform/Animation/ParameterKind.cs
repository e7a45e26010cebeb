namespace IronShift.Platform.Animation;

/// <summary>The kind of value an animation parameter holds.</summary>
public enum ParameterKind
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that stays set until a transition that tests it is taken, then clears itself.</summary>
    Trigger,
}
