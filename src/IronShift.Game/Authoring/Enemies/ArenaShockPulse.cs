using System.Numerics;
using IronShift.Game.Flow;
using IronShift.Platform.Effects;
using IronShift.Platform.Graphics;
using IronShift.Platform.Messaging;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Timing;

namespace IronShift.Game.Authoring.Enemies;

/// <summary>
/// The arena robot's only answer to the enemies: every <see cref="Period"/> seconds a shock ring sends
/// "RecieveDamage" to each enemy within <see cref="Radius"/>, so hit reactions, deaths and the kill count show.
/// The ring's object ("Shock ring") is active only while it flies, so a run script can wait for the moment of a blow.
/// </summary>
public sealed class ArenaShockPulse : Component
{
    public float Period = 2f;

    public float Radius = 3.2f;

    public float Damage = 30f;

    private const float RingSeconds = 0.5f;

    private readonly List<Collider> near = new(16);
    private readonly HashSet<SceneObject> struck = [];
    private ParticleSystem? ring;
    private float next;
    private float ringOff;

    protected override void OnStart()
    {
        next = GameTime.Now + Period;
        var holder = new SceneObject("Shock ring", Transform, active: false);
        holder.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        ring = holder.AddComponent<ParticleSystem>();
        ring.Looping = false;
        ring.Duration = 0.3f;
        ring.RatePerSecond = 0f;
        ring.Bursts = [new ParticleBurst(0f, 60)];
        ring.Shape = EmitterShape.Cone;
        ring.ConeAngle = 88f;
        ring.Radius = 0.3f;
        ring.Lifetime = new FloatRange(0.35f, 0.45f);
        ring.StartSpeed = new FloatRange(7f, 8f);
        ring.StartSize = new FloatRange(0.15f, 0.25f);
        ring.Additive = true;
        ring.ColorOverLife = ColorGradient.Between(Color.FromBytes(120, 210, 255), Color.FromBytes(40, 90, 255, 0));
        ring.SimulationSpace = SimulationSpace.World;
    }

    protected override void OnUpdate()
    {
        if (ring is not null && ring.SceneObject.ActiveSelf && GameTime.Now >= ringOff)
        {
            ring.SceneObject.SetActive(false);
        }

        if (GameTime.Now < next)
        {
            return;
        }

        next += Period;
        ringOff = GameTime.Now + RingSeconds;
        ring?.SceneObject.SetActive(true);
        ring?.Play();
        struck.Clear();
        int count = PhysicsQuery.OverlapSphere(Transform.Position, Radius, near, LayerMask.Of(GameLayers.Enemy), TriggerHits.Ignore);
        for (int i = 0; i < count; i++)
        {
            SceneObject enemy = near[i].SceneObject;
            if (struck.Add(enemy))
            {
                enemy.SendMessage("RecieveDamage", Damage, MessageOptions.DontRequireReceiver);
            }
        }
    }
}
