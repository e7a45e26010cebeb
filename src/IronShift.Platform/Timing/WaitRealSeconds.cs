namespace IronShift.Platform.Timing;

/// <summary>Yielded by a routine to wait this many real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
