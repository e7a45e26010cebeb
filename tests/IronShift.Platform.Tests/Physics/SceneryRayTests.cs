/*
 * Fires the same rays and spheres into a random level twice, through PhysicsQuery and through
 * WorldTreeRays, and compares the answers. RandomLevel.Build supplies the colliders, Rays turns
 * them into a repeatable mix of casts, and SameHit decides whether two hits agree within the
 * tolerances. Differences are gathered as text by Describe and asserted after the loop, so one
 * failure shows several rays at once. The level must not be stepped between the two casts, as both
 * have to see the same scene.
 */
using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Tests.Physics;

/// <summary>Rays through the scenery tree (plus the world's tree for bodies) against rays through the world's tree alone.</summary>
public sealed class SceneryRayTests
{
    /// <summary>
    /// Settles the level and, through Seed + 1, the rays, so a failure can be repeated exactly.
    /// </summary>
    private const int Seed = 20_240_611;
    private const int RayCount = 600;

    /// <summary>
    /// In metres, used for the distance along the ray and for the gap between two hit points.
    /// </summary>
    private const float DistanceTolerance = 1e-3f;

    /// <summary>
    /// Length of the difference between two normals; for unit vectors 1e-3 is an angle of about
    /// 0.06 degrees.
    /// </summary>
    private const float NormalTolerance = 1e-3f;

    /// <summary>The world finds a ray's way onto a capsule by an iterative search, whose normal is this rough; we solve capsules exactly.</summary>
    private const float CapsuleNormalTolerance = 5e-2f;

