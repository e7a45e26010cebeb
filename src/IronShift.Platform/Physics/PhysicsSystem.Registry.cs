/*
 * Bodies and colliders going live are only noted in pending sets; Synchronize later drains those
 * sets, while going down takes effect at once. It works in a fixed order: native bodies first,
 * then collider rebuilds, then resizes, then masses, because Attach can only choose a host that
 * already has its native body. A convex collider at or below a live body puts its shape on that
 * body; otherwise it gets a static native body of its own, as a mesh collider does. Attach and
 * Detach mirror each other over the shared lists, the scenery, the body part trees and
 * ColliderCount, so a change to one needs its counterpart in the other. A body going down without
 * being destroyed is parked in the world, and CreateNative takes it up again at its next life.
 */
using System.Numerics;
using IronShift.Platform.Objects;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace IronShift.Platform.Physics;

/// <summary>Bringing bodies and colliders into the world and taking them out.</summary>
internal sealed partial class PhysicsSystem
{
    /// <summary>
    /// Sets, so several notices about one object before the next Synchronize lead to a single piece
    /// of work.
    /// </summary>
    private readonly HashSet<PhysicsBody> pendingBodies = [];
    private readonly HashSet<Collider> pendingRebuilds = [];
    private readonly HashSet<Collider> pendingResizes = [];
    private readonly List<Collider> colliderScratch = [];
    private readonly List<PhysicsBody> bodyScratch = [];
    /// <summary>
    /// The colliders that own a static native body, held in Serial order by the binary search in
    /// Attach.
    /// </summary>
    private readonly List<Collider> staticColliders = [];
    /// <summary>
    /// Bodies whose Parked field holds a native body; the field and this set have to change
    /// together.
    /// </summary>
    private readonly HashSet<PhysicsBody> parkedBodies = [];
    private readonly List<PhysicsBody> goneScratch = [];
    /// <summary>
    /// The largest contact room reserved so far. It only grows, and natives made later start with
    /// it.
    /// </summary>
    private int crowdRoom;

    private bool HasPendingChanges => pendingBodies.Count > 0 || pendingRebuilds.Count > 0 || pendingResizes.Count > 0;

    public void BodyWentLive(PhysicsBody body) => pendingBodies.Add(body);

    /// <summary>Makes the world's body for a body component that has just been made, parked until it goes live.</summary>
    public void PrepareNative(PhysicsBody body)
    {
        RigidBody native = MakeNative(body);
        Park(native);
        body.Parked = native;
        parkedBodies.Add(body);
        MakeCrowdRoom();
    }

    public override void OnSceneLoaded(string sceneName) => ForgetDestroyedParked();

    /// <summary>
    /// Takes the parked bodies of components destroyed while down (templates, a scene's pools at its
    /// end) out of the world; a component that never went live gets no hook that would do it.
    /// </summary>
    private void ForgetDestroyedParked()
    {
        // Destroyed bodies are gathered first and removed in a second pass, so the set is not
        // changed while it is being walked.
        goneScratch.Clear();
        foreach (PhysicsBody body in parkedBodies)
        {
            if (body.IsDestroyed)
            {
                goneScratch.Add(body);
            }
        }

        foreach (PhysicsBody body in goneScratch)
        {
            parkedBodies.Remove(body);
            if (body.Parked is { } parked)
            {
                body.Parked = null;
                RemoveParked(parked);
            }
        }

        // Emptied again so the list does not hold destroyed bodies until the next scene load.
        goneScratch.Clear();
    }

    public void BodyWentDown(PhysicsBody body)
    {
        // A body that goes live and down between two synchronizations is dropped here, before a
        // native body is set up for it.
        pendingBodies.Remove(body);
        if (body.Native is not { } native)
        {
            // Without a live native body there is at most a parked one. It stays for the next life
            // unless the component is destroyed.
            if (body.IsDestroyed && body.Parked is { } parked)
            {
                body.Parked = null;
                parkedBodies.Remove(body);
                RemoveParked(parked);
            }

            return;
        }

        body.ForgetMotion();
        // Walked from the end because Detach removes the collider from this very list: with three
        // colliders, taking out index 2 leaves 0 and 1 where they were.
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            Collider c = body.Colliders[i];
            Detach(c);
            if (c.IsActiveAndEnabled)
            {
                // A collider that outlives its body is built again at the next Synchronize, on a
                // live body further up or as a static of its own.
                pendingRebuilds.Add(c);
            }
        }

