using System.Numerics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Navigation;

/// <summary>
/// Walks its object over the active navigation mesh toward <see cref="Destination"/>: every frame
/// it speeds up by <see cref="Acceleration"/> to at most <see cref="Speed"/> along the smoothed
/// path, turns by at most <see cref="AngularSpeed"/> toward where it moves, keeps to the mesh,
/// slows down to stop within <see cref="StoppingDistance"/> of the end, and keeps
/// <see cref="Radius"/> apart from other agents.
/// </summary>
public sealed class NavigationAgent : Component
{
    private readonly NavigationPath path = new();

    // The agent's motion while it is not live; while it is, the system it is live in holds it (see AgentMotion).
    private AgentMotion ownMotion = AgentMotion.Defaults;
    private NavigationSystem? liveIn;
    private int liveSlot = -1;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed
    {
        get => Motion.Speed;
        set => Motion.Speed = MathF.Max(0f, value);
    }

    /// <summary>Metres per second squared, for speeding up and slowing down.</summary>
    public float Acceleration
    {
        get => Motion.Acceleration;
        set => Motion.Acceleration = MathF.Max(0f, value);
    }

    /// <summary>Turn rate in degrees per second.</summary>
    public float AngularSpeed
    {
        get => Motion.AngularSpeed;
        set => Motion.AngularSpeed = MathF.Max(0f, value);
    }

    /// <summary>The agent stops when the end of its path is this close, in metres.</summary>
    public float StoppingDistance
    {
        get => Motion.StoppingDistance;
        set => Motion.StoppingDistance = MathF.Max(0f, value);
    }

    /// <summary>How far apart agents keep from each other, in metres.</summary>
    public float Radius
    {
        get => Motion.Radius;
        set => Motion.Radius = MathF.Max(0f, value);
    }

    /// <summary>Slow down on the way into the end of the path (on by default).</summary>
    public bool AutoBraking
    {
        get => Motion.AutoBraking;
        set => Motion.AutoBraking = value;
    }

    /// <summary>Turn the object toward where it moves (on by default).</summary>
    public bool UpdateRotation
    {
        get => Motion.UpdateRotation;
        set => Motion.UpdateRotation = value;
    }

    /// <summary>Where the agent is heading; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => HasPath ? DestinationPoint : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>While stopped the agent keeps its path but slows to a halt; <see cref="Resume"/> walks on.</summary>
    public bool IsStopped
    {
        get => Motion.IsStopped;
        set => Motion.IsStopped = value;
    }

    /// <summary>Current velocity in metres per second. Setting it replaces the velocity; zero halts the agent at once.</summary>
    public Vector3 Velocity
    {
        get => Motion.Velocity;
        set => Motion.Velocity = value;
    }

    /// <summary>The velocity the agent is steering toward this frame.</summary>
    public Vector3 DesiredVelocity => Motion.DesiredVelocity;

    /// <summary>Whether the agent has a path (complete or partial) to follow.</summary>
    public bool HasPath => Motion.CornerCount > 0;

    /// <summary>
    /// How far (in metres) the agent and its target may move from where a reachability answer or a
    /// requested path was worked out before they are worked out again.
    /// </summary>
    public const float ReplanDistance = 0.5f;

    /// <summary>The target the current path was planned for.</summary>
    private Vector3 requestedFor;
    private bool reachableAnswer;
    private bool hasReachableAnswer;
    private Vector3 reachableFrom;
    private Vector3 reachableTo;

    /// <summary>Whether a <see cref="RequestDestination"/> waits in line for its path search; the agent walks its old path meanwhile.</summary>
    public bool PathPending { get; private set; }

    /// <summary>The target of the request in line (the latest asked).</summary>
    public Vector3 RequestedDestination { get; private set; }

    public NavigationPathStatus PathStatus => path.Status;

    /// <summary>The corners of the current path, from where it was planned to its end.</summary>
    public IReadOnlyList<Vector3> PathCorners => path.Corners;

    /// <summary>The corner the agent is walking toward.</summary>
    public Vector3 SteeringTarget => HasPath ? path.Corners[Math.Min(NextCorner, path.CornerCount - 1)] : Transform.Position;

