using System.Numerics;
using IronShift.Game.Flow;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.AI;

/// <summary>
/// Finding, keeping and losing targets through the contacts of the agent's colliders (its detection sphere among
/// them), and taking the player's kicks and punches on its body.
/// </summary>
public sealed partial class AIManager
{
    /// <summary>Damage of a player's kick or punch landing on the agent's body: enough for any agent of 1000 health or less.</summary>
    private const int MeleeStrikeDamage = 1000;

    /// <summary>The collider whose contact the detection sphere has just passed on, so the body's handlers can tell it apart.</summary>
    private Collider? sphereContact;

    /// <summary>The sphere on the "Trigger" child, once made.</summary>
    private SphereCollider? detectionSphere;

    /// <summary>The sphere's layers when the agent hunts no enemy: everything but the enemies' own layer.</summary>
    private static readonly LayerMask AllButEnemies = LayerMask.Everything.Without(GameLayers.Enemy);

    /// <summary>Marks the contact now being delivered as one of the detection sphere's.</summary>
    internal void NoteSphereContact(Collider other) => sphereContact = other;

    /// <summary>Lets go of the target that left the sphere: walk to where it was (or stop when it cannot be reached) and wander or follow again.</summary>
    public void SetValuesOnTriggerExit(SceneObject refTarget)
    {
        ArgumentNullException.ThrowIfNull(refTarget);
        if (Steers && basicProps.behaviourType != BehaviourType.Coward)
        {
            if (!IsOnNavMesh(refTarget))
            {
                currDestination = Transform.Position;
                agent!.SetDestination(currDestination);
            }
            else if (!isChasing && currentTarget)
            {
                currDestination = currentTarget!.Transform.Position;
                agent!.SetDestination(currDestination);
                agent.Speed = basicProps.walkSpeed;
                Play(Strings.walkAnim);
                agent.Resume();
            }
        }

        if (basicProps.movementType == MovementType.WayPoints)
        {
            Play(Strings.walkAnim);
        }

        targetLocked = false;
        setChase = false;
        setFlee = false;
        isAttacking = false;
        isStaying = false;
        setFollow = true;
    }

    private void OnTriggerEntered(Collider col)
    {
        bool fromSphere = TakeSphereMark(col);
        if (!isAlive)
        {
            return;
        }

        SceneObject other = col.SceneObject;

        // The player's bullets are triggers: the one that reaches the body (not merely the sphere) throws sparks on
        // the body where it came in; its damage is its own doing.
        if (!fromSphere && other.CompareTag(Tags.playerBulletTag))
        {
            Vector3 at = col.Transform.Position;
            ShowNextHitEffect(GetComponent<Collider>() is { IsTrigger: false } body ? body.Bounds.ClosestPoint(at) : at);
            return;
        }

        if (!fromSphere && IsPlayerStrike(other))
        {
            GetDamage(MeleeStrikeDamage, null);
            if (!isAlive)
            {
                return;
            }
        }

        switch (basicProps.behaviourType)
        {
            case BehaviourType.Aggresive:
            case BehaviourType.Companion:
                EnterHunting(other);
                break;
            case BehaviourType.Coward:
                EnterFleeing(other);
                break;
        }
    }

    private void OnTriggerStaying(Collider col)
    {
        if (!isAlive || detectionProps.enemyTarget || targetLocked)
        {
            return;
        }

        SceneObject other = col.SceneObject;
        if (!HuntsTag(other.Tag))
        {
            return;
        }

        if ((Steers && !IsOnNavMesh(other)) || (detectionProps.isFOV && !FieldOFView(other)))
        {
            return;
        }

        switch (basicProps.behaviourType)
        {
            case BehaviourType.Aggresive:
            case BehaviourType.Companion:
                setChase = true;
                setFlee = false;
                break;
            case BehaviourType.Coward:
                setChase = false;
                setFlee = true;
                break;
        }

        distanceAssigned = false;
        currentTarget = other;
        targetLocked = true;
        RunSpeedIfSteering();
    }

    private void OnTriggerExited(Collider col)
    {
        TakeSphereMark(col);
        if (!isAlive)
        {
            return;
        }

        SceneObject other = col.SceneObject;
        if (detectionProps.enemyTarget is { } fixedTarget && fixedTarget)
        {
            if (other.Tag == fixedTarget.Tag)
            {
                SetValuesOnTriggerExit(other);
            }

            return;
        }

        if (detectionProps.enemyTags.Count == 0)
        {
            return;
        }

        BehaviourType type = basicProps.behaviourType;
        bool dynamic = detectionProps.detectionType == DetectionType.Dynamic;
        bool letsGo = (type == BehaviourType.Aggresive && !dynamic && targetLocked)
            || (type == BehaviourType.Aggresive && dynamic && currentTarget)
            || (type == BehaviourType.Coward && targetLocked);
        if (letsGo && currentTarget && other.Tag == currentTarget!.Tag)
        {
            SetValuesOnTriggerExit(other);
        }
    }

