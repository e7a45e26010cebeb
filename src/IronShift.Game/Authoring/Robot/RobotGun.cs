using System.Numerics;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Platform.Animation;
using IronShift.Platform.Audio;
using IronShift.Platform.Effects;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Pooling;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.Robot;

/// <summary>
/// The robot's gun model held across the chest, with its grips for the hands and its muzzle, and the pooled bullet
/// and impact templates that it fires.
/// </summary>
internal static class RobotGun
{
    /// <summary>Bullets and impacts made ready in the pool before the first shot.</summary>
    public const int PooledCopies = 24;

    /// <summary>Homing rounds made ready: more than can be in flight at once, one shot every 1.5 s living at most 3 s.</summary>
    public const int HomingCopies = 4;

    /// <summary>Mass of a bullet in kilograms: the shot's 1000 N over one 0.02 s step sends it off at 40 m/s.</summary>
    public const float BulletMass = 0.5f;

    private static readonly Material Metal = new("Gun metal", Color.FromBytes(112, 120, 134));
    private static readonly Material Glow = new("Gun glow", Color.FromBytes(90, 230, 250)) { Unlit = true };
    private static readonly Material Tracer = new("Bullet tracer", Color.FromBytes(255, 226, 120)) { Unlit = true };
    private static readonly Material Seeker = new("Homing round", Color.FromBytes(120, 255, 170)) { Unlit = true };

    /// <summary>The gun, under the chest bone so it follows the body's lean and pitch; null when the model has no chest.</summary>
    public static SceneObject? Build(Transform robot, float scale, out Transform muzzle, out Transform rightGrip, out Transform leftGrip)
    {
        Transform? chest = robot.FindDeep(HumanoidParts.Chest);
        var gun = new SceneObject("Gun", chest ?? robot);
        gun.Transform.LocalPosition = (chest is null ? new Vector3(0.05f, 1.33f, 0.46f) : new Vector3(0.05f, 0.22f, 0.46f)) * scale;
        // Light metal with glowing strips, so the gun reads against any paint.
        Part(gun.Transform, "Barrel", PrimitiveShape.Cylinder, new Vector3(0f, 0.01f, 0.12f), new Vector3(0.08f, 0.22f, 0.08f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), Metal, scale);
        Part(gun.Transform, "Body", PrimitiveShape.Box, new Vector3(0f, 0f, -0.08f), new Vector3(0.13f, 0.15f, 0.4f), Quaternion.Identity, Metal, scale);
        Part(gun.Transform, "Stock", PrimitiveShape.Box, new Vector3(0f, -0.05f, -0.3f), new Vector3(0.09f, 0.13f, 0.14f), Quaternion.Identity, Metal, scale);
        Part(gun.Transform, "Sight", PrimitiveShape.Box, new Vector3(0f, 0.09f, -0.02f), new Vector3(0.04f, 0.04f, 0.18f), Quaternion.Identity, Glow, scale);
        Part(gun.Transform, "Strip R", PrimitiveShape.Box, new Vector3(0.068f, 0.01f, -0.06f), new Vector3(0.012f, 0.035f, 0.32f), Quaternion.Identity, Glow, scale);
        Part(gun.Transform, "Strip L", PrimitiveShape.Box, new Vector3(-0.068f, 0.01f, -0.06f), new Vector3(0.012f, 0.035f, 0.32f), Quaternion.Identity, Glow, scale);

        muzzle = Empty(gun.Transform, "Muzzle", new Vector3(0f, 0.01f, 0.34f) * scale);
        rightGrip = Empty(gun.Transform, "Right grip", new Vector3(0.02f, -0.06f, -0.18f) * scale);
        leftGrip = Empty(gun.Transform, "Left grip", new Vector3(-0.02f, -0.03f, 0.04f) * scale);
        // The hands close round the grips palm-in, fingers forward.
        rightGrip.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        leftGrip.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        return gun;
    }

    /// <summary>A short flash played at the muzzle on every shot.</summary>
    public static ParticleSystem MuzzleFlash(Transform muzzle)
    {
        var flash = new SceneObject("Muzzle flash", muzzle).AddComponent<ParticleSystem>();
        flash.Looping = false;
        flash.Duration = 0.05f;
        flash.RatePerSecond = 0f;
        flash.Bursts = [new ParticleBurst(0f, 10)];
        flash.Lifetime = new FloatRange(0.04f, 0.08f);
        flash.StartSpeed = new FloatRange(2f, 5f);
        flash.StartSize = new FloatRange(0.08f, 0.16f);
        flash.EndSizeScale = 0.2f;
        flash.StartColor = Color.FromBytes(255, 210, 120);
        flash.ConeAngle = 18f;
        flash.Additive = true;
        flash.SimulationSpace = SimulationSpace.World;
        return flash;
    }

