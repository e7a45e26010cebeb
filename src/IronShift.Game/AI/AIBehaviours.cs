using System.Collections;
using System.Numerics;
using IronShift.Platform.Animation;
using IronShift.Platform.Navigation;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Timing;

namespace IronShift.Game.AI;

/// <summary>
/// The base of a navigation agent: its configuration, its movement state and the four movement behaviours (wander,
/// chase, flee, follow) with the helpers they share. It never picks a behaviour itself: <see cref="AIManager"/> sets
/// the agent up, calls one behaviour per frame and turns detections into the mode flags.
/// </summary>
/// <remarks>
/// Agents of <see cref="MovementType.WayPoints"/> never steer their navigation agent: every step that would is
/// skipped, and <see cref="AIManager"/> moves their position itself. All of it runs on the main thread.
/// </remarks>
public abstract partial class AIBehaviours : Component
{
    /// <summary>Added to every arrival and attack distance, so an agent that stops just short still counts as there.</summary>
    private const float StoppingDelta = 0.2f;

    /// <summary>Height above the feet from which the agent looks for its targets, metres.</summary>
    private const float SightHeight = 1f;

    /// <summary>The agent's basic configuration ("Basic Properties").</summary>
    public AgentProperties basicProps = new();

    /// <summary>How the agent finds its targets ("Detection Properties").</summary>
    public EnemyDetectionProperties detectionProps = new();

    /// <summary>Mode request: chase <see cref="currentTarget"/>.</summary>
    public bool setChase;

    /// <summary>Mode request: flee from <see cref="currentTarget"/>.</summary>
    public bool setFlee;

    /// <summary>Mode request: follow <see cref="currentTarget"/>.</summary>
    public bool setFollow;

    /// <summary>Steers the agent on the mesh; absent for <see cref="MovementType.WayPoints"/> agents unless the scene gives one.</summary>
    protected internal NavigationAgent? agent;

    /// <summary>What the agent chases, flees from or follows.</summary>
    protected internal SceneObject? currentTarget;

    /// <summary>A flee leg has been chosen.</summary>
    protected internal bool distanceAssigned;

    /// <summary>Standing still: idling at a wander stop, or held by a hit reaction.</summary>
    protected internal bool isStaying;

    /// <summary>From set-up until death.</summary>
    protected internal bool isAlive;

    /// <summary>An attack animation is under way.</summary>
    protected internal bool isAttacking;

    /// <summary>Detection has locked a target.</summary>
    protected internal bool targetLocked;

    /// <summary>Running toward the target.</summary>
    protected internal bool isChasing;

    /// <summary>A follower has reached its leader.</summary>
    protected internal bool stopFollowing;

    /// <summary>The flee destination chosen before the current one.</summary>
    protected internal Vector3 prevDestination;

    /// <summary>Where the agent is heading.</summary>
    protected internal Vector3 currDestination;

    /// <summary>The agent's animation state machine.</summary>
    protected internal CharacterAnimator? agentAnimator;

    /// <summary>Waypoint positions, filled at set-up.</summary>
    protected internal List<Vector3> wayPoins = [];

    /// <summary>Period of the stuck detector, seconds.</summary>
    private readonly float checkingDelay = 3f;

    /// <summary>Turn rate factor of <see cref="LookTowards"/>.</summary>
    private readonly float damping = 10f;

    private WaitSeconds? checkingWait;

    // The stuck check run from the update: on, where the agent stood when it last looked, and when it looks next.
    [NotCopied]
    private bool checkingStuck;

    [NotCopied]
    private Vector3 stuckCheckFrom;

    [NotCopied]
    private float stuckCheckAt;

    /// <summary>Whether the agent is set up and has not died.</summary>
    public bool IsAlive => isAlive;

    /// <summary>What the agent chases, flees from or follows now, if anything.</summary>
    public SceneObject? CurrentTarget => currentTarget;

    /// <summary>Whether this agent steers a navigation agent (every step marked "unless waypoints" needs it).</summary>
    protected bool Steers => basicProps.movementType != MovementType.WayPoints && agent is not null;

