using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronShift.Game.Player;

namespace IronShift.Benchmarks.Player;

/// <summary>
/// One motor step of each robot in a row (its ground cast, headroom casts and animation feed), as the physics step
/// runs it for a robot walking ahead. Goal: under 20 µs median per robot, no allocation; two robots cost twice one.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RobotMotorBenchmark
{
    private RobotRange range = null!;
    private TPCharacter[] motors = [];

    [Params(1, 2)]
    public int Robots { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        range = RobotRange.Open(Robots);
        motors = [.. range.Rigs.Select(r => r.Motor)];
        MotorSteps();
    }

    [GlobalCleanup]
    public void Cleanup() => range.Dispose();

    /// <summary>Straight ahead at walking pace: the heading and the place stay as they are, so no run drifts from the last.</summary>
    [Benchmark]
    public void MotorSteps()
    {
        foreach (TPCharacter motor in motors)
        {
            motor.Move(motor.Transform.Forward * 0.5f, crouch: false, jump: false);
        }
    }
}