    /// <summary>Distance left along the path in metres; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return 0f;
            }

            Vector3 position = Transform.Position;
            IReadOnlyList<Vector3> corners = path.Corners;
            int next = Math.Min(NextCorner, corners.Count - 1);
            float remaining = Flat(corners[next] - position).Length();
            for (int i = next + 1; i < corners.Count; i++)
            {
                remaining += Vector3.Distance(corners[i - 1], corners[i]);
            }

            return remaining;
        }
    }

    /// <summary>Whether the agent stands where the mesh lets it.</summary>
    public bool IsOnNavMesh => NavigationSystem.Current.MeshForQueries()?.IsOnMesh(Transform.Position) ?? false;

    /// <summary>The corner the agent is walking toward; setting it looks that corner up for the walk.</summary>
    internal int NextCorner
    {
        get => Motion.NextCorner;
        set => AimAt(ref Motion, value);
    }

    /// <summary>The agent's motion: in the array of the system it is live in, or its own while it is not live.</summary>
    internal ref AgentMotion Motion => ref liveIn is not null ? ref liveIn.MotionAt(liveSlot) : ref ownMotion;

    /// <summary>Sets <paramref name="motion"/>'s next corner and copies that corner of the path (and the length after it) into it.</summary>
    internal void AimAt(ref AgentMotion motion, int corner)
    {
        motion.NextCorner = corner;
        motion.CornerCount = path.CornerCount;
        if (motion.CornerCount > 0)
        {
            int at = Math.Min(corner, motion.CornerCount - 1);
            motion.SteeringCorner = path.Corners[at];
            motion.FlatLengthAfterCorner = path.FlatLengthAfter(at);
        }
    }

    /// <summary>Moves the agent's motion into <paramref name="system"/>'s slot <paramref name="slot"/> (null: back into the agent).</summary>
    internal void MoveMotion(NavigationSystem? system, int slot)
    {
        AgentMotion current = Motion;
        liveIn = system;
        liveSlot = system is null ? -1 : slot;
        Motion = current;
    }

    /// <summary>The system's slot changed as agents before it went down.</summary>
    internal void ShiftSlot(int slot) => liveSlot = slot;

    internal Vector3 DestinationPoint { get; private set; }

    internal NavigationPath Path => path;

    /// <summary>Plans a path to <paramref name="target"/> at once; false when no path (not even a partial one) exists.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            return false;
        }

        NavigationMesh? mesh = NavigationSystem.Current.MeshForQueries();
        if (mesh is null)
        {
            path.Clear();
            NextCorner = 0;
            return false;
        }

        PathPending = false;
        return Plan(mesh, target);
    }

    private bool Plan(NavigationMesh mesh, Vector3 target)
    {
        mesh.FindPath(Transform.Position, target, path);
        NextCorner = 1;
        requestedFor = target;
        DestinationPoint = path.CornerCount > 0 ? path.Corners[^1] : target;
        return path.Status != NavigationPathStatus.Invalid;
    }

    /// <summary>
    /// Asks for a path to <paramref name="target"/> without searching now: the search runs in a later
    /// frame, within the frame budget shared by all agents (<see cref="NavigationQuery.PathSearchesPerFrame"/>).
    /// Ask as often as wanted (every frame, following a moving target): an agent in line keeps its place
    /// and searches for the latest target, and a target within <see cref="ReplanDistance"/> of the end of
    /// the current path asks nothing at all. False for a target that is not a finite point.
    /// </summary>
    public bool RequestDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            return false;
        }

        if (!PathPending && HasPath && Vector3.DistanceSquared(target, requestedFor) <= ReplanDistance * ReplanDistance)
        {
            return true;
        }

        RequestedDestination = target;
        if (!PathPending)
        {
            PathPending = true;
            NavigationSystem.Current.Enqueue(this);
        }

        return true;
    }

    /// <summary>
    /// Whether a complete path leads from the agent to <paramref name="target"/>, answered without a
    /// path search; while neither end has moved more than <see cref="ReplanDistance"/> since the last
    /// answer that answer is given again without looking at the mesh.
    /// </summary>
    public bool CanReach(Vector3 target)
    {
        Vector3 from = Transform.Position;
        float near = ReplanDistance * ReplanDistance;
        if (hasReachableAnswer && Vector3.DistanceSquared(from, reachableFrom) <= near && Vector3.DistanceSquared(target, reachableTo) <= near)
        {
            return reachableAnswer;
        }

        NavigationMesh? mesh = NavigationSystem.Current.MeshForQueries();
        reachableAnswer = mesh is not null && mesh.IsReachable(from, target);
        hasReachableAnswer = mesh is not null;
        reachableFrom = from;
        reachableTo = target;
        return reachableAnswer;
    }

    /// <summary>Runs the queued search (called by the navigation system when this agent's turn comes).</summary>
    internal void FinishRequest(NavigationMesh mesh)
    {
        PathPending = false;
        Plan(mesh, RequestedDestination);
    }

    public void Stop() => IsStopped = true;

    public void Resume() => IsStopped = false;

    /// <summary>Drops the path; the agent slows to a halt.</summary>
    public void ResetPath()
    {
        path.Clear();
        NextCorner = 0;
        PathPending = false;
    }

    /// <summary>Places the agent on the mesh point nearest <paramref name="position"/> (within 2 m) at once, dropping its path and velocity.</summary>
    public bool Warp(Vector3 position)
    {
        NavigationMesh? mesh = NavigationSystem.Current.MeshForQueries();
        NavigationSample sample = mesh?.Sample(position, 2f) ?? default;
        if (!sample.Found)
        {
            return false;
        }

        Transform.Position = sample.Position;
        Velocity = Vector3.Zero;
        ResetPath();
        return true;
    }

    internal static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    protected override void OnEnabled() => NavigationSystem.Current.AgentWentLive(this);

    protected override void OnDisabled() => NavigationSystem.Current.AgentWentDown(this);

    protected override void OnDestroyed() => NavigationSystem.Current.AgentWentDown(this);
}
