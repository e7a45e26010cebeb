namespace IronShift.Game.AI;

/// <summary>
/// Names the record's parameterless method that derives other fields from this one, run whenever level content sets
/// it, as the authoring tool runs it when a designer edits the field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoringChangeAttribute(string handler) : Attribute
{
    public string Handler { get; } = handler;
}
