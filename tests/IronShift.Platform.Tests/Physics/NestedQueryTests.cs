/*
 * Runs physics queries from within the filters of other queries and checks that neither disturbs
 * the other. Corridor lays out walls on one layer and a side target on another, so an inner query
 * that picked up the outer one's mask or filter would report the wrong names. Filters are static
 * lambdas that get their state as an argument, and they write what the inner queries saw into a
 * list that the test reads afterwards. PhysicsSystem.Current.QueryDepth must be back at 0 once the
 * outermost query ends, even when a filter throws.
 */
using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Tests.Physics;

/// <summary>
/// Queries started from inside another query's filter, as sight checks and bullets do: each must
/// see its own mask, trigger choice and filter, and the outer one must carry on where it was.
/// </summary>
public sealed class NestedQueryTests
{
    private const int WallLayer = 8;
    private const int SideLayer = 9;

    /// <summary>
    /// Walls "A", "B" and "C" across the +Z axis at 3, 6 and 9 m on the wall layer, and "Side" 4 m
    /// along +X on the side layer; walls and side are static boxes or kinematic balls.
    /// </summary>
    private static PhysicsStage Corridor(bool movingWalls, bool movingSide)
    {
        var stage = new PhysicsStage();
        foreach ((string name, float z) in new[] { ("A", 3f), ("B", 6f), ("C", 9f) })
        {
            Place(stage, name, new Vector3(0f, 0f, z), movingWalls, WallLayer);
        }

        Place(stage, "Side", new Vector3(4f, 0f, 0f), movingSide, SideLayer);
        stage.Steps(1);
        return stage;
    }

    private static void Place(PhysicsStage stage, string name, Vector3 at, bool moving, int layer)
    {
        // Both shapes reach 0.5 m from their centre along the axes, so a ray along an axis
        // measures the same distance whichever is used.
        SceneObject o = moving
            ? stage.Ball(name, at, 0.5f, kinematic: true, gravity: false)
            : stage.StaticBox(name, at, Vector3.One, layer);
        // Ball takes no layer, so it is set here for both shapes.
        o.Layer = layer;
    }

