using System.Numerics;
using IronShift.Platform.Objects;
using Jitter2.Dynamics;

namespace IronShift.Platform.Physics;

/// <summary>
/// Makes an object move under physics: gravity, forces and contacts move its transform every
/// physics step, and the colliders on it and on its children (down to the next body) move with it.
/// A kinematic body moves only where the game puts it, and pushes dynamic bodies on its way.
/// </summary>
/// <remarks>
/// The body and the transform stay in step both ways: moving the transform from game code moves
/// the body at the next step (a kinematic body travels there during the step, a dynamic one is
/// placed there), and after each step the transform shows where the body went. The centre of
/// mass is the object's origin. A body that goes down (disabled, or its object deactivated) comes
/// back at rest where its transform is, with no queued forces: a pooled object starts each life still.
/// </remarks>
public sealed class PhysicsBody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private bool continuousCollision;
    private BodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private static int nextSerial;

    public PhysicsBody()
    {
        Serial = Interlocked.Increment(ref nextSerial);

        // Its place in the world is made with the body, while its object is being built (a pool filled
        // at load time), so the first time it goes live in a fight makes no garbage.
        PhysicsSystem.Current.PrepareNative(this);
    }

    /// <summary>Creation order, so bodies enter the world in a fixed order.</summary>
    internal int Serial { get; }

    [field: NotCopied]
    internal RigidBody? Native { get; set; }

    /// <summary>
    /// The world's body kept, shapeless and still, while this body is down (and before it first goes live),
    /// so going live (a pooled bullet handed out anew) revives it instead of making a new one. A copy of
    /// the object gets its own.
    /// </summary>
    [field: NotCopied]
    internal RigidBody? Parked { get; set; }

    internal List<Collider> Colliders { get; } = new(4);

    internal Vector3 SyncedPosition { get; set; }

    internal Quaternion SyncedRotation { get; set; } = Quaternion.Identity;

    internal Vector3 PendingForce { get; set; }

    internal Vector3 PendingAcceleration { get; set; }

    internal Vector3 PendingImpulse { get; set; }

    internal Vector3 PendingVelocityChange { get; set; }

    internal bool HasMoveTarget { get; set; }

    internal Vector3 MoveTargetPosition { get; set; }

    internal Quaternion MoveTargetRotation { get; set; } = Quaternion.Identity;

    internal bool MassDirty { get; set; }

    internal bool KinematicTravel { get; set; }

    internal Vector3 TravelPosition { get; set; }

    internal Quaternion TravelRotation { get; set; } = Quaternion.Identity;

    /// <summary>Mass in kilograms; above 0 (values below 0.0001 are raised to it).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            float clamped = MathF.Max(value, 0.0001f);
            if (mass != clamped)
            {
                mass = clamped;
                MassDirty = true;
            }
        }
    }

    /// <summary>Moved only by the game (transform, <see cref="MovePosition"/>), never by forces or contacts.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic != value)
            {
                isKinematic = value;
                if (Native is not null)
                {
                    Native.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                    if (value)
                    {
                        Native.Velocity = Vector3.Zero;
                        Native.AngularVelocity = Vector3.Zero;
                    }

                    MassDirty = true;
                }
            }
        }
    }

    /// <summary>Whether world gravity pulls this body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Native is not null)
            {
                Native.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Swept contacts for fast small bodies such as bullets, so they do not pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (Native is not null)
            {
                Native.EnableCcd = value;
            }
        }
    }

    /// <summary>Frozen axes; 116 keeps the body upright and at its height.</summary>
    public BodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Native is not null)
            {
                PhysicsSystem.ApplyConstraints(Native, value);
            }
        }
    }

    /// <summary>Slows the body by this fraction per second (0: none).</summary>
    public float Drag { get; set; }

    /// <summary>Slows the spin by this fraction per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Linear velocity in metres per second. Setting it wakes the body; zero stops it at once.</summary>
    public Vector3 Velocity
    {
        get => Native is not null ? Native.Velocity : velocity;
        set
        {
            velocity = value;
            if (Native is not null)
            {
                Native.Velocity = value;
                if (value != Vector3.Zero)
                {
                    Native.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Native is not null ? Native.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Native is not null)
            {
                Native.AngularVelocity = value;
                if (value != Vector3.Zero)
                {
                    Native.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>World position of the body (its object's origin). Setting it places body and transform at once.</summary>
    public Vector3 Position
    {
        get => Native is not null ? Native.Position : Transform.Position;
        set
        {
            Transform.Position = value;
            SyncedPosition = Transform.Position;
            if (Native is not null)
            {
                Native.Position = value;
            }
        }
    }

    /// <summary>World rotation of the body. Setting it turns body and transform at once.</summary>
    public Quaternion Rotation
    {
        get => Native is not null ? (Quaternion)Native.Orientation : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            SyncedRotation = Transform.Rotation;
            if (Native is not null)
            {
                Native.Orientation = Quaternion.Normalize(value);
            }
        }
    }

    /// <summary>True while the body rests and physics has put it to sleep; contacts and triggers still see it.</summary>
    public bool IsSleeping => Native is not null && !Native.IsActive;

    public void WakeUp() => Native?.SetActivationState(true);

    /// <summary>Adds a push that takes effect at the next physics step (see <see cref="ForceKind"/>). Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceKind kind = ForceKind.Force)
    {
        switch (kind)
        {
            case ForceKind.Force:
                PendingForce += force;
                break;
            case ForceKind.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceKind.Impulse:
                PendingImpulse += force;
                break;
            case ForceKind.VelocityChange:
                PendingVelocityChange += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next physics step. A kinematic body
    /// sweeps there and pushes what is in the way; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        MoveTargetPosition = position;
        if (!HasMoveTarget)
        {
            MoveTargetRotation = Rotation;
        }

        HasMoveTarget = true;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> during the next physics step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        MoveTargetRotation = Quaternion.Normalize(rotation);
        if (!HasMoveTarget)
        {
            MoveTargetPosition = Position;
        }

        HasMoveTarget = true;
    }

    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    internal void ClearPendingForces()
    {
        PendingForce = Vector3.Zero;
        PendingAcceleration = Vector3.Zero;
        PendingImpulse = Vector3.Zero;
        PendingVelocityChange = Vector3.Zero;
    }

    /// <summary>A body that goes down comes back at rest, unless the game gives it a velocity while it is down.</summary>
    internal void ForgetMotion()
    {
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        HasMoveTarget = false;
        KinematicTravel = false;
        ClearPendingForces();
    }

    protected override void OnEnabled() => PhysicsSystem.Current.BodyWentLive(this);

    protected override void OnDisabled() => PhysicsSystem.Current.BodyWentDown(this);

    protected override void OnDestroyed() => PhysicsSystem.Current.BodyWentDown(this);
}
