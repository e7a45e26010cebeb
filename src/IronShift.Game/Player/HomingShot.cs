using System.Numerics;
using IronShift.Game.AI;
using IronShift.Game.Flow;
using IronShift.Platform.Animation;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Pooling;
using IronShift.Platform.Rendering;
using IronShift.Platform.Timing;

namespace IronShift.Game.Player;

/// <summary>
/// The robot's homing shot: on <see cref="PlayerInputs.HomingShot"/> its gun sends a spinning seeker round (a
/// <see cref="BulletScript"/>) from the muzzle to the nearest enemy agent ahead of the robot that the muzzle can see,
/// for <see cref="Cost"/> rounds of the gun's ammunition. The round flies to the target in half a second and cannot
/// miss, so it is the answer to a runner at the edge of the crosshair's reach.
/// </summary>
/// <remarks>
/// With no enemy in sight nothing is fired and nothing is spent; a gun with too few rounds clicks empty. Shots are
/// <see cref="Cooldown"/> seconds apart. A round whose target falls before it arrives is gone after <see cref="RoundLife"/> seconds.
/// </remarks>
public sealed class HomingShot : Component
{
    /// <summary>The seeker round's template, kept inactive; each shot flies a copy of it.</summary>
    public SceneObject? Round;

    /// <summary>Where the round leaves the gun.</summary>
    public Transform? Muzzle;

    /// <summary>The gun whose rounds the shot spends.</summary>
    public aimNshoot? Gun;

    /// <summary>Metres within which an enemy can be sought.</summary>
    public float Range = 30f;

    /// <summary>Degrees either side of the robot's heading within which an enemy counts as ahead.</summary>
    public float ConeAngle = 40f;

    /// <summary>Layers of the scenery that hide an enemy from the muzzle.</summary>
    public LayerMask SightMask;

    /// <summary>Layers whose bodies are looked through for enemies.</summary>
    public LayerMask TargetMask;

    /// <summary>Rounds of the gun one homing shot costs.</summary>
    public int Cost = 3;

    /// <summary>Damage the round gives the agent it reaches.</summary>
    public int Damage = 100;

    /// <summary>Game seconds between two homing shots.</summary>
    public float Cooldown = 1.5f;

    /// <summary>Game seconds a round lasts at most.</summary>
    public float RoundLife = 3f;

    [NotCopied]
    private float readyAt;

    // Reused for every search, so a shot makes no garbage.
    [NotCopied]
    private readonly List<Collider> nearby = new(32);

    /// <summary>The enemy the last shot went for; null when none was in sight.</summary>
    public AIManager? LastTarget { get; private set; }

    protected override void OnUpdate()
    {
        // A press while the game stands still (paused, or a finished level) fires nothing.
        if (GameTime.TimeScale > 0f && Input.WasButtonPressed(PlayerInputs.HomingShot))
        {
            Fire();
        }
    }

    /// <summary>Sends a round at the nearest enemy in sight; false when none went (cooling down, nobody in sight, too few rounds).</summary>
    public bool Fire()
    {
        LastTarget = null;
        if (GameTime.Now < readyAt || Round is not { IsDestroyed: false } template || Muzzle is null || !Gun)
        {
            return false;
        }

        AIManager? target = NearestInSight();
        if (target is null || !Gun!.TrySpend(Cost))
        {
            return false;
        }

        LastTarget = target;
        readyAt = GameTime.Now + Cooldown;
        // Rounds come from the gun's pool; one whose target fell before it arrived goes back after its life.
        ObjectPool pool = ObjectPools.Get(aimNshoot.BulletPool);
        Transform round = pool.Spawn(template, Muzzle.Position);
        if (round.SceneObject.GetComponent<BulletScript>() is { } seeker)
        {
            seeker.tempEnemyTarget = AimPointOf(target);
            seeker.GetTargetPosition(Muzzle, seeker.tempEnemyTarget.Position, Damage);
        }

        pool.Despawn(round, RoundLife);
        return true;
    }

    private AIManager? NearestInSight()
    {
        Vector3 from = Muzzle!.Position;
        Vector3 heading = Transform.Forward with { Y = 0f };
        float cosCone = MathF.Cos(ConeAngle * MathF.PI / 180f);
        AIManager? nearest = null;
        float nearestDistance = Range;
        PhysicsQuery.OverlapSphere(Transform.Position, Range + 2f, nearby, TargetMask, TriggerHits.Ignore);
        foreach (Collider body in nearby)
        {
            if (body.GetComponentInParent<AIManager>() is not { } agent || !agent.IsAlive || !agent.CompareTag(Tags.enemyTag))
            {
                continue;
            }

            Vector3 to = AimPointOf(agent).Position - from;
            float distance = to.Length();
            Vector3 flat = to with { Y = 0f };
            if (distance > nearestDistance || distance < 1e-3f || flat.LengthSquared() < 1e-6f
                || Vector3.Dot(Vector3.Normalize(flat), Vector3.Normalize(heading)) < cosCone)
            {
                continue;
            }

            if (PhysicsQuery.RayCast(from, to / distance, out _, distance, SightMask, TriggerHits.Ignore))
            {
                continue;
            }

            nearest = agent;
            nearestDistance = distance;
        }

        return nearest;
    }

    /// <summary>The agent's chest, where a round should strike; its own place when it has no chest.</summary>
    private static Transform AimPointOf(AIManager agent) => agent.Transform.FindDeep(HumanoidParts.Chest) ?? agent.Transform;
}
