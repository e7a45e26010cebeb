using System.Numerics;
using IronShift.Game.Flow;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.AI;

/// <summary>The four movement behaviours, one frame each.</summary>
public abstract partial class AIBehaviours
{
    /// <summary>How high above the feet a turret aims at a target without a collider, metres.</summary>
    private const float AimHeight = 1f;

    /// <summary>
    /// One frame of chasing <see cref="currentTarget"/>: keep facing it, give it up when it is gone or is not the
    /// player, attack it when close enough (or at once when the agent does not chase), otherwise run to it.
    /// </summary>
    public void Chase()
    {
        SceneObject? target = currentTarget;
        if (target)
        {
            if (basicProps.weaponProperties.rotateAbleWeapon is { } turret && turret)
            {
                turret.Transform.LookAt(AimPoint(target!));
            }
            else
            {
                LookTowards(target!.Transform.Position - Vector3.UnitY, Transform);
            }
        }

        if (!target || !target!.ActiveInHierarchy || !IsQuarry(target))
        {
            GiveUpChase(target);
            return;
        }

        if (!detectionProps.chaseEnemy)
        {
            if (!isAttacking)
            {
                Halt();
                PlayFromStart(Strings.attackAnim);
                isAttacking = true;
            }

            return;
        }

        float distance = Vector3.Distance(Transform.Position, target.Transform.Position);
        if (Within(distance, basicProps.attackDistance))
        {
            isChasing = false;
            if (!isAttacking)
            {
                PlayFromStart(Strings.attackAnim);
                isAttacking = true;
                if (Steers && IsOnNavMesh(target))
                {
                    Halt();
                }
            }

            return;
        }

        if (isAttacking)
        {
            return;
        }

        isChasing = true;
        if (Steers)
        {
            agent!.Resume();
            if (!IsOnNavMesh(target))
            {
                SetDestination();
                agent.Speed = basicProps.walkSpeed;
                Play(Strings.walkAnim);
                return;
            }

            // The path search is queued: many chasers asking at once share each frame's search budget, and a target
            // that has hardly moved since the last search asks for none.
            agent.Speed = basicProps.runSpeed;
            currDestination = target.Transform.Position;
            agent.RequestDestination(currDestination);
        }

        isAttacking = false;
        Play(Strings.runAnim);
    }

    /// <summary>One frame of running from <see cref="currentTarget"/>, leg by leg; a blocked leg is replaced by a wander destination.</summary>
    public void Flee()
    {
        if (!currentTarget || !currentTarget!.ActiveInHierarchy)
        {
            currentTarget = null;
            setFlee = false;
            return;
        }

        if (!distanceAssigned)
        {
            SetFleeDistance();
            prevDestination = currDestination;
            distanceAssigned = true;
            Play(Strings.runAnim);
            Send(currDestination, basicProps.runSpeed);
        }

        if (Within(Vector3.Distance(Transform.Position, currDestination), basicProps.stopDistance))
        {
            SetFleeDistance();
            if (Vector3.DistanceSquared(currDestination, prevDestination) < 1e-10f)
            {
                SetDestination();
                prevDestination = currDestination;
            }
            else
            {
                distanceAssigned = false;
            }

            Send(currDestination, basicProps.runSpeed);
        }

        LookTowards(currDestination, Transform);
    }

    /// <summary>One frame of wandering: on arrival, either idle for a while (when allowed, about half the time) or walk to a new destination.</summary>
    public void Wander()
    {
        float distance = Vector3.Distance(Transform.Position, currDestination);
        if (distance > basicProps.stopDistance + StoppingDelta && distance != 0f)
        {
            return;
        }

        if (isStaying)
        {
            return;
        }

        int roll = AgentRandom.Source.Next(1, 3);
        if (basicProps.canStay && roll == 1)
        {
            Halt();
            isStaying = true;
            Play(Strings.ildeAnim);
            return;
        }

        if (Steers)
        {
            agent!.Resume();
            agent.Speed = basicProps.walkSpeed;
        }

        SetDestination();
        Play(Strings.walkAnim);
    }

    /// <summary>One frame of following <see cref="currentTarget"/>: run after it, and idle beside it once close.</summary>
    public void Follow()
    {
        if (currentTarget)
        {
            LookTowards(currentTarget!.Transform.Position, Transform);
        }

        SceneObject? leader = basicProps.conpanionTarget;
        if (!leader || !leader!.ActiveInHierarchy || !currentTarget)
        {
            return;
        }

        Vector3 goal = currentTarget!.Transform.Position;
        if (Within(Vector3.Distance(Transform.Position, goal), basicProps.stopDistance))
        {
            stopFollowing = true;
            Play(Strings.ildeAnim);
            Halt();
            return;
        }

        stopFollowing = false;
        Send(goal, basicProps.runSpeed);
        Play(Strings.runAnim);
    }

    /// <summary>
    /// Where a turret aims on <paramref name="target"/>: the middle of its body. Characters here stand on their origin,
    /// so aiming at the origin would put every shot into the ground at the target's feet.
    /// </summary>
    private static Vector3 AimPoint(SceneObject target) =>
        target.GetComponent<Collider>() is { IsTrigger: false } body ? body.Bounds.Center : target.Transform.Position + (Vector3.UnitY * AimHeight);

    /// <summary>
    /// Whether a chase may go on after <paramref name="target"/>: the player, or for a companion (which fights on the
    /// player's side) an object with a tag it hunts.
    /// </summary>
    private bool IsQuarry(SceneObject target)
    {
        if (basicProps.behaviourType != BehaviourType.Companion)
        {
            return target.CompareTag(Tags.playerTag);
        }

        if (detectionProps.enemyTarget is { } fixedTarget && fixedTarget)
        {
            return target.Tag == fixedTarget.Tag;
        }

        return detectionProps.enemyTags.Contains(target.Tag);
    }

    private void GiveUpChase(SceneObject? target)
    {
        if (isAttacking)
        {
            return;
        }

        setChase = false;
        isStaying = false;
        targetLocked = false;
        if (target)
        {
            currDestination = target!.Transform.Position;
        }

        currentTarget = null;
        if (basicProps.behaviourType == BehaviourType.Companion)
        {
            setFollow = true;
            currentTarget = basicProps.conpanionTarget;
        }
        else if (isChasing)
        {
            isChasing = false;
        }
        else
        {
            Play(Strings.walkAnim);
        }
    }
}