    private static SceneObject? sceneBullet;
    private static SceneObject? sceneImpact;

    /// <summary>
    /// The scene's bullet (a glowing trigger that physics carries, unaffected by gravity) and its impact, held back for
    /// the pool "VBullet" with copies made ready; made once per scene and shared by every robot in it.
    /// </summary>
    public static SceneObject BulletTemplates(out SceneObject impact)
    {
        if (sceneBullet is { IsDestroyed: false } && sceneImpact is { IsDestroyed: false })
        {
            impact = sceneImpact;
            return sceneBullet;
        }

        sceneBullet = BuildBulletTemplates(out impact);
        sceneImpact = impact;
        ObjectPool pool = ObjectPools.Get(aimNshoot.BulletPool);
        pool.Prewarm(sceneBullet, PooledCopies);
        pool.Prewarm(impact, PooledCopies);
        return sceneBullet;
    }

    private static SceneObject? sceneSeeker;

    /// <summary>The scene's homing round: a glowing spinning diamond that moves itself to its target; made once per scene.</summary>
    public static SceneObject HomingRoundTemplate()
    {
        if (sceneSeeker is { IsDestroyed: false })
        {
            return sceneSeeker;
        }

        var holder = new SceneObject("Robot homing round template", active: false);
        var round = new SceneObject("Homing round", holder.Transform) { Tag = Tags.playerBulletTag };
        var body = round.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var sphere = round.AddComponent<SphereCollider>();
        sphere.Radius = 0.25f;
        sphere.IsTrigger = true;
        var gem = new SceneObject("Seeker", round.Transform);
        MeshRenderer.AddTo(gem, PrimitiveMeshes.Get(PrimitiveShape.Box), Seeker);
        gem.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 4f, MathF.PI / 4f, 0f);
        gem.Transform.LocalScale = new Vector3(0.22f);
        var spin = round.AddComponent<AS_rotation>();
        spin.Speed = new Vector3(0f, 14f, 9f);
        spin.Enabled = false;
        round.AddComponent<BulletScript>();
        sceneSeeker = round;
        ObjectPools.Get(aimNshoot.BulletPool).Prewarm(round, HomingCopies);
        return round;
    }

    private static SceneObject BuildBulletTemplates(out SceneObject impact)
    {
        var holder = new SceneObject("Robot bullet templates", active: false);
        // Tagged so that the enemies it strikes can tell a player's bullet from anything else touching them.
        var bullet = new SceneObject("Robot bullet", holder.Transform) { Tag = Tags.playerBulletTag };
        var body = bullet.AddComponent<PhysicsBody>();
        body.Mass = BulletMass;
        body.UseGravity = false;
        var sphere = bullet.AddComponent<SphereCollider>();
        sphere.Radius = 0.12f;
        sphere.IsTrigger = true;
        var round = new SceneObject("Tracer", bullet.Transform);
        MeshRenderer.AddTo(round, PrimitiveMeshes.Get(PrimitiveShape.Capsule), Tracer);
        round.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        round.Transform.LocalScale = new Vector3(0.07f, 0.22f, 0.07f);
        var shot = bullet.AddComponent<Bullet>();

        impact = new SceneObject("Bullet impact", holder.Transform);
        var sparks = impact.AddComponent<ParticleSystem>();
        sparks.Looping = false;
        sparks.PlayOnEnable = true;
        sparks.Duration = 0.1f;
        sparks.RatePerSecond = 0f;
        sparks.Bursts = [new ParticleBurst(0f, 18)];
        sparks.Lifetime = new FloatRange(0.2f, 0.45f);
        sparks.StartSpeed = new FloatRange(2f, 6f);
        sparks.StartSize = new FloatRange(0.05f, 0.12f);
        sparks.EndSizeScale = 0.1f;
        sparks.StartColor = Color.FromBytes(255, 200, 90);
        sparks.GravityScale = 1f;
        sparks.Shape = EmitterShape.Sphere;
        sparks.Additive = true;
        sparks.SimulationSpace = SimulationSpace.World;
        var knock = impact.AddComponent<AudioSource>();
        knock.Clip = RobotSounds.Impact;
        knock.PlayOnEnable = true;
        knock.Volume = 0.7f;
        impact.AddComponent<Despawn>();
        shot.ImpactEffect = impact;
        return bullet;
    }

    private static void Part(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Quaternion rotation, Material material, float scale)
    {
        var part = new SceneObject(name, parent);
        MeshRenderer.AddTo(part, PrimitiveMeshes.Get(shape), material);
        part.Transform.LocalPosition = position * scale;
        part.Transform.LocalRotation = rotation;
        part.Transform.LocalScale = size * scale;
    }

    private static Transform Empty(Transform parent, string name, Vector3 position)
    {
        var point = new SceneObject(name, parent);
        point.Transform.LocalPosition = position;
        return point.Transform;
    }
}
