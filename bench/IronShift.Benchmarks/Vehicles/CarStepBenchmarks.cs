using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronShift.Benchmarks.Physics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Vehicles;

namespace IronShift.Benchmarks.Vehicles;

/// <summary>
/// Physics steps of cars turning at speed on the bench level (ground and 200 boxes): each car's
/// wheel casts, springs and tyres, then the world's step. Every invocation puts the cars back at
/// the same start and drives one second (50 steps), so iterations do the same work. Goal: no allocation.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class CarStepBenchmarks
{
    private const int StepsPerRun = 50;

    private HeadlessHost host = null!;
    private PhysicsSystem physics = null!;
    private Vehicle[] cars = [];

    [Params(1, 2)]
    public int Cars { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost();
        BenchLevel.Build(200);
        cars = new Vehicle[Cars];
        for (int i = 0; i < Cars; i++)
        {
            var car = new SceneObject("Car" + i);
            var hull = car.AddComponent<BoxCollider>();
            hull.Size = new Vector3(1.8f, 0.5f, 4f);
            hull.Center = new Vector3(0f, 0.45f, 0f);
            car.AddComponent<PhysicsBody>().Mass = 1200f;
            cars[i] = car.AddComponent<Vehicle>();
            cars[i].SetUpFourWheels(0.8f, 1.3f, -1.3f, 0.2f, 0.35f);
            cars[i].Enabled = false;
        }

        PlaceCars();
        host.Step(0.02f);
        physics = host.Engine.FindSystem<PhysicsSystem>()!;
        DriveOneSecond();
    }

    [Benchmark(OperationsPerInvoke = StepsPerRun)]
    public void DriveOneSecond()
    {
        PlaceCars();
        for (int step = 0; step < StepsPerRun; step++)
        {
            foreach (Vehicle car in cars)
            {
                car.Simulate(0.02f);
            }

            physics.OnStep(0.02f);
        }
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    private void PlaceCars()
    {
        for (int i = 0; i < cars.Length; i++)
        {
            PhysicsBody body = cars[i].Body ?? cars[i].SceneObject.GetComponent<PhysicsBody>()!;
            body.Position = new Vector3(-60f + (i * 8f), 0.53f, -60f);
            body.Rotation = Quaternion.Identity;
            body.Velocity = new Vector3(0f, 0f, 15f);
            body.AngularVelocity = Vector3.Zero;
            cars[i].Throttle = 0.7f;
            cars[i].Steer = 0.4f;
        }
    }
}
