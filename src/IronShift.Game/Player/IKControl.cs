/*
 * Each pass reads the shared aimNshoot.Aiming once and gives it to Place for both hands, so they
 * follow the same aim state, while weights and grip come from each hand's own IK object.
 */
using IronShift.Platform.Animation;
using IronShift.Platform.Objects;

namespace IronShift.Game.Player;

/// <summary>Puts the robot's hands on the gun's grips while it aims, in the animation's inverse-kinematics pass.</summary>
public sealed class IKControl : Component, IInverseKinematicsPass
{
    public IK LeftHandIK = new();
    public IK RightHandIK = new();

    public void OnInverseKinematics(CharacterAnimator animator)
    {
        bool aiming = aimNshoot.Aiming;
        Place(animator, LimbGoal.LeftHand, LeftHandIK, aiming);
        Place(animator, LimbGoal.RightHand, RightHandIK, aiming);
    }

    private static void Place(CharacterAnimator animator, LimbGoal hand, IK ik, bool aiming)
    {
        // A grip that is unset or destroyed releases only its own hand, even while aiming; the
        // pattern also keeps a destroyed transform from being read below.
        if (!aiming || ik.Target is not { IsDestroyed: false } target)
        {
            // With both weights at 0 nothing pulls the hand, so no goal position or rotation is
            // set.
            animator.SetGoalPositionWeight(hand, 0f);
            animator.SetGoalRotationWeight(hand, 0f);
            return;
        }

        animator.SetGoalPositionWeight(hand, ik.PositionWeight);
        animator.SetGoalRotationWeight(hand, ik.RotationWeight);
        animator.SetGoalPosition(hand, target.Position);
        animator.SetGoalRotation(hand, target.Rotation);
    }
}
