using IronShift.Platform.Animation;
using IronShift.Platform.Navigation;
using IronShift.Platform.Objects;

namespace IronShift.Game.AI;

/// <summary>Gives the animation the navigation agent's ground speed every frame, so a creature's legs move as fast as it walks.</summary>
public sealed class LocomotionSpeed : Component
{
    public const string SpeedParameter = "Speed";

    public NavigationAgent? Agent;

    public CharacterAnimator? Animator;

    protected override void OnUpdate()
    {
        if (Agent is not null && Animator is not null)
        {
            System.Numerics.Vector3 v = Agent.Velocity;
            Animator.SetFloat(SpeedParameter, MathF.Sqrt((v.X * v.X) + (v.Z * v.Z)), 0.15f, Platform.Timing.GameTime.Delta);
        }
    }
}
