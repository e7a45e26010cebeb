namespace IronShift.Game.Authoring.GamePlay;

/// <summary>A building: a solid block with a roof slab and a strip of windows, standing on the ground; its walls are cover.</summary>
public sealed record BuildingContent
{
    public float X { get; init; }

    public float Z { get; init; }

    public float Yaw { get; init; }

    /// <summary>Metres wide (X), tall (Y) and deep (Z).</summary>
    public float[] Size { get; init; } = [8f, 5f, 6f];

    public string Color { get; init; } = "#8C8476";

    public string Roof { get; init; } = "#4A4E56";
}
