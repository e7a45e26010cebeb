using BenchmarkDotNet.Attributes;
using IronShift.Game.Player;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Storage;

namespace IronShift.Benchmarks.Player;

/// <summary>
/// A robot aiming at a target 8 m ahead fires, and its bullet lives its whole life: the shot (aim ray, muzzle flash,
/// pooled bullet, push, ammunition written), the flight, the hit with its damage message and pooled impact, and the
/// returns of bullet and impact. Each run fires <see cref="Shots"/> shots a quarter second apart through the fire
/// control; what one run leaves in flight comes back in the next. Goal: no allocation; twice the shots cost twice the time.
/// </summary>
/// <remarks>
/// The impact's sparks and knock start on every hand-out, and the bullet's body is revived by the physics world rather
/// than made anew, so nothing of a shot is garbage.
/// </remarks>
[MemoryDiagnoser]
[MedianColumn]
public class RobotShotBenchmark
{
    private RobotRange range = null!;

    [Params(20, 40)]
    public int Shots { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        range = RobotRange.Open();
        range.Target.AddComponent<DamageCounter>();
        aimNshoot.Aiming = true;
        range.Host.RunFor(0.5f, 0.02f);
        ShotsAndLives();
    }

    [GlobalCleanup]
    public void Cleanup() => range.Dispose();

    [Benchmark]
    public void ShotsAndLives()
    {
        // Every run starts from the same count, so the ammunition written after each shot repeats run after run.
        Preferences.SetInt(aimNshoot.BulletsPreference, 900);
        aimNshoot.CurrentBullets = 900;
        for (int i = 0; i < Shots; i++)
        {
            range.Controls.TapButton(InputNames.Fire);
            range.Host.StepFrames(13, 0.02f);
        }
    }

    /// <summary>Takes the bullets' damage message, as an enemy would.</summary>
    public sealed class DamageCounter : Component
    {
        public int Hits { get; private set; }

        public void RecieveDamage(float amount) => Hits++;
    }
}
