using System.Numerics;
using IronShift.Platform.Objects;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace IronShift.Platform.Physics;

/// <summary>
/// The shape of an object for contacts and queries. A collider whose object (or an ancestor) has
/// a live <see cref="PhysicsBody"/> moves with the nearest such body; otherwise it is static
/// scenery. A trigger reports contacts through <see cref="ContactMessages"/> but pushes nothing.
/// </summary>
/// <remarks>
/// Sizes are scaled by the object's world scale when the collider is built or resized. A collider
/// that is disabled, deactivated or destroyed while touching ends its trigger contacts at the
/// next physics step: both sides then get <see cref="ContactMessages.TriggerExited"/> (a side
/// whose object is inactive receives no messages); it starts no new contacts until it is live again.
/// </remarks>
public abstract class Collider : Component
{
    private static int nextSerial;
    private bool isTrigger;
    private Vector3 center;

    protected Collider()
    {
        Serial = Interlocked.Increment(ref nextSerial);
        PrepareSpareShape();
    }

    /// <summary>Creation order, used wherever results must come out in a fixed order.</summary>
    internal int Serial { get; }

    /// <summary>Counts the times this collider went down, so a contact across a disable is a new contact.</summary>
    internal int Generation { get; set; }

    [field: NotCopied]
    internal PhysicsBody? Host { get; set; }

    [field: NotCopied]
    internal RigidBody? Native { get; set; }

    [field: NotCopied]
    internal bool OwnsNative { get; set; }

    [field: NotCopied]
    internal RigidBodyShape[] Parts { get; set; } = [];

    /// <summary>The part's stand-in in the tree of body colliders, while this collider is on a body.</summary>
    [field: NotCopied]
    internal BodyPartProxy? BodyProxy { get; set; }

    /// <summary>The shape (and its stand-in) this collider last had on a body, kept while it is off one for its next life there.</summary>
    [field: NotCopied]
    internal RigidBodyShape[]? SpareParts { get; set; }

    [field: NotCopied]
    internal BodyPartProxy? SpareProxy { get; set; }

    /// <summary>Placement of the collider's object relative to the body it was last built on.</summary>
    internal Vector3 BuiltPosition { get; set; }

    internal Quaternion BuiltRotation { get; set; } = Quaternion.Identity;

    internal int CachedLayer { get; set; }

    /// <summary>Where a trigger's body stood at the last trigger pass, to test fast triggers along their way.</summary>
    internal Jitter2.LinearMath.JVector LastTriggerPosition { get; set; }

    internal bool HasTriggerPosition { get; set; }

    internal bool IsRegistered => Native is not null;

    /// <summary>A trigger reports contacts but does not push or get pushed.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                MarkRebuild();
            }
        }
    }

    /// <summary>
    /// The layers whose colliders this trigger gathers, on top of the layers its own layer touches: a trigger whose
    /// handlers act only on some layers need not pay for contacts with the rest. Everything by default. Between two
    /// triggers, a contact needs each to sense the other's layer. Takes effect at the next physics step.
    /// </summary>
    public LayerMask SensedLayers { get; set; } = LayerMask.Everything;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center != value)
            {
                center = value;
                MarkResized();
            }
        }
    }

    /// <summary>The body this collider moves with, or null for static scenery (and while it is not live).</summary>
    public PhysicsBody? AttachedBody => Host;

    /// <summary>World-space box around the shape, from the object's current placement.</summary>
    public virtual AxisBox Bounds
    {
        get
        {
            (Vector3 min, Vector3 max) = LocalBox();
            Matrix4x4 world = Transform.WorldMatrix;
            Vector3 lo = new(float.PositiveInfinity), hi = new(float.NegativeInfinity);
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                Vector3 p = Vector3.Transform(corner, world);
                lo = Vector3.Min(lo, p);
                hi = Vector3.Max(hi, p);
            }

            return AxisBox.FromMinMax(lo, hi);
        }
    }

    /// <summary>The world centre of the shape (the centre of <see cref="Bounds"/>).</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(center);

    /// <summary>The unscaled local box around the shape, centre included.</summary>
    internal abstract (Vector3 Min, Vector3 Max) LocalBox();

    /// <summary>
    /// Makes the shape this collider has on a body, and its stand-in in the tree of body colliders, with the
    /// collider (a pool filled at load time), sized when it first goes live: its first life on a body in a
    /// fight then makes no garbage. A mesh never rides on a body.
    /// </summary>
    private void PrepareSpareShape()
    {
        if (this is MeshCollider)
        {
            return;
        }

        var part = new ColliderShape(CreateInnerShape(Vector3.One, standalone: false), JVector.Zero, JMatrix.Identity, this);
        SpareParts = [part];
        SpareProxy = new BodyPartProxy(part);
    }

    /// <summary>
    /// The convex shape in the collider's own frame, scaled, not yet offset by <see cref="Center"/>;
    /// <paramref name="standalone"/> makes it the whole shape of a static body of its own.
    /// </summary>
    internal abstract RigidBodyShape CreateInnerShape(Vector3 worldScale, bool standalone);

    /// <summary>Rotation of the inner shape within the collider's frame (capsules lying along X or Z).</summary>
    internal virtual Quaternion InnerRotation => Quaternion.Identity;

    /// <summary>Copies the current size into an already built inner shape; false when it must be rebuilt.</summary>
    internal abstract bool TryResizeInner(RigidBodyShape inner, Vector3 worldScale);

    protected override void OnEnabled() => PhysicsSystem.Current.ColliderWentLive(this);

    protected override void OnDisabled() => PhysicsSystem.Current.ColliderWentDown(this);

    protected override void OnDestroyed() => PhysicsSystem.Current.ColliderWentDown(this);

    /// <summary>Size fields changed: the shape is resized in place at the next step or query.</summary>
    protected void MarkResized()
    {
        if (IsRegistered)
        {
            PhysicsSystem.Current.MarkResized(this);
        }
    }

    /// <summary>A change that needs the collider built anew.</summary>
    protected void MarkRebuild()
    {
        if (IsRegistered)
        {
            PhysicsSystem.Current.MarkRebuild(this);
        }
    }
}
