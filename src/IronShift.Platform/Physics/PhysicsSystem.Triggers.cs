using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace IronShift.Platform.Physics;

/// <summary>
/// Trigger contacts come from our own overlap pass after every step rather than from the world's
/// contact events: the world never pairs two static or kinematic shapes, forgets pairs once both
/// sleep and keeps a pair across a layer change. Testing each live trigger against the tree every
/// step sees all of those, in a fixed order.
/// </summary>
internal sealed partial class PhysicsSystem
{
    /// <summary>Trigger pairs a crowd may keep touching before the sets below grow (sized up front, see <see cref="BeganCapacity"/>).</summary>
    private const int TriggerPairCapacity = 2048;

    private readonly List<IDynamicTreeProxy> candidates = new(256);
    private readonly List<RigidBodyShape> touchCandidates = new(256);
    private readonly int[] sceneryStack = new int[SceneryTree.TraversalStackSize];

    // The pairs are kept by key and only their keys are sorted: a key orders exactly as the pair's
    // two serials do, and sorting plain numbers spares copying the pairs about.
    private readonly List<long> exits = new(TriggerPairCapacity);
    private readonly List<long> enters = new(TriggerPairCapacity);
    private readonly List<long> stays = new(TriggerPairCapacity);
    private readonly List<Collider> triggerScratch = new(256);

    // The two sets trade places every step, so the new set never has to be copied over the old.
    private Dictionary<long, TriggerPair> touching = new(TriggerPairCapacity, PairKeyComparer.Instance);
    private Dictionary<long, TriggerPair> touchingNow = new(TriggerPairCapacity, PairKeyComparer.Instance);

    /// <summary>Pairs touching after the last step, for tests and diagnostics.</summary>
    public int TouchingTriggerPairs => touching.Count;

    private void UpdateTriggers()
    {
        if (triggers.Count == 0 && touching.Count == 0)
        {
            return;
        }

        scenery.Refresh(staticColliders);

        // Every step, even when no trigger senses a layer with bodies on it: the trees then reuse the room of
        // colliders taken off them rather than growing while nothing asks.
        bodyParts.Refresh();
        touchingNow.Clear();
        triggerScratch.Clear();
        triggerScratch.AddRange(triggers);
        foreach (Collider trigger in triggerScratch)
        {
            FindTouching(trigger);
        }

        exits.Clear();
        enters.Clear();
        stays.Clear();
        foreach ((long key, TriggerPair before) in touching)
        {
            if (!touchingNow.TryGetValue(key, out TriggerPair now) || !now.SameLivesAs(before))
            {
                exits.Add(key);
            }
        }

        foreach ((long key, TriggerPair now) in touchingNow)
        {
            if (touching.TryGetValue(key, out TriggerPair before) && now.SameLivesAs(before))
            {
                stays.Add(key);
            }
            else
            {
                enters.Add(key);
            }
        }

        exits.Sort();
        enters.Sort();
        stays.Sort();

        // The old set answers for the exits until the next step clears it.
        (touching, touchingNow) = (touchingNow, touching);
        Send(exits, touchingNow, ContactMessages.TriggerExited);
        Send(enters, touching, ContactMessages.TriggerEntered);
        Send(stays, touching, ContactMessages.TriggerStaying);
    }

    private static void Send(List<long> keys, Dictionary<long, TriggerPair> pairs, string message)
    {
        foreach (long key in keys)
        {
            TriggerPair pair = pairs[key];
            Deliver(pair.First, pair.FirstHost, message, pair.Second);
            Deliver(pair.Second, pair.SecondHost, message, pair.First);
        }
    }

    /// <summary>A fast trigger is also tested at most this many times between its last and its new place.</summary>
    private const int MaxSweepSamples = 16;

