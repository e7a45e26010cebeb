namespace IronShift.Game.Authoring.Enemies;

/// <summary>
/// The bones of the lizard creature's rig, the four-legged creature's with a jaw of its own:
/// <code>
/// (root)
///   Body
///     Head > Jaw
///     Tail > TailTip
///     FrontLeftLeg, FrontRightLeg, BackLeftLeg, BackRightLeg
/// </code>
/// Pivots at the joints, identity rotations at rest: the body lies along +Z (the way it faces), the legs splay out and
/// down, the tail trails behind (-Z) and the jaw is shut; its left is -X.
/// </summary>
public static class LizardParts
{
    public const string Body = "Body";
    public const string Head = "Head";
    public const string Jaw = "Jaw";
    public const string Tail = "Tail";
    public const string TailTip = "TailTip";
    public const string FrontLeftLeg = "FrontLeftLeg";
    public const string FrontRightLeg = "FrontRightLeg";
    public const string BackLeftLeg = "BackLeftLeg";
    public const string BackRightLeg = "BackRightLeg";
}