    public static TheoryData<string, bool, bool> Cases()
    {
        // Four outer queries times four mixes of static and moving targets give 16 cases.
        var data = new TheoryData<string, bool, bool>();
        foreach (string outer in new[] { "RayCast", "RayCastAll", "SphereCast", "OverlapSphere" })
        {
            foreach ((bool walls, bool side) in new[] { (false, false), (true, true), (false, true), (true, false) })
            {
                data.Add(outer, walls, side);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void RayCastInsideAnotherQuerysFilter_BothGetTheirOwnHits(string outer, bool movingWalls, bool movingSide)
    {
        using PhysicsStage stage = Corridor(movingWalls, movingSide);
        var inner = new List<string>();

        // The outer query skips "A"; every time it asks, its filter casts a ray of its own, on another
        // layer and with a filter of its own, and notes what that ray hit.
        QueryFilter skipA = QueryFilter.Skip(static (Collider c, List<string> seen) =>
        {
            // The inner ray's filter would skip "A" but the side layer holds only "Side", so the
            // ray should hit it at 4 - 0.5 = 3.5 m each time.
            bool found = PhysicsQuery.RayCast(Vector3.Zero, Vector3.UnitX, QueryFilter.Skip(static c => c.Name == "A"), out RayHit side, 20f, 1 << SideLayer);
            seen.Add(found ? $"{side.Collider.Name}@{side.Distance:0.0}" : "none");
            return c.Name == "A";
        }, inner);

        string got = outer switch
        {
            "RayCast" => PhysicsQuery.RayCast(Vector3.Zero, Vector3.UnitZ, skipA, out RayHit hit, 20f, 1 << WallLayer) ? hit.Collider.Name : "none",
            "SphereCast" => PhysicsQuery.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, skipA, out RayHit hit, 20f, 1 << WallLayer) ? hit.Collider.Name : "none",
            "RayCastAll" => Names(RayAll(skipA)),
            _ => Names(Overlap(skipA)),
        };

        // With "A" skipped the nearest wall is "B". Only RayCastAll goes on to "C", and its hits
        // must come in order of distance; the overlap sphere ends at z = 6.1, short of "C" at 8.5.
        Assert.Equal(outer == "RayCastAll" ? "B,C" : "B", got);
        // Assert.All passes on an empty list, so this proves that the filter was asked.
        Assert.NotEmpty(inner);
        Assert.All(inner, s => Assert.Equal("Side@3.5", s));
        Assert.Equal(0, PhysicsSystem.Current.QueryDepth);
    }

    [Fact]
    public void QueriesThreeDeep_OfEveryKind_KeepTheirOwnResults()
    {
        using PhysicsStage stage = Corridor(movingWalls: true, movingSide: false);
        var probe = new Probe();
        // The probe is both the filter's state and its holder, so it must exist before this filter
        // is made. Returning false skips nothing, which lets the middle query keep "Side".
        probe.Middle = QueryFilter.Skip(static (Collider _, Probe p) =>
        {
            var near = new Collider[4];
            int count = PhysicsQuery.OverlapSphere(new Vector3(0f, 0f, 9f), 1f, near, 1 << WallLayer);
            p.Notes.Add($"overlap {Names(near[..count])}");
            return false;
        }, probe);
        QueryFilter outer = QueryFilter.Skip(static (Collider c, Probe p) =>
        {
            var hits = new RayHit[4];
            int count = PhysicsQuery.RayCastAll(new Vector3(-10f, 0f, 0f), Vector3.UnitX, hits, p.Middle, 20f, 1 << SideLayer);
            p.Notes.Add($"side {Names(hits[..count])}");
            // Skips every wall but "C", so the outer ray has to carry on past "A" and "B" after
            // the queries nested in its filter.
            return c.Name != "C";
        }, probe);

        Assert.True(PhysicsQuery.RayCast(Vector3.Zero, Vector3.UnitZ, outer, out RayHit hit, 20f, 1 << WallLayer));

        Assert.Equal("C", hit.Collider.Name);
        // The overlap runs inside the middle query's filter, so its note is written before the
        // middle query returns and notes its own hits. Distinct is needed because the outer filter
        // is asked about more than one wall.
        Assert.Equal(["overlap C", "side Side"], probe.Notes.Distinct());
    }

    [Fact]
    public void FilterThatThrows_LeavesTheNextQueryUntouched()
    {
        using PhysicsStage stage = Corridor(movingWalls: false, movingSide: true);
        QueryFilter throwing = QueryFilter.Skip(static (Collider _, string why) => throw new InvalidOperationException(why), "sight broke");

        Assert.Throws<InvalidOperationException>(() => PhysicsQuery.RayCast(Vector3.Zero, Vector3.UnitZ, throwing, out _, 20f));

        // The exception left through the running query, which must still have given back its level
        // of nesting.
        Assert.Equal(0, PhysicsSystem.Current.QueryDepth);
        Assert.True(PhysicsQuery.RayCast(Vector3.Zero, Vector3.UnitZ, out RayHit hit, 20f, 1 << WallLayer));
        // "A" is the nearest wall, and finding it shows that the throwing filter is no longer in
        // force.
        Assert.Equal("A", hit.Collider.Name);
    }

    private static RayHit[] RayAll(QueryFilter filter)
    {
        var results = new List<RayHit>();
        PhysicsQuery.RayCastAll(Vector3.Zero, Vector3.UnitZ, results, filter, 20f, 1 << WallLayer);
        return [.. results];
    }

    private static Collider[] Overlap(QueryFilter filter)
    {
        var results = new List<Collider>();
        // The sphere spans z = 2.9 to 6.1, so it touches "A" and "B", and the filter alone decides
        // that "A" is left out.
        PhysicsQuery.OverlapSphere(new Vector3(0f, 0f, 4.5f), 1.6f, results, filter, 1 << WallLayer);
        return [.. results];
    }

    private static string Names(RayHit[] hits) => string.Join(",", hits.Select(h => h.Collider.Name));

    private static string Names(Collider[] colliders) => string.Join(",", colliders.Select(c => c.Name));

    private sealed class Probe
    {
        public QueryFilter Middle { get; set; }

        public List<string> Notes { get; } = [];
    }
}
