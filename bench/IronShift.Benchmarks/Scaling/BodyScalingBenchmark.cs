using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronShift.Benchmarks.Physics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Benchmarks.Scaling;

/// <summary>One physics step of 1,000 and of 2,000 dynamic balls and boxes resting on the ground 1.5 m apart, kept awake.</summary>
/// <remarks>
/// Every iteration of <see cref="StepsPerIteration"/> steps starts from the same settled world: each body is put
/// back where it was built, at rest, and settled again before the iteration is measured.
/// </remarks>
[InvocationCount(StepsPerIteration)]
public class BodyScalingBenchmark : ScalingBenchmark
{
    private const int StepsPerIteration = 96;
    private const int SettlingSteps = 50;

    private readonly List<(PhysicsBody Body, Vector3 Position)> placed = [];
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

            placed.Add((o.AddComponent<PhysicsBody>(), o.Transform.Position));
        }

        host.Step(0.02f);
        physics = host.Engine.FindSystem<PhysicsSystem>()!;
        physics.World.AllowDeactivation = false;
        PutBack();
    }

    [IterationSetup]
    public void PutBack()
    {
        foreach ((PhysicsBody body, Vector3 position) in placed)
        {
            body.Position = position;
            body.Rotation = Quaternion.Identity;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        for (int i = 0; i < SettlingSteps; i++)
        {
            physics.OnStep(0.02f);
        }
    }

    protected override void Run() => physics.OnStep(0.02f);

    protected override void TearDown()
    {
        host.Dispose();
        placed.Clear();
    }
}
