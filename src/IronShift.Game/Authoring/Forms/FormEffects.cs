/*
 * Builds the flame breath, claw sparks and fireball templates as scene objects with configured
 * particle systems. Effect supplies the common additive, world-space setup, and FlameBreath,
 * ClawSparks and Trail then tune the system it returns. Fireball joins a glowing core, a trail and
 * an impact burst to one projectile; Burst configures its own system without Effect, so a change
 * to the common setup does not reach it.
 */
using System.Numerics;
using IronShift.Platform.Effects;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.Forms;

/// <summary>The lizard's particle effects and its fire projectiles, built from code.</summary>
internal static class FormEffects
{
    private static readonly Color FlameYellow = Color.FromBytes(255, 222, 120);
    private static readonly Color FlameRed = Color.FromBytes(230, 60, 20);

    /// <summary>The breath of flame out of the mouth, a cone along the mouth's forward axis, played once per fire attack.</summary>
    public static ParticleSystem FlameBreath(Transform mouth)
    {
        ParticleSystem flames = Effect("Flame breath", mouth);
        // Emission ends after 0.9 s, but a particle born at the end can live 0.6 s more, so flames
        // stay visible for up to about 1.5 s.
        flames.Duration = 0.9f;
        flames.Looping = false;
        // 90 a second for 0.9 s makes about 81 particles, within the cap of 160 set by Effect.
        flames.RatePerSecond = 90f;
        flames.Lifetime = new FloatRange(0.35f, 0.6f);
        flames.StartSpeed = new FloatRange(7f, 10f);
        flames.StartSize = new FloatRange(0.25f, 0.45f);
        flames.EndSizeScale = 3f;
        flames.ConeAngle = 12f;
        flames.Drag = 0.8f;
        flames.GravityScale = -0.15f;
        flames.StartColor = FlameYellow;
        flames.ColorOverLife = new ColorGradient((0f, Color.White), (0.4f, FlameRed), (1f, FlameRed.WithAlpha(0f)));
        return flames;
    }

    /// <summary>Sparks off the claws, thrown ahead of the lizard while its hit box is armed.</summary>
    public static ParticleSystem ClawSparks(Transform parent, Vector3 at)
    {
        ParticleSystem sparks = Effect("Claw sparks", parent);
        // The offset is in the parent's space, so the emitter moves with the parent, while sparks
        // already thrown stay on their own paths in world space.
        sparks.Transform.LocalPosition = at;
        sparks.Duration = 1f;
        sparks.Looping = true;
        // At most about 140 × 0.4 = 56 streamed sparks are alive together, plus 30 from the
        // opening burst: 86, under the cap of 160. Looping keeps them coming until something stops
        // the system.
        sparks.RatePerSecond = 140f;
        sparks.Bursts = [new ParticleBurst(0f, 30)];
        sparks.Shape = EmitterShape.Sphere;
        sparks.Radius = 0.4f;
        sparks.Lifetime = new FloatRange(0.2f, 0.4f);
        sparks.StartSpeed = new FloatRange(2f, 5f);
        sparks.StartSize = new FloatRange(0.12f, 0.22f);
        sparks.EndSizeScale = 0.4f;
        sparks.GravityScale = 1f;
        sparks.StartColor = Color.FromBytes(255, 244, 200);
        sparks.ColorOverLife = ColorGradient.FadeOut(Color.FromBytes(255, 170, 60));
        return sparks;
    }

