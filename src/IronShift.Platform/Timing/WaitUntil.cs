namespace IronShift.Platform.Timing;

/// <summary>Yielded by a routine to resume on the first frame the condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : IPendingOperation
{
    public bool IsDone => condition();
}
