namespace IronShift.Platform.Animation;

/// <summary>
/// A moment of a clip at which the animated object is sent the message <see cref="MethodName"/>
/// (with <see cref="Argument"/>, or none): footsteps, the hit moment of a strike, the end of an attack.
/// </summary>
/// <param name="Time">Seconds from the start of the clip, 0..length.</param>
public readonly record struct ClipEvent(float Time, string MethodName, object? Argument = null);
