namespace IronShift.Platform.Timing;

/// <summary>Something that finishes later (a scene load, another routine); a routine can wait on it.</summary>
public interface IPendingOperation
{
    bool IsDone { get; }
}
