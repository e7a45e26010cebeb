namespace IronShift.Game.Authoring.Characters;

/// <summary>
/// The bone names of the lizard form's rig, all starting with "Lizard" so they stay apart from the robot's bones
/// inside a transformer that holds both. The hierarchy:
/// <code>
/// (root)
///   LizardBody
///     LizardHead > LizardJaw, LizardMouth (socket: where fire leaves)
///     LizardTail > LizardTailTip
///     LizardLegFrontLeft, LizardLegFrontRight, LizardLegBackLeft, LizardLegBackRight
/// </code>
/// Pivots at the joints, identity rotations at rest: the body lies along +Z (the way it faces), the legs sprawl out
/// and down, the tail trails behind (-Z), the jaw is closed; its left is -X.
/// </summary>
public static class LizardParts
{
    public const string Body = "LizardBody";
    public const string Head = "LizardHead";
    public const string Jaw = "LizardJaw";
    public const string Mouth = "LizardMouth";
    public const string Tail = "LizardTail";
    public const string TailTip = "LizardTailTip";
    public const string LegFrontLeft = "LizardLegFrontLeft";
    public const string LegFrontRight = "LizardLegFrontRight";
    public const string LegBackLeft = "LizardLegBackLeft";
    public const string LegBackRight = "LizardLegBackRight";

    /// <summary>The four legs: front left, front right, back left, back right.</summary>
    public static IReadOnlyList<string> Legs { get; } = [LegFrontLeft, LegFrontRight, LegBackLeft, LegBackRight];
}
