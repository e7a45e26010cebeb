namespace IronShift.Platform.Timing;

/// <summary>Yielded by a routine to resume after the next physics step.</summary>
public sealed class WaitNextStep
{
    public static readonly WaitNextStep Instance = new();

    private WaitNextStep()
    {
    }
}
