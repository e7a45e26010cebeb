namespace IronShift.Game.Authoring.GamePlay;

/// <summary>One piece of moving scenery, standing at (<see cref="X"/>, <see cref="Y"/>, <see cref="Z"/>): on the ground, or on a roof when <see cref="Y"/> is its height.</summary>
public sealed record DressingContent
{
    public DressingKind Kind { get; init; } = DressingKind.Beacon;

    public float X { get; init; }

    public float Y { get; init; }

    public float Z { get; init; }

    public float Yaw { get; init; }

    /// <summary>For a floodlight: the objective (from 1) whose enemy wave switches it on; 0 for always on.</summary>
    public int Wave { get; init; }

    /// <summary>For a floor plate: its width and depth, metres; the plate's own size when not given.</summary>
    public float[]? Size { get; init; }
}
