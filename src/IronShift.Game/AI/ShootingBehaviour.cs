using System.Numerics;
using IronShift.Game.Player;
using IronShift.Platform.Audio;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Pooling;

namespace IronShift.Game.AI;

/// <summary>
/// The armed melee agent: the whole behaviour of <see cref="BaseBehaviour"/>, and a shot that its attack animation
/// fires (<see cref="InstantiateBullet"/>): the muzzle turns to the target's aim point with an error that grows as
/// <see cref="accuracy"/> falls, and a bullet from the scene's pool of enemy shots flies off with an impulse, carrying
/// the agent's layers and <see cref="ShootDamage"/>.
/// </summary>
public class ShootingBehaviour : BaseBehaviour
{
    /// <summary>The muzzle: turned to the aim point; bullets start at its position and rotation.</summary>
    public SceneObject? LookObject;

    /// <summary>For designers; nothing reads it.</summary>
    public SceneObject? LookObject1;

    /// <summary>The bullet template: a rigid body and a <see cref="BulletAttribute"/>.</summary>
    public SceneObject? Bullet;

    /// <summary>Magnitude of the impulse given to a new bullet.</summary>
    [AuthoringRange(0f)]
    public float BulletForce = 1000f;

    /// <summary>Damage written into each bullet.</summary>
    [AuthoringRange(0f)]
    public float ShootDamage = 50f;

    /// <summary>1 aims exactly; lower values widen the aim error.</summary>
    [AuthoringRange(0f, 1f)]
    public float accuracy = 0.5f;

    /// <summary>The largest aim error at accuracy 0, in units.</summary>
    [AuthoringRange(0f)]
    public float AccuracyRange = 10f;

    public AudioSource? Source;

    /// <summary>Second shot sound.</summary>
    public AudioClip? Clip;

    /// <summary>First shot sound.</summary>
    public AudioClip? shootclip;

    /// <summary>Added to the muzzle's forward direction before the impulse is scaled.</summary>
    public Vector3 Offset;

    /// <summary>The pool the armed agents' bullets are handed out from and go back to.</summary>
    public const string ShotPoolName = "Enemy shots";

    /// <summary>Bullets made ready for each armed agent when it starts: about as many as it has in the air at once.</summary>
    public const int ShotsReady = 4;

    // The copies are made as the level starts, not at the agent's first shots in the fight.
    protected override void OnStart()
    {
        if (Bullet is not null && !Bullet.IsDestroyed)
        {
            ObjectPools.Get(ShotPoolName).Prewarm(Bullet, ShotsReady);
        }
    }

    /// <summary>
    /// The aim point for <paramref name="targetPos"/>: x and y are each raised by a random amount up to
    /// (1 − <see cref="accuracy"/>) × <see cref="AccuracyRange"/>; z is kept.
    /// </summary>
    public Vector3 FindTargetPositionUsingAccuracy(Vector3 targetPos)
    {
        float error = (1f - accuracy) * AccuracyRange;
        return new Vector3(
            AgentRandom.Range(targetPos.X, targetPos.X + error),
            AgentRandom.Range(targetPos.Y, targetPos.Y + error),
            targetPos.Z);
    }

    /// <summary>One shot, called by the attack animation; then the target is dropped when it or its parent has gone inactive.</summary>
    public void InstantiateBullet()
    {
        if (isDead)
        {
            return;
        }

        Transform? target = View?.Target;
        if (LookObject is not null)
        {
            if (View?.LookAt is { IsDestroyed: false } aimPoint)
            {
                LookObject.Transform.LookAt(FindTargetPositionUsingAccuracy(aimPoint.Position));
            }
            else if (target is { IsDestroyed: false })
            {
                Vector3 centre = target.SceneObject.GetComponent<Collider>()?.Bounds.Center ?? target.Position;
                LookObject.Transform.LookAt(FindTargetPositionUsingAccuracy(centre));
            }

            Fire(LookObject.Transform);
        }

        if (target is { IsDestroyed: false } && target.SceneObject.ActiveInHierarchy &&
            (target.Parent is null || target.Parent.SceneObject.ActiveInHierarchy))
        {
            return;
        }

        UpdateState(State.Chase);
        if (View is not null)
        {
            View.Enabled = true;
            View.Target = null;
            View.LookAt = null;
        }
    }

    private void Fire(Transform muzzle)
    {
        if (Bullet is null)
        {
            return;
        }

        // From the scene's pool of enemy shots: a soldier fires every second or two, and a fresh copy each time
        // would make kilobytes of garbage per shot. The bullet goes back to the pool when it is spent.
        SceneObject shot = ObjectPools.Get(ShotPoolName).Spawn(Bullet, muzzle.Position, muzzle.Rotation).SceneObject;
        if (shootclip is not null)
        {
            Source?.PlayOneShot(shootclip);
        }

        shot.GetComponent<PhysicsBody>()?.AddForce((muzzle.Forward + Offset) * BulletForce, ForceKind.Impulse);
        if (shot.GetComponent<BulletAttribute>() is { } bullet)
        {
            bullet.EnemyLayer = EnemyLayer;
            bullet.targetLayerMask = EnemyLayerMask;
            bullet.DamageAmount = ShootDamage;
        }

        if (Source is not null && Clip is not null)
        {
            Source.PlayOneShot(Clip);
        }
    }
}
