using System.Numerics;
using IronShift.Benchmarks.Physics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Benchmarks.Scaling;

/// <summary>
/// 500 and 1,000 enemies crowded into one 40 m yard, each looking 8 m round itself for the player
/// (a target-layer mask) once: a sight scan per enemy, so twice the enemies should cost twice as much
/// even though the crowd is twice as dense.
/// </summary>
public class OverlapScalingBenchmark : ScalingBenchmark
{
    private const int EnemyLayer = 8;
    private const int PlayerLayer = 9;
    private const float Yard = 40f;
    private const float SightRadius = 8f;

    private readonly Collider[] found = new Collider[8];
    private HeadlessHost host = null!;
    private Vector3[] eyes = [];

    protected override int BaseCount => 500;

    protected override void SetUp(int count)
    {
        host = new HeadlessHost();
        BenchLevel.Build(60, size: Yard + 20f);
        var random = new Random(5);
        eyes = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            eyes[i] = new Vector3(BenchLevel.Lerp(random, -Yard / 2, Yard / 2), 1f, BenchLevel.Lerp(random, -Yard / 2, Yard / 2));
            Body("Enemy" + i, eyes[i], EnemyLayer);
        }

        Body("Player", Vector3.UnitY, PlayerLayer);
        host.Step(0.02f);
    }

    protected override void Run()
    {
        for (int i = 0; i < eyes.Length; i++)
        {
            PhysicsQuery.OverlapSphere(eyes[i], SightRadius, found, 1 << PlayerLayer, TriggerHits.Ignore);
        }
    }

    protected override void TearDown() => host.Dispose();

    private static void Body(string name, Vector3 at, int layer)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = at;
        o.AddComponent<CapsuleCollider>();
        o.AddComponent<PhysicsBody>().IsKinematic = true;
    }
}
