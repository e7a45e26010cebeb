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

    private readonly List<Collider> triggerScratch = new(256);

    // Each step's pairs are gathered in the order they are found, then sorted by key (a key orders exactly as the
    // pair's two serials do) and compared with the last step's sorted pairs in one merge: exits, enters and stays come
    // out in key order, with no hashing and a walk straight along both sets. The two sets trade places every step.
    private TouchingPairs touching = new(TriggerPairCapacity);
    private TouchingPairs touchingNow = new(TriggerPairCapacity);
    private readonly List<int> exits = new(TriggerPairCapacity);
    private readonly List<int> enters = new(TriggerPairCapacity);
    private readonly List<int> stays = new(TriggerPairCapacity);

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

        touchingNow.SortAndDropRepeats();
        Compare(touching, touchingNow);

        // The old set answers for the exits until the next step clears it.
        (touching, touchingNow) = (touchingNow, touching);
        Send(exits, touchingNow, ContactMessages.TriggerExited);
        Send(enters, touching, ContactMessages.TriggerEntered);
        Send(stays, touching, ContactMessages.TriggerStaying);
    }

    /// <summary>Sorts the pairs of the two steps into exits (indices into the old set), enters and stays (into the new), each in key order.</summary>
    private void Compare(TouchingPairs before, TouchingPairs now)
    {
        exits.Clear();
        enters.Clear();
        stays.Clear();
        int b = 0, n = 0;
        while (b < before.Count || n < now.Count)
        {
            long beforeKey = b < before.Count ? before.KeyAt(b) : long.MaxValue;
            long nowKey = n < now.Count ? now.KeyAt(n) : long.MaxValue;
            if (beforeKey < nowKey)
            {
                exits.Add(b++);
            }
            else if (nowKey < beforeKey)
            {
                enters.Add(n++);
            }
            else
            {
                // The same two colliders, but a life of one ended between the steps: the old contact ends, a new one begins.
                if (now.PairAt(n).SameLivesAs(before.PairAt(b)))
                {
                    stays.Add(n);
                }
                else
                {
                    exits.Add(b);
                    enters.Add(n);
                }

                b++;
                n++;
            }
        }
    }

    private static void Send(List<int> indices, TouchingPairs pairs, string message)
    {
        foreach (int index in indices)
        {
            ref readonly TriggerPair pair = ref pairs.PairAt(index);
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

            // A pair found twice (both are triggers, a part of several, a swept trigger) is kept once after the sort.
            JVector otherPosition = otherShape.RigidBody.Position;
            JQuaternion otherOrientation = otherShape.RigidBody.Orientation;
            if (TriggerOverlap.Test(shape, otherShape, orientation, otherOrientation, position, otherPosition))
            {
                touchingNow.Add(TriggerPair.KeyOf(trigger, other), TriggerPair.Of(trigger, other));
            }
        }
    }

    /// <summary>The pairs touching at one step: gathered as found, then put in key order once the step has found them all.</summary>
    /// <remarks>
    /// Only the keys and a slot number per key are sorted, so the sort moves twelve bytes a pair instead of the whole
    /// pair; one pass then copies the pairs into key order, so the merge with the last step and the messages walk
    /// both sets straight through instead of jumping about a crowd's thousands of pairs.
    /// </remarks>
    private sealed class TouchingPairs(int capacity)
    {
        private long[] keys = new long[capacity];
        private int[] slots = new int[capacity];
        private TriggerPair[] pairs = new TriggerPair[capacity];
        private TriggerPair[] ordered = new TriggerPair[capacity];
        private int found;

        /// <summary>Distinct pairs, once sorted.</summary>
        public int Count { get; private set; }

        /// <summary>The key of the pair at this place in key order.</summary>
        public long KeyAt(int index) => keys[index];

        /// <summary>The pair at this place in key order.</summary>
        public ref readonly TriggerPair PairAt(int index) => ref pairs[index];

        public void Clear()
        {
            // The pairs go, so a finished step keeps no collider alive.
            Array.Clear(pairs, 0, found);
            found = 0;
            Count = 0;
        }

        public void Add(long key, TriggerPair pair)
        {
            if (found == keys.Length)
            {
                keys = Grown(keys);
                slots = Grown(slots);
                pairs = Grown(pairs);
                ordered = new TriggerPair[pairs.Length];
            }

            keys[found] = key;
            slots[found] = found;
            pairs[found++] = pair;
        }

        /// <summary>Orders the pairs by key and keeps one of each (the repeats of a pair within one step are equal).</summary>
        public void SortAndDropRepeats()
        {
            Array.Sort(keys, slots, 0, found);
            int kept = 0;
            for (int i = 0; i < found; i++)
            {
                if (kept == 0 || keys[i] != keys[kept - 1])
                {
                    keys[kept] = keys[i];
                    ordered[kept++] = pairs[slots[i]];
                }
            }

            Array.Clear(pairs, 0, found);
            (pairs, ordered) = (ordered, pairs);
            found = kept;
            Count = kept;
        }

        private static T[] Grown<T>(T[] items)
        {
            var grown = new T[items.Length * 2];
            Array.Copy(items, grown, items.Length);
            return grown;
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
