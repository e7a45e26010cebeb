namespace IronShift.Game.Authoring.GamePlay;

/// <summary>One objective: its instruction line, how it is completed and, for a place to reach, where its beacon stands.</summary>
public sealed record ObjectiveContent
{
    public string Instruction { get; init; } = "";

    public ObjectiveKind Type { get; init; } = ObjectiveKind.Reach;

    /// <summary>Where the beacon of a <see cref="ObjectiveKind.Reach"/> objective stands; other kinds have none.</summary>
    public Placement? Finish { get; init; }
}
