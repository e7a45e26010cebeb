using System.Numerics;
using IronShift.Platform.Audio;
using IronShift.Platform.Effects;
using IronShift.Platform.Graphics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;

namespace IronShift.Game.Authoring.Enemies;

/// <summary>The enemies' particle effects: sparks where a blow lands, a muzzle flash, a blaze for the fire throw and the burst of a death.</summary>
/// <remarks>
/// Each is sized for its busiest moment and its particle store made when it is built, so the first hit, shot or
/// death in a fight makes no garbage.
/// </remarks>
public static class EnemyEffects
{
    private static readonly Color Spark = Color.FromBytes(255, 214, 120);
    private static readonly Color Ember = Color.FromBytes(255, 120, 40);
    private static readonly Color Smoke = Color.FromBytes(70, 70, 76);

    // The shared templates belong to one running engine (tests start many); a new engine starts them afresh.
    private static Engine? sharedFor;
    private static SceneObject? sharedTemplates;
    private static SceneObject? sharedBurst;
    private static SceneObject? sharedBurstWithCry;

    /// <summary>A burst of bright sparks thrown out in every direction, played at each hit.</summary>
    public static ParticleSystem HitSparks(Transform parent, Vector3 localPosition)
    {
        ParticleSystem sparks = Effect("Hit sparks", parent, localPosition);
        sparks.Looping = false;
        sparks.Duration = 0.3f;
        sparks.RatePerSecond = 0f;
        sparks.Bursts = [new ParticleBurst(0f, 28)];
        sparks.Shape = EmitterShape.Sphere;
        sparks.Radius = 0.1f;
        sparks.Lifetime = new FloatRange(0.2f, 0.45f);
        sparks.StartSpeed = new FloatRange(3f, 6f);
        sparks.StartSize = new FloatRange(0.08f, 0.16f);
        sparks.EndSizeScale = 0.3f;
        sparks.GravityScale = 1.2f;
        sparks.Additive = true;
        sparks.ColorOverLife = ColorGradient.Between(Spark, Ember.WithAlpha(0f));
        sparks.SimulationSpace = SimulationSpace.World;
        sparks.MaxParticles = 96;
        sparks.ReserveParticles();
        return sparks;
    }

    /// <summary>A short forward flash at a muzzle, played at each shot.</summary>
    public static ParticleSystem MuzzleFlash(Transform muzzle)
    {
        ParticleSystem flash = Effect("Muzzle flash", muzzle, Vector3.Zero);
        flash.Looping = false;
        flash.Duration = 0.1f;
        flash.RatePerSecond = 0f;
        flash.Bursts = [new ParticleBurst(0f, 10)];
        flash.Shape = EmitterShape.Cone;
        flash.ConeAngle = 18f;
        flash.Radius = 0.02f;
        flash.Lifetime = new FloatRange(0.06f, 0.12f);
        flash.StartSpeed = new FloatRange(3f, 7f);
        flash.StartSize = new FloatRange(0.2f, 0.4f);
        flash.EndSizeScale = 0.4f;
        flash.Additive = true;
        flash.ColorOverLife = ColorGradient.Between(Color.FromBytes(255, 245, 200), Ember.WithAlpha(0f));
        flash.MaxParticles = 32;
        flash.ReserveParticles();
        return flash;
    }

    /// <summary>A stream of flame along the forward axis, for as long as it plays.</summary>
    public static ParticleSystem FireThrow(Transform parent, Vector3 localPosition)
    {
        ParticleSystem fire = Effect("Fire throw", parent, localPosition);
        fire.Looping = true;
        fire.RatePerSecond = 90f;
        fire.Shape = EmitterShape.Cone;
        fire.ConeAngle = 14f;
        fire.Radius = 0.06f;
        fire.Lifetime = new FloatRange(0.35f, 0.6f);
        fire.StartSpeed = new FloatRange(5f, 8f);
        fire.StartSize = new FloatRange(0.18f, 0.3f);
        fire.EndSizeScale = 2.6f;
        fire.GravityScale = -0.3f;
        fire.Additive = true;
        fire.ColorOverLife = new ColorGradient((0f, Color.FromBytes(255, 240, 170)), (0.4f, Ember), (1f, Smoke.WithAlpha(0f)));
        fire.SimulationSpace = SimulationSpace.World;
        fire.MaxParticles = 64;
        fire.ReserveParticles();
        return fire;
    }

    /// <summary>
    /// The scene's one death-burst template, made on first use, that the enemies of a kind share: copies of a
    /// shared template are played again once they have ended (<see cref="Dressing.EffectCopies"/>), so deaths in a
    /// fight make no garbage. With <paramref name="cry"/> the burst also plays the death sound.
    /// </summary>
    public static SceneObject SharedDeathBurst(bool cry = false)
    {
        if (!ReferenceEquals(sharedFor, Engine.Current))
        {
            (sharedFor, sharedTemplates, sharedBurst, sharedBurstWithCry) = (Engine.Current, null, null, null);
        }

        if (cry ? sharedBurstWithCry is { IsDestroyed: false } : sharedBurst is { IsDestroyed: false })
        {
            return cry ? sharedBurstWithCry! : sharedBurst!;
        }

        if (sharedTemplates is not { IsDestroyed: false })
        {
            sharedTemplates = new SceneObject("Enemy effect templates", active: false);
        }

        SceneObject burst = DeathBurstTemplate(sharedTemplates.Transform);
        if (cry)
        {
            AudioSource voice = burst.AddComponent<AudioSource>();
            voice.Clip = EnemySounds.Death;
            voice.PlayOnEnable = true;
            sharedBurstWithCry = burst;
        }
        else
        {
            sharedBurst = burst;
        }

        return burst;
    }

    /// <summary>
    /// A template of a death burst, embers and smoke that remove themselves once they have died out. Keep it under an
    /// inactive holder: copies are made active and play at once.
    /// </summary>
    public static SceneObject DeathBurstTemplate(Transform templates)
    {
        var holder = new SceneObject("Death burst", templates);
        ParticleSystem burst = holder.AddComponent<ParticleSystem>();
        burst.Looping = false;
        burst.PlayOnEnable = true;
        burst.Duration = 0.5f;
        burst.RatePerSecond = 0f;
        burst.Bursts = [new ParticleBurst(0f, 40)];
        burst.Shape = EmitterShape.Sphere;
        burst.Radius = 0.3f;
        burst.Lifetime = new FloatRange(0.5f, 1.2f);
        burst.StartSpeed = new FloatRange(1.5f, 4.5f);
        burst.StartSize = new FloatRange(0.2f, 0.45f);
        burst.EndSizeScale = 2.2f;
        burst.GravityScale = 0.4f;
        burst.Drag = 1.5f;
        burst.ColorOverLife = new ColorGradient((0f, Color.FromBytes(255, 220, 140)), (0.25f, Ember), (1f, Smoke.WithAlpha(0f)));
        burst.SimulationSpace = SimulationSpace.World;
        burst.StopAction = StopAction.Destroy;
        burst.MaxParticles = 40;
        burst.ReserveParticles();
        return holder;
    }

    private static ParticleSystem Effect(string name, Transform parent, Vector3 localPosition)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        return o.AddComponent<ParticleSystem>();
    }
}
