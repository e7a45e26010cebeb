namespace IronShift.Game.Authoring.GamePlay;

/// <summary>One objective: its instruction line and where its finish beacon stands (none for a task done another way, such as the tutorial).</summary>
public sealed record ObjectiveContent
{
    public string Instruction { get; init; } = "";

    /// <summary>Where the beacon stands; null for an objective without one.</summary>
    public Placement? Finish { get; init; }
}
