namespace IronShift.Platform.Animation;

/// <summary>The ends of limbs that the inverse-kinematics pass can place.</summary>
public enum LimbGoal
{
    LeftHand,
    RightHand,
    LeftFoot,
    RightFoot,
}
