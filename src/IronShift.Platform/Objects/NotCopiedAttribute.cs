namespace IronShift.Platform.Objects;

/// <summary>
/// Marks a component field that a template copy leaves at the new instance's initial value:
/// caches, run-time state and anything that must not be shared between copies.
/// Delegate fields are never copied.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
