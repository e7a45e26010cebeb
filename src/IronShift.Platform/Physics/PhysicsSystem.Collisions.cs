using System.Numerics;
using IronShift.Platform.Messaging;
using IronShift.Platform.Objects;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace IronShift.Platform.Physics;

/// <summary>Solid contacts that began during the step, and the messages that report contacts.</summary>
internal sealed partial class PhysicsSystem
{
    /// <summary>
    /// Contacts that may begin in one step before the lists below grow; sized up front so a crowded
    /// moment in a fight does not make garbage the first time it happens.
    /// </summary>
    private const int BeganCapacity = 256;

    private readonly Lock beganGate = new();
    private readonly List<BeganContact> began = new(BeganCapacity);
    private readonly HashSet<Arbiter> beganArbiters = new(BeganCapacity);
    private readonly List<BeganContact> beganScratch = new(BeganCapacity);
    private readonly List<ResolvedContact> resolved = new(BeganCapacity);
    private readonly List<Arbiter> arbiterScratch = new(16);
    private readonly Action<Arbiter> beginCollideHandler;

    // Messages are handed out from here and reused from the next step on (a receiver keeps no collision);
    // two for every contact that may begin in a step.
    private readonly List<Collision> collisions = new(2 * BeganCapacity);

    public PhysicsSystem()
    {
        beginCollideHandler = OnBeginCollide;
        for (int i = 0; i < 2 * BeganCapacity; i++)
        {
            collisions.Add(new Collision());
        }
    }

