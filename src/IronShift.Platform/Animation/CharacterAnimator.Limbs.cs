/*
 * Bends the character's arms and legs toward goals once the animation pose is in place.
 * FindReceivers collects the components that set goals, and BindLimbs turns the stored joint names
 * into transforms. In an update, SolveLimbs first lets those components call the goal setters and
 * then pulls the limbs toward the stored values, so a goal set in such a pass counts in the same
 * update. It has to run after the pose and the root motion are written, because it blends from the
 * joints' present world placement.
 */
using System.Numerics;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Animation;

public sealed partial class CharacterAnimator
{
    /// <summary>
    /// Limb casts a LimbGoal straight to an index into this array, so the order here must match
    /// that enum's numeric values. The last argument is the bend hint, a direction in the
    /// character's own space: -Z for the arms, +Z for the legs.
    /// </summary>
    private readonly LimbChain[] limbs =
    [
        new(HumanoidParts.ArmL, HumanoidParts.ForearmL, HumanoidParts.HandL, -Vector3.UnitZ),
        new(HumanoidParts.ArmR, HumanoidParts.ForearmR, HumanoidParts.HandR, -Vector3.UnitZ),
        new(HumanoidParts.LegL, HumanoidParts.ShinL, HumanoidParts.FootL, Vector3.UnitZ),
        new(HumanoidParts.LegR, HumanoidParts.ShinR, HumanoidParts.FootR, Vector3.UnitZ),
    ];

    private IInverseKinematicsPass[] limbPasses = [];
    private IRootMotionReceiver[] rootMotionReceivers = [];

    /// <summary>Names the three joints of a limb (upper joint, middle joint, end); the humanoid part names are the default.</summary>
    public void SetLimbParts(LimbGoal goal, string upper, string lower, string end)
    {
        ArgumentException.ThrowIfNullOrEmpty(upper);
        ArgumentException.ThrowIfNullOrEmpty(lower);
        ArgumentException.ThrowIfNullOrEmpty(end);
        LimbChain limb = Limb(goal);
        limb.UpperName = upper;
        limb.LowerName = lower;
        limb.EndName = end;
        // Before creation the names are just stored; BindLimbs looks them up when Bind runs.
        if (IsCreated)
        {
            BindLimb(limb);
        }
    }

    /// <summary>How strongly the limb's end is pulled to its goal position, 0..1 (0: the animation alone).</summary>
    public void SetGoalPositionWeight(LimbGoal goal, float weight) => Limb(goal).PositionWeight = Math.Clamp(weight, 0f, 1f);

    /// <summary>How strongly the limb's end takes its goal rotation, 0..1.</summary>
    public void SetGoalRotationWeight(LimbGoal goal, float weight) => Limb(goal).RotationWeight = Math.Clamp(weight, 0f, 1f);

    /// <summary>World position the limb's end reaches for.</summary>
    public void SetGoalPosition(LimbGoal goal, Vector3 worldPosition) => Limb(goal).GoalPosition = worldPosition;

    /// <summary>World rotation the limb's end turns to.</summary>
    public void SetGoalRotation(LimbGoal goal, Quaternion worldRotation) => Limb(goal).GoalRotation = Quaternion.Normalize(worldRotation);

    public float GetGoalPositionWeight(LimbGoal goal) => Limb(goal).PositionWeight;

    public float GetGoalRotationWeight(LimbGoal goal) => Limb(goal).RotationWeight;

    public Vector3 GetGoalPosition(LimbGoal goal) => Limb(goal).GoalPosition;

    public Quaternion GetGoalRotation(LimbGoal goal) => Limb(goal).GoalRotation;

    /// <summary>Looks again for <see cref="IRootMotionReceiver"/> and <see cref="IInverseKinematicsPass"/> components on this object (done each time it goes live).</summary>
    public void FindReceivers()
    {
        limbPasses = GetComponents<IInverseKinematicsPass>();
        rootMotionReceivers = GetComponents<IRootMotionReceiver>();
    }

    private LimbChain Limb(LimbGoal goal)
    {
        int index = (int)goal;
        // The unsigned comparison also rejects negative values, since -1 becomes 4294967295.
        if ((uint)index >= (uint)limbs.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(goal), goal, "Not a limb.");
        }

        return limbs[index];
    }

    private void BindLimbs()
    {
        foreach (LimbChain limb in limbs)
        {
            BindLimb(limb);
        }
    }

    /// <summary>
    /// The middle joint is searched below the upper one and the end below the middle. A missing
    /// joint leaves those after it null, so a non-null End means the whole chain was found, which
    /// SolveLimbs relies on.
    /// </summary>
    private void BindLimb(LimbChain limb)
    {
        limb.Upper = Transform.FindDeep(limb.UpperName);
        limb.Lower = limb.Upper?.FindDeep(limb.LowerName);
        limb.End = limb.Lower?.FindDeep(limb.EndName);
    }

    private void SolveLimbs()
    {
        for (int i = 0; i < limbPasses.Length; i++)
        {
            // A pass that throws is logged and the remaining passes still run; goals it set before
            // failing stay in force.
            try
            {
                limbPasses[i].OnInverseKinematics(this);
            }
            catch (Exception ex)
            {
                Log.Error($"{limbPasses[i].GetType().Name} failed setting limb goals on '{Name}': {ex}");
            }
        }

        foreach (LimbChain limb in limbs)
        {
            if (limb.End is null || (limb.PositionWeight <= 0f && limb.RotationWeight <= 0f))
            {
                continue;
            }

            if (limb.PositionWeight > 0f)
            {
                // The weight moves the target, not the solver's result: at 0.25 the limb reaches
                // in full for a point a quarter of the way from the animated end to the goal.
                Vector3 target = Vector3.Lerp(limb.End.Position, limb.GoalPosition, limb.PositionWeight);
                TwoBoneSolver.Reach(limb.Upper!, limb.Lower!, limb.End, target, Transform.TransformDirection(limb.BendHint));
            }

            // This follows the reach because moving the upper joints can turn the end too; the
            // blend must start from the rotation that is left afterwards.
            if (limb.RotationWeight > 0f)
            {
                limb.End.Rotation = Quaternion.Slerp(limb.End.Rotation, limb.GoalRotation, limb.RotationWeight);
            }
        }
    }
}
