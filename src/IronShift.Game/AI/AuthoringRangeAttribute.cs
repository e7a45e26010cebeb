namespace IronShift.Game.AI;

/// <summary>
/// The values a designer may give a setting, both ends included. Level content that gives a value outside it is
/// logged and the setting keeps its default.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoringRangeAttribute(float min, float max = float.PositiveInfinity) : Attribute
{
    public float Min { get; } = min;

    public float Max { get; } = max;

    public bool Contains(double value) => value >= Min && value <= Max;

    public override string ToString() => float.IsPositiveInfinity(Max) ? FormattableString.Invariant($"{Min} or more") : FormattableString.Invariant($"{Min}..{Max}");
}
