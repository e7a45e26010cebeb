namespace IronShift.Game.Authoring.GamePlay;

/// <summary>A ramp for the car: a slab rising from the ground at (<see cref="X"/>, <see cref="Z"/>) along its heading to <see cref="Height"/> at its far end.</summary>
public sealed record RampContent
{
    public float X { get; init; }

    public float Z { get; init; }

    /// <summary>The direction the ramp climbs, degrees about the vertical (0: toward +Z).</summary>
    public float Yaw { get; init; }

    public float Length { get; init; } = 8f;

    public float Width { get; init; } = 4f;

    public float Height { get; init; } = 1.6f;

    public string Color { get; init; } = "#8A8F96";
}