    /// <summary>Picks the next wander destination: a random mesh point within the wander distance, or one of the waypoints.</summary>
    public void SetDestination()
    {
        Vector3 destination;
        if (wayPoins.Count == 0)
        {
            float radius = basicProps.wanderDistance;
            Vector3 around = Transform.Position + AgentRandom.InsideBall(radius);
            NavigationQuery.SamplePosition(around, out NavigationSample hit, radius, NavigationQuery.AllAreas);
            destination = hit.Position;
        }
        else
        {
            destination = wayPoins[AgentRandom.Source.Next(wayPoins.Count)];
        }

        currDestination = destination;
        if (Steers)
        {
            agent!.SetDestination(destination);
            agent.Speed = basicProps.walkSpeed;
        }
    }

    /// <summary>Turns the agent's back on <see cref="currentTarget"/> and picks the mesh point one flee distance ahead.</summary>
    public void SetFleeDistance()
    {
        Vector3 position = Transform.Position;
        Vector3 away = position - (currentTarget ? currentTarget!.Transform.Position : position - Transform.Forward);
        Quaternion look = Transform.LookRotation(away, Vector3.UnitY);

        // Dropping the quaternion's x keeps the agent upright whatever the height difference to the target.
        Transform.Rotation = new Quaternion(0f, look.Y, look.Z, look.W);
        float distance = detectionProps.fleeDistance;
        Vector3 ahead = position + (Transform.Forward * distance);
        NavigationQuery.SamplePosition(ahead, out NavigationSample hit, distance, NavigationQuery.AllAreas);
        currDestination = hit.Position;
    }

    /// <summary>Turns <paramref name="_Target"/> smoothly toward <paramref name="lookPosition"/>, its tilt (seen from the agent) limited to the yaw angle.</summary>
    public void LookTowards(Vector3 lookPosition, Transform _Target)
    {
        ArgumentNullException.ThrowIfNull(_Target);
        Quaternion goal = LookGoal(lookPosition);
        float t = Math.Clamp(GameTime.Delta * damping, 0f, 1f);
        _Target.Rotation = Quaternion.Slerp(_Target.Rotation, goal, t);
    }

    /// <summary>The rotation <see cref="LookTowards"/> turns toward: along the direction from the agent, flattened to at most the yaw angle of tilt.</summary>
    internal Quaternion LookGoal(Vector3 lookPosition)
    {
        Vector3 position = Transform.Position;
        Vector3 direction = lookPosition - position;
        Vector3 onPlane = ProjectPointOnPlane(Vector3.UnitY, position, lookPosition);
        float horizontal = Vector3.Distance(onPlane, position);
        float tilt = MathF.Atan2(direction.Y, horizontal) * 57.29578f;
        if (MathF.Abs(tilt) > basicProps.yawAngle)
        {
            direction.Y = horizontal * MathF.Sign(tilt) * MathF.Tan(basicProps.yawAngle * 0.017453292f);
        }

        // Looking at its own position gives no direction; the agent keeps its facing.
        return direction.LengthSquared() < 1e-12f ? Transform.Rotation : Transform.LookRotation(direction, Vector3.UnitY);
    }

    /// <summary>The projection of <paramref name="point"/> onto the plane through <paramref name="planePoint"/> with normal <paramref name="planeNormal"/>.</summary>
    public static Vector3 ProjectPointOnPlane(Vector3 planeNormal, Vector3 planePoint, Vector3 point)
    {
        float distance = Vector3.Dot(planeNormal, point - planePoint);
        return point - (Vector3.Normalize(planeNormal) * distance);
    }

    /// <summary>
    /// The stuck detector: every few seconds, a wandering agent that has moved 1 unit or less picks a new
    /// destination. Ends once the agent is dead.
    /// </summary>
    /// <remarks>
    /// The agents themselves run the same check from their update (<see cref="StartStuckCheck"/>), which makes no
    /// routine, and so no garbage, for each agent as a wave of them is let in.
    /// </remarks>
    public IEnumerator PositionTracker()
    {
        checkingWait ??= new WaitSeconds(checkingDelay);
        while (isAlive)
        {
            Vector3 before = Transform.Position;
            yield return checkingWait;
            RepathIfStuck(before);
        }
    }

