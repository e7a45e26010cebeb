using System.Collections;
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
    private static readonly WaitSeconds Life = new(BulletManager.LifeSeconds);

    /// <summary>Damage sent to the player on a hit.</summary>
    public int giveDamage;

    [NotCopied]
    private PhysicsBody? rb;

    protected override void OnCreate() => rb = GetComponent<PhysicsBody>();

    protected override void OnEnabled() => StartRoutine(ReturnWhenSpent());

    private IEnumerator ReturnWhenSpent()
    {
        yield return Life;
        if (SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(false);
        }
    }

    private void OnCollisionBegan(Collision collision)
    {
        if (collision.SceneObject.CompareTag(Tags.playerTag))
        {
            collision.SceneObject.SendMessageUpwards(AIHitBoxDamage.DamageMessage, (float)giveDamage, MessageOptions.DontRequireReceiver);
        }

        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
        }

        SceneObject.SetActive(false);
    }
}