    private void FindTouching(Collider trigger)
    {
        if (trigger.Native is not { } native)
        {
            return;
        }

        JVector position = native.Position;
        JQuaternion orientation = native.Orientation;
        JVector previous = trigger.HasTriggerPosition ? trigger.LastTriggerPosition : position;
        trigger.LastTriggerPosition = position;
        trigger.HasTriggerPosition = true;
        float velocityReach = ((JVector)native.Velocity).Length() * GameTime.FixedStep * 2f;
        foreach (RigidBodyShape part in trigger.Parts)
        {
            if (part is MeshTriangleShape)
            {
                continue;
            }

            part.CalculateBoundingBox(orientation, position, out JBoundingBox box);
            FindTouchingAt(trigger, part, orientation, position, box);

            // A small trigger that moved farther than its own size this step (a bullet) is also
            // tested along the way, so it cannot pass through a thin target between two steps.
            JVector travelled = position - previous;
            float size = MathF.Min(box.Max.X - box.Min.X, MathF.Min(box.Max.Y - box.Min.Y, box.Max.Z - box.Min.Z));
            float distance = travelled.Length();
            if (size <= 0f || distance <= size * 0.5f || distance > velocityReach + size)
            {
                // Slow enough to be caught at its new place, or placed there rather than moved (no sweep through walls).
                continue;
            }

            int samples = Math.Min(MaxSweepSamples, (int)MathF.Ceiling(distance / (size * 0.5f)));
            for (int s = 1; s < samples; s++)
            {
                JVector at = previous + travelled * ((float)s / samples);
                part.CalculateBoundingBox(orientation, at, out JBoundingBox sampleBox);
                FindTouchingAt(trigger, part, orientation, at, sampleBox);
            }
        }
    }

    /// <summary>
    /// Tests the trigger's part, placed as given, against what may touch it: the scenery and the body
    /// colliders of the layers its own layer touches and it senses, each found through the tree of its kind, so a
    /// crowd on a layer the trigger never senses (other sensing spheres, its own kind) costs it nothing.
    /// </summary>
    private void FindTouchingAt(Collider trigger, RigidBodyShape shape, JQuaternion orientation, JVector position, JBoundingBox box)
    {
        int layers = PhysicsSettings.CollisionRow(trigger.CachedLayer) & trigger.SensedLayers.Value;
        touchCandidates.Clear();
        scenery.QueryBox(box.Min, box.Max, layers, sceneryStack, touchCandidates);
        for (int bodyLayers = bodyParts.Occupied & layers; bodyLayers != 0; bodyLayers &= bodyLayers - 1)
        {
            candidates.Clear();
            bodyParts.TreeOf(BitOperations.TrailingZeroCount(bodyLayers))!.Query(candidates, box);
            foreach (IDynamicTreeProxy proxy in candidates)
            {
                touchCandidates.Add(((BodyPartProxy)proxy).Shape);
            }
        }

        foreach (RigidBodyShape otherShape in touchCandidates)
        {
            Collider other = ((IColliderPart)otherShape).Owner;
            if (ReferenceEquals(other, trigger) || !other.IsRegistered)
            {
                continue;
            }

            if (trigger.Host is not null && ReferenceEquals(trigger.Host, other.Host))
            {
                continue;
            }

            if (!PhysicsSettings.Collide(trigger.CachedLayer, other.CachedLayer)
                || (layers & (1 << other.CachedLayer)) == 0
                || (other.IsTrigger && !other.SensedLayers.Contains(trigger.CachedLayer)))
            {
                continue;
            }

            long key = TriggerPair.KeyOf(trigger, other);
            if (touchingNow.ContainsKey(key))
            {
                continue;
            }

            JVector otherPosition = otherShape.RigidBody.Position;
            JQuaternion otherOrientation = otherShape.RigidBody.Orientation;
            if (TriggerOverlap.Test(shape, otherShape, orientation, otherOrientation, position, otherPosition))
            {
                touchingNow[key] = TriggerPair.Of(trigger, other);
            }
        }
    }

    /// <summary>Two colliders touching, the one made first first, with the lives they touched in; its key orders pairs by their serials.</summary>
    private readonly record struct TriggerPair(Collider First, Collider Second, int FirstLife, int SecondLife, PhysicsBody? FirstHost, PhysicsBody? SecondHost)
    {
        public static long KeyOf(Collider a, Collider b)
        {
            (int low, int high) = a.Serial < b.Serial ? (a.Serial, b.Serial) : (b.Serial, a.Serial);
            return ((long)low << 32) | (uint)high;
        }

        public static TriggerPair Of(Collider a, Collider b)
        {
            if (a.Serial > b.Serial)
            {
                (a, b) = (b, a);
            }

            return new TriggerPair(a, b, a.Generation, b.Generation, a.Host, b.Host);
        }

        public bool SameLivesAs(TriggerPair other) => FirstLife == other.FirstLife && SecondLife == other.SecondLife;
    }
}
