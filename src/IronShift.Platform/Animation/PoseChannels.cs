namespace IronShift.Platform.Animation;

/// <summary>Which parts of a local pose a clip drives.</summary>
[Flags]
internal enum PoseChannels
{
    Position = 1,
    Rotation = 2,
    Scale = 4,
}
