using System.Numerics;
using IronShift.Game.Dressing;
using IronShift.Platform.Effects;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;

namespace IronShift.Game.Authoring.GamePlay;

/// <summary>The ring of dust a robot kicks up when it lands from a jump or a fall.</summary>
internal static class LandingDust
{
    private static readonly Color Dust = Color.FromBytes(176, 164, 140);

    /// <summary>Gives <paramref name="robot"/> (which carries the character motor) its landing blast at its feet.</summary>
    public static void Fit(SceneObject robot)
    {
        var holder = new SceneObject("Landing dust", robot.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        // Pointing up, the cone throws the dust out and slightly up around the feet.
        holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var blast = holder.AddComponent<ParticleSystem>();
        blast.Looping = false;
        blast.Duration = 0.2f;
        blast.RatePerSecond = 0f;
        blast.Bursts = [new ParticleBurst(0f, 18)];
        blast.Shape = EmitterShape.Cone;
        blast.ConeAngle = 80f;
        blast.Radius = 0.35f;
        blast.Lifetime = new FloatRange(0.35f, 0.7f);
        blast.StartSpeed = new FloatRange(1.5f, 3.5f);
        blast.StartSize = new FloatRange(0.25f, 0.45f);
        blast.EndSizeScale = 2.2f;
        blast.Drag = 3f;
        blast.GravityScale = 0.2f;
        blast.StartColor = Dust;
        blast.ColorOverLife = new ColorGradient((0f, Dust.WithAlpha(0.8f)), (1f, Dust.WithAlpha(0f)));
        blast.SimulationSpace = SimulationSpace.World;
        blast.MaxParticles = 24;
        // Made now, so the first landing of the fight does not build the particle buffers mid-frame.
        blast.ReserveParticles();
        robot.AddComponent<NovaEffect>().NovaBlast = blast;
    }
}
