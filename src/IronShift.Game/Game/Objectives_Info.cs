using IronShift.Platform.Objects;

namespace IronShift.Game.Flow;

/// <summary>One objective of a level.</summary>
[CopyByValue]
public sealed class Objectives_Info
{
    /// <summary>The objective's marker or trigger, active only while it is the current objective; may be empty.</summary>
    public SceneObject? FinishPoint;

    /// <summary>Text of the instruction line while this objective is current.</summary>
    public string Instruction = "";
}
