/*
 * Sets up a world in which weapon tests can fire projectiles at targets and watch the results. The
 * constructor prepares an inactive projectile template with its impact effect, then a shooter
 * whose gun launches copies of it, and runs one frame before handing over. A test places targets,
 * fires and advances time with Frames. Strikes are collected in Impacts, while the two pools show
 * what is still in flight or still playing.
 */
using System.Numerics;
using IronShift.Platform.Effects;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Pooling;
using IronShift.Platform.Weapons;

namespace IronShift.Platform.Tests.Weapons;

/// <summary>A headless world with a launcher at the origin facing +Z, a projectile template and helpers to place targets.</summary>
internal sealed class LauncherStage : IDisposable
{
    public const float Frame = 0.02f;

    public LauncherStage(float damage = 12.6f, float speed = 30f, float lifeTime = 1f)
    {
        PhysicsSettings.Reset();
        Host = new HeadlessHost();
        // Inactive, so that the template itself neither flies nor expires; only its copies do.
        Template = new SceneObject("Fireball", active: false);
        Projectile = Template.AddComponent<LauncherProjectile>();
        Projectile.Damage = damage;
        Projectile.Speed = speed;
        Projectile.LifeTime = lifeTime;
        Projectile.Radius = 0.1f;
        var trail = new SceneObject("Trail", Template.Transform).AddComponent<ParticleSystem>();
        trail.SimulationSpace = SimulationSpace.World;
        Projectile.Trail = trail;
        ImpactTemplate = new SceneObject("Burst", active: false);
        // The effect starts by itself when a copy is activated.
        ImpactTemplate.AddComponent<ParticleSystem>().PlayOnEnable = true;
        Projectile.ImpactEffect = ImpactTemplate;
        Projectile.ImpactEffectLifeTime = 0.5f;

        Shooter = new SceneObject("Shooter");
        var hull = Shooter.AddComponent<BoxCollider>();
        // The gun sits at the centre of this 2 m cube, so a shot begins inside its own shooter's
        // collider and has to ignore it.
        hull.Size = new Vector3(2f, 2f, 2f);
        var gun = new SceneObject("Gun", Shooter.Transform);
        Launcher = gun.AddComponent<WeaponLauncher>();
        Launcher.ProjectileTemplate = Template;
        // Property initialisers run before the constructor body, so the log already exists here.
        Launcher.ImpactHandler = Impacts;
        Host.Step(Frame);
    }

    public HeadlessHost Host { get; }

    public SceneObject Template { get; }

    public LauncherProjectile Projectile { get; }

    public SceneObject ImpactTemplate { get; }

    public SceneObject Shooter { get; }

    public WeaponLauncher Launcher { get; }

    public ImpactLog Impacts { get; } = new();

    public ObjectPool Pool => ObjectPools.Get(WeaponLauncher.DefaultPoolName);

    public ObjectPool ImpactPool => ObjectPools.Get(LauncherProjectile.ImpactPoolName);

    /// <summary>A solid box target with damage receivers, straight ahead of the launcher.</summary>
    public DamageRecorder Target(float distance, float thickness = 1f, bool trigger = false)
    {
        var o = new SceneObject("Target");
        // This is the centre: with the default thickness, a target at 6 has its near face at 5.5.
        o.Transform.Position = new Vector3(0f, 0f, distance);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, thickness);
        box.IsTrigger = trigger;
        return o.AddComponent<DamageRecorder>();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Host.Step(Frame);
        }
    }

    public void Dispose()
    {
        // The host goes first, and the shared settings are then put back for the next test.
        Host.Dispose();
        PhysicsSettings.Reset();
    }
}
