using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronShift.Platform.Effects;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Weapons;

namespace IronShift.Benchmarks.Weapons;

/// <summary>
/// Whole projectile lives after warm-up: a volley of shots, half of them striking a wall that
/// takes both damage messages (then the impact handler and a pooled impact effect) and half flying out their life time, run
/// frame by frame (40 frames of 0.02 s) until every projectile and effect is back in its pool. Goal: no allocation.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class LauncherShotBenchmark
{
    private HeadlessHost host = null!;
    private WeaponLauncher launcher = null!;
    private readonly CountingHandler handler = new();

    /// <summary>Shots per volley; the doubled volley shows how the cost grows with the shots in flight.</summary>
    [Params(8, 16)]
    public int Volley { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost();
        var template = new SceneObject("Fireball", active: false);
        LauncherProjectile projectile = template.AddComponent<LauncherProjectile>();
        projectile.Speed = 40f;
        projectile.LifeTime = 0.5f;
        projectile.Damage = 25f;
        var trail = new SceneObject("Trail", template.Transform).AddComponent<ParticleSystem>();
        trail.SimulationSpace = SimulationSpace.World;
        trail.RatePerSecond = 60f;
        trail.MaxParticles = 64;
        projectile.Trail = trail;
        var burst = new SceneObject("Burst", active: false);
        ParticleSystem sparks = burst.AddComponent<ParticleSystem>();
        sparks.PlayOnEnable = true;
        sparks.MaxParticles = 32;
        projectile.ImpactEffect = burst;
        projectile.ImpactEffectLifeTime = 0.2f;

        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(-5f, 0f, 10f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 4f, 1f);
        wall.AddComponent<HealthProbe>();

        var gun = new SceneObject("Gun");
        launcher = gun.AddComponent<WeaponLauncher>();
        launcher.ProjectileTemplate = template;
        launcher.PrewarmCount = Volley;
        launcher.ImpactHandler = handler;
        host.Step(0.02f);
        for (int i = 0; i < 3; i++)
        {
            ShootVolley();
        }
    }

    [Benchmark]
    public void ShootVolley()
    {
        Transform muzzle = launcher.Transform;
        for (int i = 0; i < Volley; i++)
        {
            float side = i % 2 == 0 ? -0.15f : 0.15f;
            muzzle.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side);
            launcher.Fire();
        }

        for (int frame = 0; frame < 40; frame++)
        {
            host.Step(0.02f);
        }
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    private sealed class HealthProbe : Component
    {
        public float Taken;

        public void ApplyDamage(float damage) => Taken += damage;

        public void RecieveDamage(float damage) => Taken += damage;
    }

    private sealed class CountingHandler : IProjectileImpactHandler
    {
        public int Count;

        public void OnProjectileImpact(in ProjectileImpact impact) => Count++;
    }
}
