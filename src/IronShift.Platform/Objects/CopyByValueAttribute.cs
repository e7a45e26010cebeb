namespace IronShift.Platform.Objects;

/// <summary>
/// Marks a plain class (a designer-filled record) whose instances a template copy duplicates
/// field by field instead of sharing, so each copy can change its own.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class CopyByValueAttribute : Attribute
{
}
