namespace IronShift.Platform.Animation;

/// <summary>
/// The bone names of every humanoid in the game: the renderer's character builders make these bones
/// (<see cref="HumanoidSkeleton"/>), the stock clips of <see cref="HumanoidClips"/> move them, and the default limbs
/// of the inverse-kinematics pass reach with them (the hands hold guns and blades). The hierarchy:
/// <code>
/// (root)
///   Hips
///     Spine
///       Chest
///         Head
///         ArmL > ForearmL > HandL
///         ArmR > ForearmR > HandR
///     LegL > ShinL > FootL
///     LegR > ShinR > FootR
/// </code>
/// Every part's pivot is its joint (hip, knee, shoulder...). At rest all rotations are identity:
/// legs and arms hang straight down (-Y), the character faces +Z, its left is -X. Swinging a limb
/// forward is a negative turn about X; raising an arm sideways is a turn about Z (negative for
/// the left arm, positive for the right).
/// </summary>
public static class HumanoidParts
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string ForearmL = "ForearmL";
    public const string HandL = "HandL";
    public const string ArmR = "ArmR";
    public const string ForearmR = "ForearmR";
    public const string HandR = "HandR";
    public const string LegL = "LegL";
    public const string ShinL = "ShinL";
    public const string FootL = "FootL";
    public const string LegR = "LegR";
    public const string ShinR = "ShinR";
    public const string FootR = "FootR";

    /// <summary>Every part, parents before their children.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Hips, Spine, Chest, Head,
        ArmL, ForearmL, HandL, ArmR, ForearmR, HandR,
        LegL, ShinL, FootL, LegR, ShinR, FootR,
    ];

    /// <summary>The part each part hangs from (the root for <see cref="Hips"/>, shown as null).</summary>
    public static string? ParentOf(string part) => part switch
    {
        Hips => null,
        Spine or LegL or LegR => Hips,
        Chest => Spine,
        Head or ArmL or ArmR => Chest,
        ForearmL => ArmL,
        HandL => ForearmL,
        ForearmR => ArmR,
        HandR => ForearmR,
        ShinL => LegL,
        FootL => ShinL,
        ShinR => LegR,
        FootR => ShinR,
        _ => throw new ArgumentException($"'{part}' is not a humanoid part.", nameof(part)),
    };
}