    /// <summary>Runs inside the world's step; it only records, the messages go out after the step.</summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        lock (beganGate)
        {
            if (!beganArbiters.Add(arbiter))
            {
                return;
            }

            ref ContactData data = ref arbiter.Handle.Data;
            uint used = data.UsageMask;
            ContactData.Contact contact = (used & ContactData.MaskContact1) != 0 && (used & ContactData.MaskContact0) == 0 ? data.Contact1 : data.Contact0;
            RigidBody body1 = arbiter.Body1, body2 = arbiter.Body2;
            Vector3 onBody1 = (Vector3)body1.Position + contact.RelativePosition1;
            Vector3 onBody2 = (Vector3)body2.Position + contact.RelativePosition2;
            Vector3 normal = contact.Normal;
            began.Add(new BeganContact(data.Key.Key1, data.Key.Key2, body1, body2, onBody1, onBody2, normal,
                (Vector3)body2.Velocity - (Vector3)body1.Velocity));
        }
    }

    private void DispatchCollisions()
    {
        lock (beganGate)
        {
            beganScratch.Clear();
            beganScratch.AddRange(began);
            began.Clear();
            beganArbiters.Clear();
        }

        if (beganScratch.Count == 0)
        {
            return;
        }

        resolved.Clear();
        foreach (BeganContact contact in beganScratch)
        {
            if (OwnerOn(contact.Body1, contact.ShapeKey1, contact.ShapeKey2) is not { } a ||
                OwnerOn(contact.Body2, contact.ShapeKey1, contact.ShapeKey2) is not { } b)
            {
                continue;
            }

            resolved.Add(new ResolvedContact(a, b, contact));
        }

        resolved.Sort(static (x, y) =>
        {
            int first = Math.Min(x.First.Serial, x.Second.Serial).CompareTo(Math.Min(y.First.Serial, y.Second.Serial));
            return first != 0 ? first : Math.Max(x.First.Serial, x.Second.Serial).CompareTo(Math.Max(y.First.Serial, y.Second.Serial));
        });

        int handedOut = 0;
        foreach ((Collider a, Collider b, BeganContact contact) in resolved)
        {
            if (!a.IsRegistered || !b.IsRegistered)
            {
                continue;
            }

            Vector3 point = (contact.OnBody1 + contact.OnBody2) * 0.5f;
            float separation = Vector3.Dot(contact.OnBody2 - contact.OnBody1, contact.Normal);
            Collision forA = NextCollision(ref handedOut);
            forA.Set(a, b, new ContactPoint(point, -contact.Normal, separation), contact.RelativeVelocity);
            Collision forB = NextCollision(ref handedOut);
            forB.Set(b, a, new ContactPoint(point, contact.Normal, separation), -contact.RelativeVelocity);
            PhysicsBody? hostA = a.Host, hostB = b.Host;
            Deliver(a, hostA, ContactMessages.CollisionBegan, forA);
            Deliver(b, hostB, ContactMessages.CollisionBegan, forB);
        }
    }

    /// <summary>
    /// The collider whose shape (one of the contact's two) sits on this world body: scenery's body carries
    /// one collider, a moving body the colliders attached to it. Null once the collider is gone.
    /// </summary>
    private static Collider? OwnerOn(RigidBody native, ulong shapeKey1, ulong shapeKey2)
    {
        switch (native.Tag)
        {
            case Collider own when ReferenceEquals(own.Native, native):
                return own;
            case PhysicsBody host:
                foreach (Collider c in host.Colliders)
                {
                    foreach (RigidBodyShape part in c.Parts)
                    {
                        if (part.ShapeId == shapeKey1 || part.ShapeId == shapeKey2)
                        {
                            return c;
                        }
                    }
                }

                return null;
            default:
                return null;
        }
    }

    private Collision NextCollision(ref int handedOut)
    {
        if (handedOut == collisions.Count)
        {
            collisions.Add(new Collision());
        }

        return collisions[handedOut++];
    }

    /// <summary>Sends a contact message to the collider's object and, when it differs, to its body's object.</summary>
    private static void Deliver(Collider receiver, PhysicsBody? host, string message, object argument)
    {
        SceneObject? own = receiver.IsDestroyed ? null : receiver.SceneObject;
        if (own is not null && own.ActiveInHierarchy)
        {
            own.SendMessage(message, argument, MessageOptions.DontRequireReceiver);
        }

        if (host is not null && !host.IsDestroyed && !ReferenceEquals(host.SceneObject, own) && host.SceneObject.ActiveInHierarchy)
        {
            host.SceneObject.SendMessage(message, argument, MessageOptions.DontRequireReceiver);
        }
    }

    private void OnLayerChanged(SceneObject sceneObject)
    {
        foreach (Collider c in sceneObject.GetComponents<Collider>())
        {
            if (!c.IsRegistered)
            {
                continue;
            }

            c.CachedLayer = sceneObject.Layer;
            foreach (var part in c.Parts)
            {
                ((IColliderPart)part).Layer = c.CachedLayer;
            }

            if (c.OwnsNative)
            {
                scenery.MarkMoved(c);
            }

            if (c.BodyProxy is { } proxy)
            {
                bodyParts.Relayer(proxy);
            }

            DropContacts(c.Native!);
            LookForPairsAgain(c);
        }
    }

    /// <summary>
    /// The world's tree turned away pairs the old layers kept apart; a collider whose layers changed is
    /// put back into the tree's search, on a body that is awake, so pairs now allowed are found.
    /// </summary>
    private void LookForPairsAgain(Collider c)
    {
        foreach (var part in c.Parts)
        {
            RefreshInTree(part);
        }

        if (c.Host?.Native is { } body)
        {
            body.SetActivationState(true);
        }
    }

    /// <summary>Live solid contacts survive a filter change in the world, so they are removed and found again.</summary>
    private void DropDisallowedContacts()
    {
        if (world is null)
        {
            return;
        }

        foreach (PhysicsBody body in bodies)
        {
            DropContacts(body.Native!);
            foreach (Collider c in body.Colliders)
            {
                LookForPairsAgain(c);
            }
        }
    }

    private void DropContacts(RigidBody native)
    {
        if (native.Contacts.Count == 0)
        {
            return;
        }

        arbiterScratch.Clear();
        arbiterScratch.AddRange(native.Contacts);
        foreach (Arbiter arbiter in arbiterScratch)
        {
            World.Remove(arbiter);
        }

        arbiterScratch.Clear();

        native.SetActivationState(true);
    }

    private readonly record struct ResolvedContact(Collider First, Collider Second, BeganContact Contact);

    private readonly record struct BeganContact(
        ulong ShapeKey1,
        ulong ShapeKey2,
        RigidBody Body1,
        RigidBody Body2,
        Vector3 OnBody1,
        Vector3 OnBody2,
        Vector3 Normal,
        Vector3 RelativeVelocity);
}
