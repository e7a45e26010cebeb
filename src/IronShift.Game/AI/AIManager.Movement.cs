using System.Numerics;
using IronShift.Game.Flow;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Game.AI;

/// <summary>The per-frame movement dispatch.</summary>
public sealed partial class AIManager
{
    /// <summary>The least acceleration a navigation agent is given, so it turns and stops crisply.</summary>
    private const float MinimumAcceleration = 8f;

    /// <summary>How far ahead of a waypoint walker its turret looks, metres.</summary>
    private const float TurretLookAhead = 8f;

    /// <summary>Runs the one behaviour the mode flags call for; waypoint walkers also move themselves.</summary>
    public void AgentMovements()
    {
        if (agent is not null && agent.Acceleration < MinimumAcceleration)
        {
            agent.Acceleration = MinimumAcceleration;
        }

        BehaviourType type = basicProps.behaviourType;
        bool walksItself = basicProps.movementType == MovementType.WayPoints;
        float delta = GameTime.Delta;
        if (setChase && isAlive && type is BehaviourType.Aggresive or BehaviourType.Companion)
        {
            Chase();
            basicProps.currentState = States.Chase;
            if (walksItself && !isAttacking && currentTarget)
            {
                MoveToward(currentTarget!.Transform.Position, basicProps.runSpeed * delta);
            }
        }
        else if (!setChase && !setFlee && isAlive && type is BehaviourType.Aggresive or BehaviourType.Coward or BehaviourType.Indepandent)
        {
            Wander();
            basicProps.currentState = States.Wander;
            if (walksItself && !isStaying)
            {
                WanderStep(delta);
            }
        }
        else if (setFlee && isAlive && type is BehaviourType.Aggresive or BehaviourType.Coward)
        {
            Flee();
            basicProps.currentState = States.Flee;
            if (walksItself && !isStaying)
            {
                MoveToward(currDestination, basicProps.runSpeed * delta);
            }
        }
        else if (setFollow)
        {
            Follow();
            basicProps.currentState = States.Follow;
            if (walksItself && !stopFollowing && currentTarget)
            {
                MoveToward(currentTarget!.Transform.Position, basicProps.runSpeed * delta);
            }
        }
    }

    /// <summary>A waypoint walker's wander step: at run speed while its animation runs, else at walk speed, facing where it goes.</summary>
    private void WanderStep(float delta)
    {
        float speed = basicProps.walkSpeed;
        if (agentAnimator is { } animator)
        {
            if (animator.IsInState(Strings.runAnim))
            {
                speed = basicProps.runSpeed;
            }
            else if (animator.IsInState(Strings.walkAnim))
            {
                Play(Strings.walkAnim);
            }
        }

        MoveToward(currDestination, speed * delta);
        LookTowards(currDestination, Transform);
        if (basicProps.weaponProperties.rotateAbleWeapon is { } turret && turret)
        {
            LookTowards(Transform.Position + (Transform.Forward * TurretLookAhead), turret.Transform);
        }
    }

    /// <summary>Moves the agent <paramref name="step"/> metres straight toward <paramref name="point"/>, stopping on it.</summary>
    private void MoveToward(Vector3 point, float step)
    {
        Vector3 position = Transform.Position;
        Vector3 toward = point - position;
        float distance = toward.Length();
        Transform.Position = distance <= step || distance < 1e-6f ? point : position + (toward * (step / distance));
    }
}
