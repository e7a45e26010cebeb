namespace IronShift.Platform.Input;

/// <summary>A direction of pointer movement.</summary>
public enum PointerAxis
{
    /// <summary>Rightwards.</summary>
    X,

    /// <summary>Upwards (the opposite of window pixel rows).</summary>
    Y,
}
