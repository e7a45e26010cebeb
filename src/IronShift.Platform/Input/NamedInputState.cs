namespace IronShift.Platform.Input;

/// <summary>A named axis or button in one frame.</summary>
internal readonly record struct NamedInputState(float Value, bool Held);
