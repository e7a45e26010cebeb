using System.Numerics;
using IronShift.Game.Flow;
using IronShift.Platform.Messaging;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Timing;

namespace IronShift.Game.AI;

/// <summary>
/// A plain enemy bullet: it stops and deactivates on any contact, or 4 seconds after it was activated. A contact with
/// an object tagged "Player" sends "RecieveDamage" with <see cref="giveDamage"/> up that object's tree, so the shot hurts.
/// </summary>
public sealed class MyEnemyBullet : Component
{
    /// <summary>Damage sent to the player on a hit.</summary>
    public int giveDamage;

    [NotCopied]
    private PhysicsBody? rb;

    [NotCopied]
    private float firedAt;

    protected override void OnCreate() => rb = GetComponent<PhysicsBody>();

    protected override void OnEnabled() => firedAt = GameTime.Now;

    // Counted in the update rather than by a routine: a gunner fires every second or two, and a routine started at
    // each firing would make garbage each time.
    protected override void OnUpdate()
    {
        if (GameTime.Now - firedAt >= BulletManager.LifeSeconds && SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(false);
        }
    }

    private void OnCollisionBegan(Collision collision)
    {
        if (collision.SceneObject.CompareTag(Tags.playerTag))
        {
            collision.SceneObject.SendMessageUpwards(AIHitBoxDamage.DamageMessage, DamageArgument.Of(giveDamage), MessageOptions.DontRequireReceiver);
        }

        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
        }

        SceneObject.SetActive(false);
    }
}
