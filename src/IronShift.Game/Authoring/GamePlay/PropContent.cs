using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.GamePlay;

/// <summary>A piece of scenery: a solid primitive standing on the ground.</summary>
public sealed record PropContent
{
    public PrimitiveShape Shape { get; init; } = PrimitiveShape.Box;

    public float X { get; init; }

    public float Z { get; init; }

    public float Yaw { get; init; }

    /// <summary>Metres wide (X), tall (Y) and deep (Z).</summary>
    public float[] Size { get; init; } = [1f, 1f, 1f];

    /// <summary>Colour as "#RRGGBB".</summary>
    public string Color { get; init; } = "#808890";
}