    /// <summary>Starts the stuck check of <see cref="PositionTracker"/>, timed in the agent's update.</summary>
    protected void StartStuckCheck()
    {
        checkingStuck = true;
        stuckCheckFrom = Transform.Position;
        stuckCheckAt = GameTime.Now + checkingDelay;
    }

    /// <summary>One frame of the stuck check: every <see cref="checkingDelay"/> seconds while the agent lives.</summary>
    protected void CheckIfStuck()
    {
        if (!checkingStuck || GameTime.Now < stuckCheckAt)
        {
            return;
        }

        if (!isAlive)
        {
            checkingStuck = false;
            return;
        }

        RepathIfStuck(stuckCheckFrom);
        stuckCheckFrom = Transform.Position;
        stuckCheckAt = GameTime.Now + checkingDelay;
    }

    private void RepathIfStuck(Vector3 before)
    {
        if (Vector3.Distance(before, Transform.Position) <= 1f && !isStaying && !setChase && isAlive)
        {
            SetDestination();
            Play(Flow.Strings.walkAnim);
            if (Steers)
            {
                agent!.Resume();
                agent.Speed = basicProps.walkSpeed;
            }
        }
    }

    /// <summary>
    /// Whether a path over the mesh leads from the agent to <paramref name="refObject"/>. When none does, the agent
    /// drops its target and its attack, and wanders again.
    /// </summary>
    /// <remarks>
    /// Asked every frame by every chaser, so it is answered from the mesh's joined regions (exactly when a search
    /// would find a complete path) rather than by a search, and a steering agent repeats its last answer while
    /// neither end has moved far.
    /// </remarks>
    public bool IsOnNavMesh(SceneObject refObject)
    {
        ArgumentNullException.ThrowIfNull(refObject);
        Vector3 target = refObject.Transform.Position;
        bool reachable = agent is not null ? agent.CanReach(target) : NavigationQuery.IsReachable(Transform.Position, target, NavigationQuery.AllAreas);
        if (reachable)
        {
            return true;
        }

        setChase = false;
        isStaying = false;
        targetLocked = false;
        isAttacking = false;
        return false;
    }

    /// <summary>
    /// Whether <paramref name="target"/> lies inside the view angle and is the first thing a ray toward it meets
    /// (within the detection range; detection spheres, on layer 2, do not block it).
    /// </summary>
    /// <remarks>The ray runs at chest height rather than along the ground, which it would graze between two pairs of feet.</remarks>
    public bool FieldOFView(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Vector3 toTarget = target.Transform.Position - Transform.Position;
        if (AngleBetween(toTarget, Transform.Forward) >= detectionProps.fovAngle * 0.5f)
        {
            return false;
        }

        Vector3 eye = Transform.Position + (Vector3.UnitY * SightHeight);
        return PhysicsQuery.RayCast(eye, toTarget, out RayHit hit, detectionProps.targetMaxDetectionRange, ~(1 << Layers.IgnoreRaycast))
            && (hit.Transform.IsChildOf(target.Transform) || (hit.Body is { } body && body.SceneObject == target));
    }

    /// <summary>Plays an animation state, when the agent has an animator; a state already playing plays on.</summary>
    protected void Play(string state) => agentAnimator?.Play(state);

    /// <summary>Plays a one-off state (an attack, a flinch) from its start, even when it is the state just played.</summary>
    protected void PlayFromStart(string state) => agentAnimator?.Play(state, 0f);

    /// <summary>Halts the navigation agent where it stands.</summary>
    protected void Halt()
    {
        if (Steers)
        {
            agent!.Velocity = Vector3.Zero;
            agent.Stop();
        }
    }

    /// <summary>Sends the navigation agent on toward <paramref name="destination"/> at <paramref name="speed"/>.</summary>
    protected void Send(Vector3 destination, float speed)
    {
        if (Steers)
        {
            agent!.Speed = speed;
            agent.SetDestination(destination);
            agent.Resume();
        }
    }

    /// <summary>Whether <paramref name="distance"/> is within <paramref name="limit"/> and the arrival margin.</summary>
    protected static bool Within(float distance, float limit) => distance <= limit + StoppingDelta;

    /// <summary>Degrees between two directions; 0 when either is zero.</summary>
    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        float lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        return lengths < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * 57.29578f;
    }
}
