namespace IronShift.Platform.Animation;

/// <summary>A state being played: how far it has got this update and last update, in normalised time.</summary>
internal struct StatePlayback
{
    public BoundState? State;
    public float Time;
    public float PreviousTime;

    public StatePlayback(BoundState state, float time)
    {
        State = state;
        Time = time;
        PreviousTime = time;
    }
}