    /// <summary>
    /// The sphere's rules act only on objects that carry a tag the agent hunts or its fixed target's tag, and the
    /// enemies' layer holds enemies, tagged as such: an agent that hunts no enemy leaves that layer out of its
    /// sphere, so the other agents around it (in a crowd, most of what the sphere holds, each dropped by the rules)
    /// cost it nothing. Kept up every frame, so a change of the hunted tags or the target takes effect at once.
    /// </summary>
    private void SenseOnlyWhatTheRulesActOn()
    {
        if (detectionSphere is null)
        {
            return;
        }

        bool huntsEnemies = HuntsTag(Tags.enemyTag)
            || (detectionProps.enemyTarget is { } fixedTarget && fixedTarget
                && (fixedTarget.CompareTag(Tags.enemyTag) || fixedTarget.Layer == GameLayers.Enemy));
        detectionSphere.SensedLayers = huntsEnemies ? LayerMask.Everything : AllButEnemies;
    }

    /// <summary>An aggressive agent or companion takes a matching object as the target it chases.</summary>
    private void EnterHunting(SceneObject other)
    {
        if (detectionProps.enemyTarget is { } fixedTarget && fixedTarget)
        {
            if (other.Tag != fixedTarget.Tag || (detectionProps.isFOV && !FieldOFView(other)))
            {
                return;
            }

            distanceAssigned = false;
            isStaying = false;
            currentTarget = fixedTarget;
            setChase = true;
            setFlee = false;
            RunSpeedIfSteering();
            return;
        }

        if (other.Tag == Tag || !HuntsTag(other.Tag))
        {
            return;
        }

        if ((Steers && !IsOnNavMesh(other)) || (detectionProps.isFOV && !FieldOFView(other)))
        {
            return;
        }

        distanceAssigned = false;
        isStaying = false;
        setChase = true;
        setFlee = false;
        if (detectionProps.detectionType == DetectionType.Dynamic)
        {
            TakeTarget(other);
        }
        else if (!targetLocked)
        {
            TakeTarget(other);
            targetLocked = true;
            Play(Strings.runAnim);
        }
    }

    /// <summary>A coward flees from a matching object at once, without looking or asking whether it can be reached.</summary>
    private void EnterFleeing(SceneObject other)
    {
        if (detectionProps.enemyTarget is { } fixedTarget && fixedTarget)
        {
            if (other.Tag != fixedTarget.Tag || (detectionProps.isFOV && !FieldOFView(other)))
            {
                return;
            }

            distanceAssigned = false;
            setChase = false;
            setFlee = true;
            currentTarget = fixedTarget;
            RunSpeedIfSteering();
            return;
        }

        if (targetLocked || !HuntsTag(other.Tag))
        {
            return;
        }

        distanceAssigned = false;
        targetLocked = true;
        setChase = false;
        setFlee = true;
        currentTarget = other;
        RunSpeedIfSteering();
    }

    private void TakeTarget(SceneObject other)
    {
        currentTarget = other;
        if (Steers)
        {
            currDestination = other.Transform.Position;
        }
    }

    /// <summary>Whether <paramref name="tag"/> is one of the tags this agent treats as targets.</summary>
    private bool HuntsTag(string tag)
    {
        List<string> tags = detectionProps.enemyTags;
        for (int i = 0; i < tags.Count; i++)
        {
            if (tags[i] == tag)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A player's kick or punch; a companion, fighting on the player's side, is not hurt by them.</summary>
    private bool IsPlayerStrike(SceneObject other) =>
        basicProps.behaviourType != BehaviourType.Companion && (other.CompareTag(Tags.kickTag) || other.CompareTag(Tags.punchTag));

    private void RunSpeedIfSteering()
    {
        if (Steers)
        {
            agent!.Speed = basicProps.runSpeed;
        }
    }

    /// <summary>Whether this contact is the one the detection sphere just passed on; clears the mark either way.</summary>
    private bool TakeSphereMark(Collider col)
    {
        bool fromSphere = ReferenceEquals(col, sphereContact);
        sphereContact = null;
        return fromSphere;
    }
}