    /// <summary>
    /// A fireball template: a glowing ball with a trail of flame that strikes through the damage contracts and bursts
    /// where it lands. Built as an active object under <paramref name="holder"/> (which stays inactive), so a plain
    /// copy of it flies at once.
    /// </summary>
    public static SceneObject Fireball(string name, Transform holder, float damage, float speed, float radius, IronShift.Platform.Weapons.IProjectileImpactHandler handler, int hitLayers)
    {
        var ball = new SceneObject(name, holder);
        var glow = new Material(name + " glow", FlameYellow) { Unlit = true };
        var core = new SceneObject("Core", ball.Transform);
        MeshRenderer.AddTo(core, PrimitiveMeshes.Get(PrimitiveShape.Sphere), glow);
        // The scale is a diameter: a radius of 0.25 gives 0.5. It is set on the core alone,
        // because scaling the ball would also scale the trail parented to it.
        core.Transform.LocalScale = new Vector3(radius * 2f);
        var projectile = ball.AddComponent<IronShift.Platform.Weapons.LauncherProjectile>();
        projectile.Damage = damage;
        projectile.Speed = speed;
        projectile.Radius = radius;
        projectile.LifeTime = 1.6f;
        projectile.HitLayers = hitLayers;
        projectile.ImpactHandler = handler;
        projectile.Trail = Trail(ball.Transform);
        // The burst hangs under the holder beside the ball, not inside it, so copying the ball
        // does not bring a burst along as a child.
        projectile.ImpactEffect = Burst(name + " burst", holder);
        // Burst emits everything at time 0 with lifetimes up to 0.6 s, so 0.8 s lets the last
        // particle fade. Raise this along with that lifetime, or the effect may be cut short.
        projectile.ImpactEffectLifeTime = 0.8f;
        return ball;
    }

    /// <summary>
    /// World-space particles stay where they were emitted, which draws the streak behind the moving
    /// ball. At 60 a second and 0.45 s at most, about 27 are alive together, so the cap of 64
    /// leaves room.
    /// </summary>
    private static ParticleSystem Trail(Transform parent)
    {
        ParticleSystem trail = Effect("Trail", parent);
        trail.SimulationSpace = SimulationSpace.World;
        trail.RatePerSecond = 60f;
        trail.Shape = EmitterShape.Sphere;
        trail.Radius = 0.1f;
        trail.Lifetime = new FloatRange(0.25f, 0.45f);
        trail.StartSpeed = new FloatRange(0.2f, 0.8f);
        trail.StartSize = new FloatRange(0.25f, 0.4f);
        trail.EndSizeScale = 0.2f;
        trail.StartColor = FlameYellow;
        trail.ColorOverLife = new ColorGradient((0f, Color.White), (0.5f, FlameRed), (1f, Color.FromBytes(60, 50, 50).WithAlpha(0f)));
        trail.MaxParticles = 64;
        return trail;
    }

    /// <summary>
    /// A zero rate leaves the single burst of 28 as the only emission, just under the cap of 32; a
    /// larger burst needs a larger cap. PlayOnEnable starts it when a copy becomes active, with no
    /// call to play it.
    /// </summary>
    private static SceneObject Burst(string name, Transform holder)
    {
        var burst = new SceneObject(name, holder);
        ParticleSystem blast = burst.AddComponent<ParticleSystem>();
        blast.PlayOnEnable = true;
        blast.Additive = true;
        blast.Looping = false;
        blast.Duration = 0.2f;
        blast.RatePerSecond = 0f;
        blast.Bursts = [new ParticleBurst(0f, 28)];
        blast.Shape = EmitterShape.Sphere;
        blast.Radius = 0.2f;
        blast.Lifetime = new FloatRange(0.3f, 0.6f);
        blast.StartSpeed = new FloatRange(2f, 6f);
        blast.StartSize = new FloatRange(0.3f, 0.6f);
        blast.EndSizeScale = 2f;
        blast.Drag = 2f;
        blast.StartColor = FlameYellow;
        blast.ColorOverLife = new ColorGradient((0f, Color.White), (0.4f, FlameRed), (1f, FlameRed.WithAlpha(0f)));
        blast.MaxParticles = 32;
        return burst;
    }

    /// <summary>
    /// Callers set their own values after this returns, so theirs win, as with the lower particle
    /// cap in Trail.
    /// </summary>
    private static ParticleSystem Effect(string name, Transform parent)
    {
        var o = new SceneObject(name, parent);
        ParticleSystem system = o.AddComponent<ParticleSystem>();
        system.Additive = true;
        system.SimulationSpace = SimulationSpace.World;
        system.MaxParticles = 160;
        return system;
    }
}
