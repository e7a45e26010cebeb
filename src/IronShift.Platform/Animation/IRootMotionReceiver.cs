namespace IronShift.Platform.Animation;

/// <summary>
/// Implemented by a component on the same object as a <see cref="CharacterAnimator"/> to take the
/// animation's root travel itself (for example into a rigid body's velocity) instead of having it
/// applied to the transform. Called every animation update after the pose, with
/// <see cref="CharacterAnimator.DeltaPosition"/> and <see cref="CharacterAnimator.DeltaRotation"/> set.
/// </summary>
public interface IRootMotionReceiver
{
    void OnRootMotion(CharacterAnimator animator);
}
