using System.Numerics;
using IronShift.Benchmarks.Physics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Benchmarks.Scaling;

/// <summary>One physics step of 1,000 and of 2,000 dynamic balls and boxes resting on the ground 1.5 m apart, kept awake.</summary>
public class BodyScalingBenchmark : ScalingBenchmark
{
    private HeadlessHost host = null!;
    private PhysicsSystem physics = null!;

    protected override int BaseCount => 1000;

    protected override void SetUp(int count)
    {
        host = new HeadlessHost();
        BenchLevel.Build(0);
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("Body" + i);
            o.Transform.Position = new Vector3((i % side - side / 2) * 1.5f, 0.5f, (i / side - side / 2) * 1.5f);
            if (i % 2 == 0)
            {
                o.AddComponent<SphereCollider>().Radius = 0.5f;
            }
            else
            {
                o.AddComponent<BoxCollider>().Size = new Vector3(0.9f);
            }

            o.AddComponent<PhysicsBody>();
        }

        host.Step(0.02f);
        physics = host.Engine.FindSystem<PhysicsSystem>()!;
        physics.World.AllowDeactivation = false;
        for (int i = 0; i < 50; i++)
        {
            physics.OnStep(0.02f);
        }
    }

    protected override void Run() => physics.OnStep(0.02f);

    protected override void TearDown() => host.Dispose();
}
