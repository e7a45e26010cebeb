namespace IronShift.Platform.Animation;

/// <summary>What one clip does to one named part: any of position, rotation and scale.</summary>
internal sealed class ClipTrack(string partName, Vector3Curve? position, RotationCurve? rotation, Vector3Curve? scale)
{
    public string PartName { get; } = partName;

    public Vector3Curve? Position { get; } = position;

    public RotationCurve? Rotation { get; } = rotation;

    public Vector3Curve? Scale { get; } = scale;

    public PoseChannels Channels =>
        (Position is null ? 0 : PoseChannels.Position) | (Rotation is null ? 0 : PoseChannels.Rotation) | (Scale is null ? 0 : PoseChannels.Scale);
}
