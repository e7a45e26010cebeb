namespace IronShift.Platform.Animation;

/// <summary>
/// Implemented by a component on the same object as a <see cref="CharacterAnimator"/> to set limb
/// goals after the animation has posed the character and before the limbs are solved, every
/// animation update (for example hands on a gun while aiming).
/// </summary>
public interface IInverseKinematicsPass
{
    void OnInverseKinematics(CharacterAnimator animator);
}
