/*
 * Checks that a limb goal set during the inverse kinematics pass moves a humanoid's right hand as
 * its weight demands. The tests build a figure, add the nested HandsOnGun component, call
 * FindReceivers so the animator picks it up, then step the headless host and read world positions
 * back. HandsOnGun rewrites goal and weights in its callback, so a test steers the solve through
 * Grip and Weight before stepping.
 */
using System.Numerics;
using IronShift.Platform.Animation;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Tests.Animation;

public sealed class LimbGoalTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static Figure StandingHumanoid()
    {
        var m = new AnimationStateMachine();
        m.AddState("Idle", HumanoidClips.Idle());
        return Figure.Humanoid(m);
    }

    [Fact]
    public void HandGoal_WithFullWeight_PutsTheHandOnTheTarget_KeepingBoneLengths()
    {
        Figure f = StandingHumanoid();
        HandsOnGun hands = f.Root.AddComponent<HandsOnGun>();
        hands.Grip = new Vector3(0.15f, 1.25f, 0.35f);
        hands.Weight = 1f;
        f.Animator.FindReceivers();
        Transform arm = f.Part(HumanoidParts.ArmR);
        Transform forearm = f.Part(HumanoidParts.ForearmR);
        Transform hand = f.Part(HumanoidParts.HandR);
        // Bone lengths are measured before the first frame, so the later comparison shows that the
        // solve rotates the joints and does not stretch the arm.
        float upper = Vector3.Distance(arm.Position, forearm.Position);
        float lower = Vector3.Distance(forearm.Position, hand.Position);

        host.StepFrames(3);

        Assert.True(Vector3.Distance(hand.Position, hands.Grip) < 0.01f, $"hand at {hand.Position}");
        Assert.Equal(upper, Vector3.Distance(arm.Position, forearm.Position), 3);
        Assert.Equal(lower, Vector3.Distance(forearm.Position, hand.Position), 3);
        Quaternion held = hand.Rotation;
        // A quaternion and its negation are the same rotation, hence the absolute value. A dot
        // product above 0.999 allows about 5 degrees of error.
        Assert.True(MathF.Abs(Quaternion.Dot(held, hands.GripRotation)) > 0.999f);
    }

    [Fact]
    public void ZeroWeight_LeavesTheAnimatedPose()
    {
        Figure f = StandingHumanoid();
        HandsOnGun hands = f.Root.AddComponent<HandsOnGun>();
        hands.Grip = new Vector3(0.15f, 1.25f, 0.35f);
        hands.Weight = 0f;
        f.Animator.FindReceivers();

        host.StepFrames(3);

        // The grip position is still written at weight 0, so a hand that stays over 0.3 away
        // proves that the weight switches the goal off.
        Assert.True(Vector3.Distance(f.Part(HumanoidParts.HandR).Position, hands.Grip) > 0.3f);
        Assert.Equal(0f, f.Animator.GetGoalPositionWeight(LimbGoal.RightHand));
    }

    [Fact]
    public void OutOfReachGoal_StretchesTheArmTowardsIt()
    {
        Figure f = StandingHumanoid();
        HandsOnGun hands = f.Root.AddComponent<HandsOnGun>();
        // Five units ahead is beyond the arm's length, so the test compares directions, not
        // positions. A dot product above 0.99 means within about 8 degrees.
        hands.Grip = new Vector3(0.2f, 1.4f, 5f);
        hands.Weight = 1f;
        f.Animator.FindReceivers();

        host.StepFrames(2);

        Vector3 shoulder = f.Part(HumanoidParts.ArmR).Position;
        Vector3 toHand = Vector3.Normalize(f.Part(HumanoidParts.HandR).Position - shoulder);
        Vector3 toGoal = Vector3.Normalize(hands.Grip - shoulder);
        Assert.True(Vector3.Dot(toHand, toGoal) > 0.99f);
    }

    [Fact]
    public void StraightArm_BendsItsElbowBackwards_ToReachAGoalInFront()
    {
        var m = new AnimationStateMachine();
        // The clip keys nothing but the hips, at identity, so the arm keeps its built pose and the
        // solver has no existing elbow bend to follow.
        m.AddState("Still", new ClipBuilder("Still", 1f).Rotate(HumanoidParts.Hips, 0f, Quaternion.Identity).Build());
        Figure f = Figure.Humanoid(m);
        HandsOnGun hands = f.Root.AddComponent<HandsOnGun>();
        Vector3 shoulder = f.Part(HumanoidParts.ArmR).Position;
        // The goal lies about 0.36 from the shoulder (0.2 down, 0.3 forward), near enough that the
        // elbow has to fold.
        hands.Grip = shoulder + new Vector3(0f, -0.2f, 0.3f);
        hands.Weight = 1f;
        f.Animator.FindReceivers();

        host.StepFrames(2);

        Assert.True(Vector3.Distance(f.Part(HumanoidParts.HandR).Position, hands.Grip) < 0.01f);
        // The limit is half the goal's forward distance, 0.15 ahead of the shoulder; an elbow
        // folding forwards would pass it.
        Assert.True(f.Part(HumanoidParts.ForearmR).Position.Z < shoulder.Z + 0.3f * 0.5f, "the elbow should stay behind the hand");
    }

    /// <summary>Sets the right-hand goal every pass, the way an aiming character holds its gun.</summary>
    public sealed class HandsOnGun : Component, IInverseKinematicsPass
    {
        public Vector3 Grip { get; set; }

        public Quaternion GripRotation { get; } = EulerAngles.ToQuaternion(-90f, 0f, 0f);

        public float Weight { get; set; }

        public void OnInverseKinematics(CharacterAnimator animator)
        {
            animator.SetGoalPositionWeight(LimbGoal.RightHand, Weight);
            animator.SetGoalRotationWeight(LimbGoal.RightHand, Weight);
            animator.SetGoalPosition(LimbGoal.RightHand, Grip);
            animator.SetGoalRotation(LimbGoal.RightHand, GripRotation);
        }
    }
}
