namespace IronShift.Platform.Animation;

/// <summary>
/// The bone names of the four-legged creature rig that the renderer builds. Clips for it are made with
/// <see cref="ClipBuilder"/> on these names; the hierarchy:
/// <code>
/// (root)
///   Body
///     Head
///     Tail > TailTip
///     FrontLeftLeg, FrontRightLeg, BackLeftLeg, BackRightLeg
/// </code>
/// Every bone's pivot is its joint. At rest all rotations are identity: the body lies along +Z (the way it faces), the
/// legs hang down (-Y) and the tail trails behind (-Z); its left is -X.
/// </summary>
public static class CreatureParts
{
    public const string Body = "Body";
    public const string Head = "Head";
    public const string Tail = "Tail";
    public const string TailTip = "TailTip";
    public const string FrontLeftLeg = "FrontLeftLeg";
    public const string FrontRightLeg = "FrontRightLeg";
    public const string BackLeftLeg = "BackLeftLeg";
    public const string BackRightLeg = "BackRightLeg";

    /// <summary>Every bone, parents before their children.</summary>
    public static IReadOnlyList<string> All { get; } = [Body, Head, Tail, TailTip, FrontLeftLeg, FrontRightLeg, BackLeftLeg, BackRightLeg];
}
