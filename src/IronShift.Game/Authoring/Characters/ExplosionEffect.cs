using IronShift.Platform.Audio;
using IronShift.Platform.Effects;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;

namespace IronShift.Game.Authoring.Characters;

/// <summary>
/// The explosion left where an enemy is destroyed: a flash of fire, a ring of smoke and debris and a boom. Built as a
/// switched-off template; each copy plays once when switched on and removes itself when its last particle is gone.
/// </summary>
public static class ExplosionEffect
{
    /// <summary>A template named <paramref name="name"/>, switched off, below <paramref name="parent"/>.</summary>
    public static SceneObject BuildTemplate(string name = "Explosion", Transform? parent = null)
    {
        // The smoke outlives the rest, so it sits on the root and takes the whole effect away when it is done.
        var root = new SceneObject(name, parent, active: false);
        var puff = root.AddComponent<ParticleSystem>();
        var flames = new SceneObject("Fire", root.Transform);
        var fire = flames.AddComponent<ParticleSystem>();
        fire.Looping = false;
        fire.Duration = 0.3f;
        fire.RatePerSecond = 0f;
        fire.Bursts = [new ParticleBurst(0f, 60)];
        fire.Shape = EmitterShape.Hemisphere;
        fire.Radius = 0.5f;
        fire.Lifetime = new FloatRange(0.4f, 0.9f);
        fire.StartSpeed = new FloatRange(2f, 7f);
        fire.StartSize = new FloatRange(0.5f, 1.1f);
        fire.EndSizeScale = 1.8f;
        fire.Drag = 2f;
        fire.Additive = true;
        fire.SimulationSpace = SimulationSpace.World;
        fire.ColorOverLife = new ColorGradient((0f, Color.FromBytes(255, 245, 200)), (0.3f, Color.FromBytes(255, 150, 40)), (1f, Color.FromBytes(120, 30, 10, 0)));
        fire.PlayOnEnable = true;

        puff.Looping = false;
        puff.Duration = 0.5f;
        puff.RatePerSecond = 0f;
        puff.Bursts = [new ParticleBurst(0f, 30), new ParticleBurst(0.15f, 14)];
        puff.Shape = EmitterShape.Hemisphere;
        puff.Radius = 0.6f;
        puff.Lifetime = new FloatRange(1f, 1.8f);
        puff.StartSpeed = new FloatRange(1f, 3f);
        puff.StartSize = new FloatRange(0.7f, 1.3f);
        puff.EndSizeScale = 2.4f;
        puff.Drag = 1.5f;
        puff.GravityScale = -0.15f;
        puff.SimulationSpace = SimulationSpace.World;
        puff.ColorOverLife = new ColorGradient((0f, Color.FromBytes(60, 56, 52, 220)), (1f, Color.FromBytes(90, 90, 90, 0)));
        puff.PlayOnEnable = true;
        puff.StopAction = StopAction.Destroy;

        var debris = new SceneObject("Debris", root.Transform);
        var bits = debris.AddComponent<ParticleSystem>();
        bits.Looping = false;
        bits.RatePerSecond = 0f;
        bits.Bursts = [new ParticleBurst(0f, 24)];
        bits.Shape = EmitterShape.Hemisphere;
        bits.Lifetime = new FloatRange(0.8f, 1.4f);
        bits.StartSpeed = new FloatRange(5f, 10f);
        bits.StartSize = new FloatRange(0.1f, 0.22f);
        bits.GravityScale = 1.5f;
        bits.SimulationSpace = SimulationSpace.World;
        bits.StartColor = Color.FromBytes(50, 50, 56);
        bits.PlayOnEnable = true;

        var sound = root.AddComponent<AudioSource>();
        sound.Clip = FormSounds.Explosion;
        sound.PlayOnEnable = true;
        sound.Volume = 0.8f;
        return root;
    }
}