        bodies.Remove(body);
        // Cleared so that FindHost passes over this body when its former colliders are attached
        // again.
        body.Native = null;
        if (body.IsDestroyed)
        {
            World.Remove(native);
        }
        else
        {
            Park(native);
            body.Parked = native;
            parkedBodies.Add(body);
        }
    }

    public void ColliderWentLive(Collider collider) => pendingRebuilds.Add(collider);

    public void ColliderWentDown(Collider collider)
    {
        // Asked before Detach takes the registration apart. A collider still waiting to be built
        // counts as known too.
        bool wasKnown = pendingRebuilds.Remove(collider) | collider.IsRegistered;
        pendingResizes.Remove(collider);
        if (wasKnown)
        {
            // Trigger pairs remember the Generation they touched in. If a collider goes from 3 to
            // 4 between two steps, the comparison yields an exit and an enter instead of a stay.
            collider.Generation++;
        }

        Detach(collider);
    }

    /// <summary>
    /// Tries to keep the present shape and give it a new size; Resize falls back to a full rebuild
    /// when that fails.
    /// </summary>
    public void MarkResized(Collider collider) => pendingResizes.Add(collider);

    /// <summary>
    /// Forces a Detach and Attach at the next Synchronize. Generation is left alone, so a trigger
    /// contact that still holds afterwards carries on as a stay.
    /// </summary>
    public void MarkRebuild(Collider collider) => pendingRebuilds.Add(collider);

    /// <summary>Brings pending bodies and colliders into the world; runs before every step and query.</summary>
    public void Synchronize()
    {
        if (!HasPendingChanges)
        {
            return;
        }

        bodyScratch.Clear();
        bodyScratch.AddRange(pendingBodies);
        pendingBodies.Clear();
        // A hash set promises no order, so sorting by Serial makes the order in which native
        // bodies are set up repeatable.
        bodyScratch.Sort(static (a, b) => a.Serial.CompareTo(b.Serial));
        foreach (PhysicsBody body in bodyScratch)
        {
            // Checked again because the body may have changed since it was queued.
            if (body.Native is null && body.IsActiveAndEnabled && !body.IsDestroyed)
            {
                CreateNative(body);
                // Colliders below may already sit on a static body or on a body further up, so
                // they are queued to choose a host again. This has to happen before the rebuild
                // set is copied below.
                QueueCollidersOf(body.Transform);
            }
        }

        colliderScratch.Clear();
        colliderScratch.AddRange(pendingRebuilds);
        pendingRebuilds.Clear();
        colliderScratch.Sort(static (a, b) => a.Serial.CompareTo(b.Serial));
        foreach (Collider c in colliderScratch)
        {
            // A rebuild reads the current scale, which makes a waiting resize of the same collider
            // needless.
            pendingResizes.Remove(c);
            Detach(c);
            if (c.IsActiveAndEnabled && !c.IsDestroyed)
            {
                Attach(c);
            }
        }

        colliderScratch.Clear();
        colliderScratch.AddRange(pendingResizes);
        pendingResizes.Clear();
        foreach (Collider c in colliderScratch)
        {
            Resize(c);
        }

        // Done last, so a body that gained or lost five colliders above has its mass worked out
        // once here rather than five times.
        foreach (PhysicsBody body in bodies)
        {
            if (body.MassDirty)
            {
                UpdateMass(body);
            }
        }

        MakeCrowdRoom();
    }

    /// <summary>
    /// Scenery keeps room for a contact with every moving body of the world, live or parked, and each island
    /// of touching bodies room for all of them (up to a limit). The room grows as bodies are made, while
    /// their own making allocates anyway: never when a pool's bodies go live, nor at a first contact.
    /// </summary>
    private void MakeCrowdRoom()
    {
        // Parked bodies stay in the world's count, so they are included: 120 bodies with 90 static
        // colliders give 30.
        int moving = World.RigidBodies.Count - staticColliders.Count;
        bodies.EnsureCapacity(moving);
        int room = ContactRoom.ForCrowd(moving);
        if (room <= crowdRoom)
        {
            return;
        }

        crowdRoom = room;
        // Statics attached earlier were given the smaller room and are brought up to the new one;
        // later ones get it in Attach.
        foreach (Collider c in staticColliders)
        {
            ContactRoom.Reserve(c.Native!, room, touching: 0);
        }

        ContactRoom.ReserveIslands(World, room);
    }

    internal static void ApplyConstraints(RigidBody native, BodyConstraints constraints)
    {
        // Starts from full freedom and clears one axis per frozen flag, so a constraint that was
        // lifted is undone as well. FreezePositionY with FreezeRotationX leaves LinearX, LinearZ,
        // AngularY and AngularZ.
        MotionAxes axes = MotionAxes.All;
        if ((constraints & BodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((constraints & BodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((constraints & BodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((constraints & BodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((constraints & BodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((constraints & BodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        native.AllowedMotion = axes;
    }

    /// <summary>Queues the live colliders on this object and below it, for a body that has just gone live.</summary>
    private void QueueCollidersOf(Transform t)
    {
        // Nothing below an inactive object is active in the hierarchy, so the whole branch can be
        // skipped.
        if (!t.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        foreach (Component component in t.SceneObject.ComponentList)
        {
            if (component is Collider { IsActiveAndEnabled: true, IsDestroyed: false } c)
            {
                // Colliders under a nearer live body are queued too; FindHost simply gives them
                // that nearer body again.
                pendingRebuilds.Add(c);
            }
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            QueueCollidersOf(t.GetChild(i));
        }
    }

    private void CreateNative(PhysicsBody body)
    {
        // A parked body is reused only while it is valid and belongs to the current world;
        // otherwise a new one is made.
        RigidBody native = body.Parked is { IsValid: true } parked && ReferenceEquals(parked.World, World) ? parked : MakeNative(body);
        body.Parked = null;
        parkedBodies.Remove(body);
        native.Position = body.Transform.Position;
        native.Orientation = Quaternion.Normalize(body.Transform.Rotation);
        native.MotionType = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Park switched gravity off, so a revived body needs its own setting back.
        native.AffectedByGravity = body.UseGravity;
        native.Damping = (0f, 0f);
        native.EnableCcd = body.ContinuousCollision;
        body.Native = native;
        body.SyncedPosition = body.Transform.Position;
        body.SyncedRotation = body.Transform.Rotation;
        // UpdateMass applies the constraints too, but returns early for a kinematic body, which
        // therefore depends on this call.
        ApplyConstraints(native, body.Constraints);
        // The colliders are attached later in Synchronize, so this first pass normally finds none
        // and uses the ball inertia until the mass is worked out again.
        UpdateMass(body);
        native.Velocity = body.IsKinematic ? Vector3.Zero : body.StoredVelocity;
        native.AngularVelocity = body.IsKinematic ? Vector3.Zero : body.StoredAngularVelocity;
        // A parked body may have fallen asleep and has to be woken for its new life.
        native.SetActivationState(true);

        // A failed search returns the complement of the insertion place: with serials 3, 7 and 9,
        // looking for 8 gives ~2, so the body goes in at index 2 and the list stays sorted.
        int index = bodies.BinarySearch(body, BodySerialOrder.Instance);
        bodies.Insert(index < 0 ? ~index : index, body);
    }

    private RigidBody MakeNative(PhysicsBody body)
    {
        RigidBody native = World.CreateRigidBody();
        ContactRoom.Reserve(native, ContactRoom.PerMovingBody, ContactRoom.PerMovingBody);
        ContactRoom.ReserveShapes(native, ContactRoom.ShapesPerMovingBody);
        ContactRoom.Reserve(native.Island, crowdRoom);
        native.Tag = body;
        // Subscribed where the native body is made, not where it goes live, so a revived body does
        // not call the handler twice.
        native.BeginCollide += beginCollideHandler;
        return native;
    }

    /// <summary>
    /// Keeps a body that went down in the world, without shapes and still, so it meets nothing; it falls
    /// asleep by itself a second later and then costs no simulation until it is revived. Its colliders'
    /// shapes were taken off it already.
    /// </summary>
    /// <remarks>
    /// Not put to sleep on purpose: a body sent to sleep right after it lost a contact ignored the
    /// wake-up at its next revival, every other time.
    /// </remarks>
    private static void Park(RigidBody native)
    {
        native.Velocity = Vector3.Zero;
        native.AngularVelocity = Vector3.Zero;
        native.AffectedByGravity = false;
    }

    private void RemoveParked(RigidBody parked)
    {
        // A parked body that belongs to another world is left alone, since this world cannot
        // remove it.
        if (world is not null && parked.IsValid && ReferenceEquals(parked.World, world))
        {
            world.Remove(parked);
        }
    }

    /// <summary>
    /// Expects a collider without a native body. Callers run Detach first, or the collider would be
    /// listed and counted twice.
    /// </summary>
    private void Attach(Collider c)
    {
        // A mesh collider gets no host, so it is built as static scenery even below a live body.
        PhysicsBody? host = c is MeshCollider ? null : FindHost(c);
        Vector3 scale = c.Transform.LossyScale;
        RigidBody native;
        Vector3 relativePosition;
        Quaternion relativeRotation;
        if (host?.Native is { } hostNative)
        {
            native = hostNative;
            (relativePosition, relativeRotation) = RelativePlacement(host.Transform, c.Transform);
            c.Host = host;
            c.OwnsNative = false;
            host.Colliders.Add(c);
            // The shapes are added without touching the mass, so the flag is what brings their
            // inertia in.
            host.MassDirty = true;
        }
        else
        {
            native = World.CreateRigidBody();
            ContactRoom.Reserve(native, crowdRoom, touching: 0);
            native.Tag = c;
            native.MotionType = MotionType.Static;
            (Vector3 position, Quaternion rotation) = StaticPose(c);
            native.Position = position;
            native.Orientation = rotation;
            // For a static collider the built place is the transform's world place, not one
            // relative to a body.
            relativePosition = c.Transform.Position;
            relativeRotation = c.Transform.Rotation;
            c.Host = null;
            c.OwnsNative = true;
        }

        // A static convex shape is used bare because its native body carries the centre and turn.
        // On a host, several colliders share one body, so each offset goes into a ColliderShape
        // wrapper.
        RigidBodyShape[] parts = c switch
        {
            MeshCollider mesh => mesh.CreateTriangles(scale),
            _ when host is null => [c.CreateInnerShape(scale, standalone: true)],
            _ => ReuseSpareShape(c, scale, relativePosition, relativeRotation) ?? [BuildShape(c, scale, relativePosition, relativeRotation)],
        };
        c.CachedLayer = c.SceneObject.Layer;
        foreach (RigidBodyShape part in parts)
        {
            var colliderPart = (IColliderPart)part;
            colliderPart.Layer = c.CachedLayer;
            colliderPart.IsTrigger = c.IsTrigger;
        }

        c.Parts = parts;
        c.Native = native;
        c.BuiltPosition = relativePosition;
        c.BuiltRotation = relativeRotation;
        // A mesh may yield no triangles; the collider is still registered, with a native body that
        // has no shape.
        if (parts.Length == 1)
        {
            native.AddShape(parts[0], MassInertiaUpdateMode.Preserve);
        }
        else if (parts.Length > 1)
        {
            native.AddShapes(parts, MassInertiaUpdateMode.Preserve);
        }

        if (!c.OwnsNative && parts is [ColliderShape bodyPart])
        {
            c.BodyProxy = c.SpareProxy is { } spare && ReferenceEquals(spare.Shape, bodyPart) ? spare : new BodyPartProxy(bodyPart);
            c.SpareProxy = null;
            c.SpareParts = null;
            bodyParts.Add(c.BodyProxy);
        }

        ColliderCount++;
        if (c.OwnsNative)
        {
            int at = staticColliders.BinarySearch(c, ColliderSerialOrder.Instance);
            staticColliders.Insert(at < 0 ? ~at : at, c);
            scenery.MarkAdded();
        }

        if (c.IsTrigger)
        {
            // Serial order here gives the trigger pass its fixed order of testing.
            int index = triggers.BinarySearch(c, ColliderSerialOrder.Instance);
            triggers.Insert(index < 0 ? ~index : index, c);
        }
    }

    /// <summary>
    /// Does nothing for a collider without a native body, so callers need not check first.
    /// </summary>
    private void Detach(Collider c)
    {
        RigidBody? native = c.Native;
        if (native is null)
        {
            return;
        }

        if (c.BodyProxy is { } proxy)
        {
            bodyParts.Remove(proxy);
            c.BodyProxy = null;

            // The shape and its stand-in are kept for the collider's next life on a body.
            c.SpareProxy = proxy;
            c.SpareParts = c.Parts;
        }

        if (c.OwnsNative)
        {
            staticColliders.Remove(c);
            World.Remove(native);
            scenery.MarkRemoved(c);
        }
        else if (native.IsValid)
        {
            // One at a time: taking a whole list off a body makes garbage.
            foreach (RigidBodyShape part in c.Parts)
            {
                native.RemoveShape(part, MassInertiaUpdateMode.Preserve);
            }
        }

        if (c.Host is { } host)
        {
            host.Colliders.Remove(c);
            host.MassDirty = true;
        }

        // IsTrigger may have changed since the collider was attached, so the list itself is asked
        // as well.
        if (c.IsTrigger || triggers.Contains(c))
        {
            triggers.Remove(c);
        }

        ColliderCount--;
        c.Parts = [];
        // Without a last position, the trigger's next test starts at its new place instead of
        // sweeping there from the old one.
        c.HasTriggerPosition = false;
        c.Native = null;
        c.Host = null;
        c.OwnsNative = false;
    }

    private void Resize(Collider c)
    {
        if (c.Native is null)
        {
            return;
        }

        Vector3 scale = c.Transform.LossyScale;
        switch (c.Parts)
        {
            // A ColliderShape is only built for a collider on a host, which is why Host can be
            // relied on here. The placement recorded by Attach is used again, with the centre
            // scaled anew.
            case [ColliderShape part] when c.TryResizeInner(part.OriginalShape, scale):
                PlacePart(c, part, c.BuiltPosition, c.BuiltRotation);
                c.Host!.MassDirty = true;
                break;
            case [RigidBodyShape bare] when c.OwnsNative && bare is not ColliderShape && c.TryResizeInner(bare, scale):
                PlaceStatic(c);
                break;
            // Meshes and shapes that cannot take the new size in place are rebuilt.
            default:
                Detach(c);
                Attach(c);
                break;
        }
    }

    /// <summary>Where a static collider's own body sits: at the shape's centre, turned as the shape is.</summary>
    private static (Vector3 Position, Quaternion Rotation) StaticPose(Collider c)
    {
        Transform t = c.Transform;
        Quaternion rotation = Quaternion.Normalize(t.Rotation);
        // The scale of a mesh is already in its triangles and no centre applies, so the object's
        // own place serves.
        if (c is MeshCollider)
        {
            return (t.Position, rotation);
        }

        // An unturned object at (10, 0, 0) with centre (1, 0, 0) and scale 2 puts its body at (12,
        // 0, 0).
        return (t.Position + Vector3.Transform(c.Center * t.LossyScale, rotation), Quaternion.Normalize(rotation * c.InnerRotation));
    }

    /// <summary>Moves a static collider's body to the collider's current place and refreshes its boxes in the tree.</summary>
    private void PlaceStatic(Collider c)
    {
        RigidBody native = c.Native!;
        (Vector3 position, Quaternion rotation) = StaticPose(c);
        // The body moves before its parts are refreshed, because their boxes are worked out from
        // its pose.
        native.Position = position;
        native.Orientation = rotation;
        foreach (RigidBodyShape part in c.Parts)
        {
            RefreshInTree(part);
        }

        scenery.MarkMoved(c);
    }

    /// <summary>Puts a convex part where the collider sits within its body and refreshes its box in the tree.</summary>
    private void PlacePart(Collider c, ColliderShape part, Vector3 relativePosition, Quaternion relativeRotation)
    {
        Vector3 scale = c.Transform.LossyScale;
        // With a relative position of (0, 1, 0), centre (0, 0.5, 0), scale 2 and no turn, the part
        // lands at (0, 2, 0). ReuseSpareShape and BuildShape use the same formula and must stay in
        // step with it.
        part.Translation = relativePosition + Vector3.Transform(c.Center * scale, relativeRotation);
        part.Transformation = JMatrix.CreateFromQuaternion(Quaternion.Normalize(relativeRotation * c.InnerRotation));
        RefreshInTree(part);
    }

    private void RefreshInTree(RigidBodyShape part)
    {
        // A part that is on no body has no box in the tree to refresh.
        if (part.RigidBody is null)
        {
            return;
        }

        part.UpdateWorldBoundingBox(0f);
        World.DynamicTree.Update(part);
        bodyParts.MarkStale();
    }

    /// <summary>The shape the collider had on a body before it went down, sized and placed anew; null when it cannot be reused.</summary>
    private static RigidBodyShape[]? ReuseSpareShape(Collider c, Vector3 scale, Vector3 relativePosition, Quaternion relativeRotation)
    {
        // The resize comes last because it changes the shape, which must not happen to one that is
        // still on a body.
        if (c.SpareParts is not [ColliderShape part] parts || part.RigidBody is not null || !c.TryResizeInner(part.OriginalShape, scale))
        {
            return null;
        }

        part.Translation = relativePosition + Vector3.Transform(c.Center * scale, relativeRotation);
        part.Transformation = JMatrix.CreateFromQuaternion(Quaternion.Normalize(relativeRotation * c.InnerRotation));
        return parts;
    }

    private static ColliderShape BuildShape(Collider c, Vector3 scale, Vector3 relativePosition, Quaternion relativeRotation)
    {
        RigidBodyShape inner = c.CreateInnerShape(scale, standalone: false);
        Vector3 translation = relativePosition + Vector3.Transform(c.Center * scale, relativeRotation);
        JMatrix rotation = JMatrix.CreateFromQuaternion(Quaternion.Normalize(relativeRotation * c.InnerRotation));
        return new ColliderShape(inner, translation, rotation, c);
    }

    /// <summary>The nearest live body at or above the collider's object.</summary>
    private static PhysicsBody? FindHost(Collider c)
    {
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            PhysicsBody? body = t.SceneObject.GetComponent<PhysicsBody>();
            // A body without a native one yet is passed over and the search goes on to its
            // parents, which is why Synchronize sets up bodies before colliders.
            if (body is { Native: not null } && body.IsActiveAndEnabled)
            {
                return body;
            }
        }

        return null;
    }

    private static (Vector3 Position, Quaternion Rotation) RelativePlacement(Transform host, Transform child)
    {
        if (ReferenceEquals(host, child))
        {
            return (Vector3.Zero, Quaternion.Identity);
        }

        // The offset is turned into the host's frame but keeps its world length, as the host's
        // scale is not divided out. With the host at (5, 0, 0) turned 90 degrees about Y, a child
        // at (7, 0, 0) comes out at (0, 0, 2).
        Quaternion inverse = Quaternion.Inverse(host.Rotation);
        return (Vector3.Transform(child.Position - host.Position, inverse), Quaternion.Normalize(inverse * child.Rotation));
    }

    /// <summary>Mass from the body, inertia shaped by its solid colliders (a 0.5 m ball when it has none).</summary>
    private static void UpdateMass(PhysicsBody body)
    {
        body.MassDirty = false;
        RigidBody? native = body.Native;
        if (native is null || body.IsKinematic)
        {
            return;
        }

        JSymmetricMatrix sum = JSymmetricMatrix.Zero;
        float total = 0f;
        foreach (Collider c in body.Colliders)
        {
            // Triggers add neither mass nor inertia.
            if (c.IsTrigger)
            {
                continue;
            }

            foreach (RigidBodyShape part in c.Parts)
            {
                part.CalculateMassInertia(out JSymmetricMatrix inertia, out _, out float partMass);
                sum += inertia;
                total += partMass;
            }
        }

        JSymmetricMatrix scaled;
        // Also keeps the division away from zero when the body has no solid collider.
        if (total > 1e-9f)
        {
            // The parts give the shape of the inertia and the body gives its size: parts weighing
            // 3 and 5 on a body of mass 2 scale the sum by 0.25.
            scaled = sum * (body.Mass / total);
        }
        else
        {
            // Two fifths of the mass times the radius squared, the inertia of a solid ball: a mass
            // of 10 gives 1 on each axis.
            float ball = 0.4f * body.Mass * 0.25f;
            scaled = JSymmetricMatrix.CreateScale(ball, ball, ball);
        }

        native.SetMassInertia(scaled, body.Mass, false);
        ApplyConstraints(native, body.Constraints);
    }

    private sealed class ColliderSerialOrder : IComparer<Collider>
    {
        public static readonly ColliderSerialOrder Instance = new();

        /// <summary>
        /// Must agree with the order the lists are kept in, or the binary searches would miss; a
        /// null counts as serial 0.
        /// </summary>
        public int Compare(Collider? x, Collider? y) => (x?.Serial ?? 0).CompareTo(y?.Serial ?? 0);
    }

    private sealed class BodySerialOrder : IComparer<PhysicsBody>
    {
        public static readonly BodySerialOrder Instance = new();

        public int Compare(PhysicsBody? x, PhysicsBody? y) => (x?.Serial ?? 0).CompareTo(y?.Serial ?? 0);
    }
}