    /// <summary>
    /// The rows mix narrow and wide masks with both trigger choices. The third admits just two
    /// layers, so most of the scenery must be passed through; the fourth admits all but one, Ignore
    /// Raycast included.
    /// </summary>
    public static TheoryData<int, TriggerHits> Filters => new()
    {
        { PhysicsQuery.DefaultRayLayers, TriggerHits.Include },
        { PhysicsQuery.AllLayers, TriggerHits.Ignore },
        { (1 << RandomLevel.EnemyLayer) | (1 << Layers.IgnoreRaycast), TriggerHits.Include },
        { ~(1 << RandomLevel.PlayerLayer), TriggerHits.Ignore },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void RayCast_RandomLevel_MatchesTheWorldTree(int mask, TriggerHits triggers)
    {
        using var stage = new PhysicsStage();
        List<Collider> colliders = RandomLevel.Build(stage, Seed);
        var mismatches = new List<string>();
        int hits = 0;

        foreach ((Vector3 origin, Vector3 direction, float maxDistance) in Rays(colliders))
        {
            // A ray counts as a mismatch if only one side hits, if the distances differ too much,
            // or if both name the same collider but disagree on point or normal. A box at 5.0000
            // against a sphere at 5.0004 passes, as rounding may swap two such neighbours.
            bool expected = WorldTreeRays.RayCast(origin, direction, maxDistance, mask, triggers, out RayHit want);
            bool found = PhysicsQuery.RayCast(origin, direction, out RayHit got, maxDistance, mask, triggers);
            hits += found ? 1 : 0;
            // Two colliders met within the tolerance of each other may come out either way.
            if (found != expected ||
                (found && (MathF.Abs(want.Distance - got.Distance) > DistanceTolerance || (ReferenceEquals(want.Collider, got.Collider) && !SameHit(want, got)))))
            {
                mismatches.Add($"ray {origin} -> {direction} within {maxDistance}: expected {Describe(expected, want)}, got {Describe(found, got)}");
            }
        }

        Assert.True(mismatches.Count == 0, string.Join("\n", mismatches.Take(20)));
        // Two sides that both miss agree as well, so at least 30 of the 600 rays must hit for the
        // comparison to mean anything.
        Assert.InRange(hits, RayCount / 20, RayCount);
    }

    [Theory]
    [MemberData(nameof(Filters))]
    public void RayCastAll_RandomLevel_MatchesTheWorldTree(int mask, TriggerHits triggers)
    {
        using var stage = new PhysicsStage();
        List<Collider> colliders = RandomLevel.Build(stage, Seed);
        var mismatches = new List<string>();
        // The same list is handed to the query for each ray, so the counts match only if old hits
        // are cleared first.
        var got = new List<RayHit>();

        foreach ((Vector3 origin, Vector3 direction, float maxDistance) in Rays(colliders))
        {
            List<RayHit> want = WorldTreeRays.RayCastAll(origin, direction, maxDistance, mask, triggers);
            PhysicsQuery.RayCastAll(origin, direction, got, maxDistance, mask, triggers);
            // The expected hits may come in any order, as each is just looked up among those
            // found. The found list must itself be sorted by distance, then by Serial: at equal
            // distance, serials 4 and 9 pass but 9 and 4 fail. The order is strict, so a collider
            // listed twice at one distance fails too.
            bool same = want.Count == got.Count &&
                        want.All(w => got.Any(g => SameHit(w, g))) &&
                        got.Zip(got.Skip(1)).All(p => p.First.Distance < p.Second.Distance ||
                                                      (p.First.Distance == p.Second.Distance && p.First.Collider.Serial < p.Second.Collider.Serial));
            if (!same)
            {
                mismatches.Add($"ray {origin} -> {direction} within {maxDistance}: expected [{string.Join(", ", want.Select(h => Describe(true, h)))}], " +
                               $"got [{string.Join(", ", got.Select(h => Describe(true, h)))}]");
            }
        }

        Assert.True(mismatches.Count == 0, string.Join("\n", mismatches.Take(10)));
    }

    [Theory]
    [InlineData(0.1f, PhysicsQuery.DefaultRayLayers, TriggerHits.Include)]
    [InlineData(0.4f, PhysicsQuery.AllLayers, TriggerHits.Ignore)]
    [InlineData(1f, ~(1 << RandomLevel.PlayerLayer), TriggerHits.Include)]
    public void SphereCast_RandomLevel_MatchesTheWorldTree(float radius, int mask, TriggerHits triggers)
    {
        using var stage = new PhysicsStage();
        List<Collider> colliders = RandomLevel.Build(stage, Seed);
        // Skips names such as Box3, Sphere13 and Mover3. "Mover3Arm" ends in another letter, so
        // that body's arm can still be hit while its own collider is passed through.
        Func<Collider, bool> ignore = c => c.SceneObject.Name.EndsWith('3');
        var mismatches = new List<string>();
        int hits = 0;

        // A third of the rays, 200, is cast for each radius; the lower bound on hits below is
        // still 30.
        foreach ((Vector3 origin, Vector3 direction, float maxDistance) in Rays(colliders).Take(RayCount / 3))
        {
            bool expected = WorldTreeRays.SphereCast(origin, radius, direction, maxDistance, mask, triggers, ignore, out RayHit want);
            bool found = PhysicsQuery.SphereCast(origin, radius, direction, ignore, out RayHit got, maxDistance, mask, triggers);
            hits += found ? 1 : 0;
            if (found != expected ||
                (found && (MathF.Abs(want.Distance - got.Distance) > DistanceTolerance || (ReferenceEquals(want.Collider, got.Collider) && !SameHit(want, got)))))
            {
                mismatches.Add($"sphere {radius} {origin} -> {direction} within {maxDistance}: expected {Describe(expected, want)}, got {Describe(found, got)}");
            }
        }

        Assert.True(mismatches.Count == 0, string.Join("\n", mismatches.Take(20)));
        Assert.InRange(hits, RayCount / 20, RayCount);
    }

    /// <summary>Half the rays aim at a collider's centre, the others go anywhere; origins may lie inside shapes or under the terrain.</summary>
    private static IEnumerable<(Vector3 Origin, Vector3 Direction, float MaxDistance)> Rays(List<Collider> colliders)
    {
        // A seed of its own keeps the rays from replaying the numbers that shaped the level.
        var random = new Random(Seed + 1);
        float[] reaches = [float.PositiveInfinity, 4f, 12f, 30f];
        for (int i = 0; i < RayCount; i++)
        {
            Vector3 origin = RandomLevel.PointIn(random, -1f, 7f);
            Vector3 direction = RandomLevel.UnitVector(random);
            if (i % 2 == 0)
            {
                // Aiming makes hits likely, not certain: the target may be out of reach, filtered
                // out or hidden behind something nearer.
                Vector3 toward = colliders[random.Next(colliders.Count)].WorldCenter - origin;
                // Within 1 cm of the centre the offset is too short to give a useful direction, so
                // the random one is kept.
                if (toward.LengthSquared() > 1e-4f)
                {
                    // The length is made uneven on purpose, from 0.2 to 3 times the offset, to
                    // show that only the heading matters and that maxDistance stays in metres.
                    direction = toward * RandomLevel.Between(random, 0.2f, 3f);
                }
            }

            yield return (origin, direction, reaches[random.Next(reaches.Length)]);
        }
    }

    /// <summary>
    /// The colliders are compared first, so the type of the first one settles the normal's
    /// tolerance for both.
    /// </summary>
    private static bool SameHit(RayHit a, RayHit b) =>
        ReferenceEquals(a.Collider, b.Collider) &&
        MathF.Abs(a.Distance - b.Distance) <= DistanceTolerance &&
        Vector3.Distance(a.Normal, b.Normal) <= (a.Collider is CapsuleCollider ? CapsuleNormalTolerance : NormalTolerance) &&
        Vector3.Distance(a.Point, b.Point) <= DistanceTolerance;

    /// <summary>
    /// The hit is read only when something was found, since a miss has no collider to name.
    /// </summary>
    private static string Describe(bool found, RayHit hit) =>
        found ? $"{hit.Collider.Name}@{hit.Distance:F4} n{hit.Normal:F3}" : "nothing";
}
