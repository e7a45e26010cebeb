namespace IronShift.Platform.Timing;

/// <summary>
/// Yielded by a routine to wait this many game seconds; nothing passes while the time scale is 0.
/// One instance can be built once and yielded by every tick and by many routines at once.
/// </summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
