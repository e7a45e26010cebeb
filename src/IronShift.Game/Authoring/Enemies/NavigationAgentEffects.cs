using IronShift.Platform.Effects;
using IronShift.Platform.Graphics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.Enemies;

/// <summary>The effects and the bullet the navigation agents carry, made by code.</summary>
internal static class NavigationAgentEffects
{
    private static readonly Material BulletGlow = new("Nav gunner bullet", Color.FromBytes(255, 120, 40)) { Unlit = true };

    /// <summary>A short burst of sparks, played at each volley or where a player's bullet strikes.</summary>
    public static ParticleSystem Flash(Transform at, string name, Color color, int sparks = 10)
    {
        var flash = new SceneObject(name, at).AddComponent<ParticleSystem>();
        flash.Looping = false;
        flash.Duration = 0.15f;
        flash.RatePerSecond = 0f;
        flash.Bursts = [new ParticleBurst(0f, sparks)];
        flash.Lifetime = new FloatRange(0.08f, 0.18f);
        flash.StartSpeed = new FloatRange(1.5f, 4f);
        flash.StartSize = new FloatRange(0.12f, 0.24f);
        flash.EndSizeScale = 0.3f;
        flash.ConeAngle = 30f;
        flash.Additive = true;
        flash.SimulationSpace = SimulationSpace.World;
        flash.ColorOverLife = ColorGradient.FadeOut(color);
        return flash;
    }

    // The explosion template belongs to one running engine (tests start many); a new engine makes it afresh.
    private static Engine? explosionFor;
    private static SceneObject? explosion;

    /// <summary>
    /// The burst of fire and smoke left where an agent died, one template shared by every agent of the scene (kept
    /// inactive under the scene's root), so the copies of finished bursts are played again rather than made anew.
    /// </summary>
    public static SceneObject SharedExplosion()
    {
        if (!ReferenceEquals(explosionFor, Engine.Current) || explosion is not { IsDestroyed: false })
        {
            explosionFor = Engine.Current;
            explosion = Explosion(new SceneObject("Agent effect templates", active: false).Transform);
        }

        return explosion;
    }

    /// <summary>The burst of fire and smoke left where an agent died; each copy ends itself when done.</summary>
    public static SceneObject Explosion(Transform parent)
    {
        var template = new SceneObject("Agent explosion", parent, active: false);
        var fire = template.AddComponent<ParticleSystem>();
        fire.Looping = false;
        fire.Duration = 0.4f;
        fire.RatePerSecond = 0f;
        fire.Bursts = [new ParticleBurst(0f, 28)];
        fire.Lifetime = new FloatRange(0.4f, 0.9f);
        fire.StartSpeed = new FloatRange(2f, 6f);
        fire.StartSize = new FloatRange(0.3f, 0.7f);
        fire.EndSizeScale = 1.4f;
        fire.GravityScale = -0.2f;
        fire.Drag = 1.5f;
        fire.Shape = EmitterShape.Sphere;
        fire.Radius = 0.4f;
        fire.SimulationSpace = SimulationSpace.World;
        fire.ColorOverLife = new ColorGradient((0f, Color.FromBytes(255, 230, 140)), (0.3f, Color.FromBytes(255, 110, 30)), (1f, Color.FromBytes(60, 55, 50, 0)));
        fire.StopAction = StopAction.Destroy;
        return template;
    }

    /// <summary>A glowing pooled bullet (kept inactive as the template its agent copies).</summary>
    public static SceneObject Bullet(Transform parent)
    {
        var bullet = new SceneObject("Gunner bullet", parent, active: false) { Tag = Flow.Tags.enemyBulletTag };
        MeshRenderer.AddTo(bullet, PrimitiveMeshes.Get(PrimitiveShape.Sphere), BulletGlow);
        bullet.Transform.LocalScale = new System.Numerics.Vector3(0.22f);
        var body = bullet.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.ContinuousCollision = true;
        body.Mass = 0.05f;
        bullet.AddComponent<SphereCollider>().Radius = 0.5f;
        bullet.AddComponent<AI.BulletManager>();
        return bullet;
    }
}
