using System.Numerics;
using IronShift.Platform.Animation;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Navigation;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Timing;

namespace IronShift.Game.AI;

/// <summary>
/// A roaming lizard creature. While its scanner sees nothing it walks to a new random point every
/// <see cref="NextDestinationTime"/> seconds; once the scanner has a target it stands, keeps facing the target and
/// starts its attack animation ("Attack" true) the first time the target comes within <see cref="stoppingDistance"/>.
/// Losing the target sets "Attack" false, restores <see cref="EnemywalkSpeed"/> and starts wandering again.
/// </summary>
/// <remarks>It deals no damage itself: the bite's hit box does, armed by the attack animation.</remarks>
public sealed class LizardAI : Component
{
    public const string AttackParameter = "Attack";

    // A destination is sent again only when the target has moved this far from the last one.
    private const float DestinationSlack = 0.5f;

    /// <summary>For designers; nothing reads it.</summary>
    public LayerMask _mask;

    public NavigationAgent? agent;

    /// <summary>Radius of the random wander points.</summary>
    [AuthoringRange(0f)]
    public float NextDistance;

    /// <summary>True while the scanner has a target.</summary>
    [NotCopied]
    public bool Target;

    /// <summary>Distance to the target at or below which the attack starts.</summary>
    [AuthoringRange(0f)]
    public float stoppingDistance;

    public CharacterAnimator? anim;

    /// <summary>Seconds between wander points.</summary>
    [AuthoringRange(0f)]
    public float NextDestinationTime;

    /// <summary>For designers; nothing reads it.</summary>
    [AuthoringRange(0f)]
    public float EnemyChaseSpeed;

    /// <summary>Navigation speed restored when the target is lost.</summary>
    [AuthoringRange(0f)]
    public float EnemywalkSpeed;

    /// <summary>Distance to the target, written every frame while targeting.</summary>
    [NotCopied]
    public float _distance;

    [NotCopied]
    private Transform? target;

    [NotCopied]
    private bool once = true;

    public FieldOfView? View;

    /// <summary>
    /// Parent object whose direct children mark the creature's roaming route, visited in child order and round again;
    /// with none (or no children) it roams random points within <see cref="NextDistance"/>.
    /// </summary>
    public SceneObject? waypointsGroup;

    [NotCopied]
    private int routeIndex = -1;

    [NotCopied]
    private bool targetAvaiable;

    [NotCopied]
    private bool inReach;

    [NotCopied]
    private Vector3 sentDestination;

    [NotCopied]
    private bool wandering;

    [NotCopied]
    private float nextWanderAt;

    /// <summary>The target being faced, or null.</summary>
    public Transform? FacedTarget => target;

    /// <summary>Whether the attack may still start for the current target.</summary>
    public bool CanStartAttack => once;

    protected override void OnStart() => StartWander();

    protected override void OnUpdate()
    {
        Transform? seen = View?.Target;
        if (seen is { IsDestroyed: false })
        {
            Target = true;
            if (!ReferenceEquals(seen, target) || Vector3.DistanceSquared(seen.Position, sentDestination) > DestinationSlack * DestinationSlack)
            {
                sentDestination = seen.Position;
                agent?.SetDestination(sentDestination);
            }

            target = seen;
            targetAvaiable = true;
        }
        else if (targetAvaiable)
        {
            Target = false;
            targetAvaiable = false;
            once = true;
            inReach = false;
            target = null;
            if (agent is not null)
            {
                agent.Speed = EnemywalkSpeed;
                agent.Resume();
            }

            anim?.SetBool(AttackParameter, false);
            StartWander();
        }

        if (Target && target is not null)
        {
            agent?.Stop();
            Transform.LookAt(target);
            _distance = Vector3.Distance(Transform.Position, target.Position);
            bool reach = _distance <= stoppingDistance;
            if (reach && !inReach)
            {
                Log.Info("first");
            }

            inReach = reach;
            if (reach && once)
            {
                Log.Info("second");
                if (agent is not null)
                {
                    agent.Speed = 0f;
                }

                anim?.SetBool(AttackParameter, true);
                once = false;
            }
        }

        Wander();
    }

    /// <summary>Sends the agent to its next point: the next waypoint of its route, or a random point within <see cref="NextDistance"/>.</summary>
    public void AssignPoint() => agent?.SetDestination(NextPoint());

    /// <summary>A random point within <paramref name="maxDistance"/> of <paramref name="center"/>, snapped to the navigation mesh.</summary>
    public static Vector3 GetRandomPoint(Vector3 center, float maxDistance) => BaseBehaviour.RandomNavSphere(center, maxDistance, NavigationQuery.AllAreas);

    // The next waypoint of the route once the creature has reached the one it walked to (the first one at once).
    private Vector3 NextPoint()
    {
        if (waypointsGroup is not { IsDestroyed: false } group || group.Transform.ChildCount == 0)
        {
            return GetRandomPoint(Transform.Position, NextDistance);
        }

        Transform route = group.Transform;
        if (routeIndex < 0 || Arrived(route.GetChild(routeIndex % route.ChildCount).Position))
        {
            routeIndex++;
        }

        routeIndex %= route.ChildCount;
        return route.GetChild(routeIndex).Position;
    }

    private bool Arrived(Vector3 point)
    {
        Vector3 toward = point - Transform.Position;
        toward.Y = 0f;
        float reach = 1.2f + (agent?.StoppingDistance ?? 0f);
        return toward.LengthSquared() <= reach * reach;
    }

    // Wandering is timed here rather than by a routine, because it starts again each time the target is lost and a
    // routine started each time would make garbage. It stops for good once a target is seen, until it is lost.
    private void StartWander()
    {
        wandering = true;
        AssignPoint();
        nextWanderAt = GameTime.Now + NextDestinationTime;
    }

    private void Wander()
    {
        if (!wandering)
        {
            return;
        }

        if (Target)
        {
            wandering = false;
            return;
        }

        if (GameTime.Now >= nextWanderAt)
        {
            AssignPoint();
            nextWanderAt = GameTime.Now + NextDestinationTime;
        }
    }
}
