/*
 * Measures that ray casts, sphere casts, overlaps and sphere checks allocate nothing when given
 * reused lists or arrays and ready-made filters. Buffers and filters are created once, Ask runs
 * the queries with each filter, and warm-up rounds come before the measured ones.
 */
using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Physics;

/// <summary>The forms meant for per-frame code allocate nothing once their buffers have grown.</summary>
public sealed class QueryAllocationTests
{
    [Fact]
    public void BufferAndFilterForms_AfterWarmUp_AllocateNothing()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        SceneObject self = stage.Ball("Self", new Vector3(0f, 1f, 0f), 0.5f, kinematic: true, gravity: false);
        for (int i = 0; i < 20; i++)
        {
            stage.Ball($"Enemy{i}", new Vector3(i % 5 - 2f, 1f, 3f + i / 5), 0.4f, kinematic: true, gravity: false);
            stage.StaticBox($"Crate{i}", new Vector3(i % 5 - 2f, 0.5f, -3f - i / 5), Vector3.One);
        }

        stage.Steps(1);
        PhysicsBody body = self.GetComponent<PhysicsBody>()!;
        var hitList = new List<RayHit>(64);
        var colliderList = new List<Collider>(64);
        var hits = new RayHit[8];
        // The 6 m overlap reaches more colliders than these 8 slots hold, so a full array is
        // covered as well.
        var colliders = new Collider[8];
        var counter = new int[1];
        QueryFilter[] filters =
        [
            QueryFilter.None,
            QueryFilter.ExceptBody(body),
            QueryFilter.ExceptHierarchy(self.Transform),
            QueryFilter.Skip(static (Collider c, int[] asked) => ++asked[0] % 3 == 0, counter),
        ];

        void Ask()
        {
            foreach (QueryFilter filter in filters)
            {
                Vector3 eye = new(0f, 1f, 0f);
                PhysicsQuery.RayCast(eye, Vector3.UnitZ, filter, out _, 30f);
                PhysicsQuery.SphereCast(eye, 0.3f, -Vector3.UnitZ, filter, out _, 30f);
                PhysicsQuery.RayCastAll(eye, Vector3.UnitZ, hitList, filter, 30f);
                PhysicsQuery.RayCastAll(eye, -Vector3.UnitZ, hits, filter, 30f);
                PhysicsQuery.OverlapSphere(eye, 6f, colliderList, filter);
                PhysicsQuery.OverlapSphere(eye, 6f, colliders, filter);
                PhysicsQuery.CheckSphere(eye + new Vector3(0f, 0f, 3f), 1f, filter);
            }
        }

        // A few rounds first, so every scratch list and set has grown to what these queries need.
        for (int i = 0; i < 10; i++)
        {
            Ask();
        }

        Assert.Equal(0, AllocationMeter.FewestBytes(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                Ask();
            }
        }));
        // Queries that met nothing would allocate nothing either, so these two checks show that
        // the filter was asked and colliders were found.
        Assert.True(counter[0] > 0);
        Assert.NotEmpty(colliderList);
    }
}
