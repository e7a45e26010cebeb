namespace IronShift.Game.Authoring.GamePlay;

/// <summary>One piece of moving scenery, standing at (<see cref="X"/>, <see cref="Y"/>, <see cref="Z"/>): on the ground, or on a roof when <see cref="Y"/> is its height.</summary>
public sealed record DressingContent
{
    public DressingKind Kind { get; init; } = DressingKind.Beacon;

    public float X { get; init; }

    public float Y { get; init; }

    public float Z { get; init; }

    public float Yaw { get; init; }
}
