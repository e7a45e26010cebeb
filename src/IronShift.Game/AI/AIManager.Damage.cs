using System.Numerics;
using IronShift.Game.Dressing;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Platform.Effects;
using IronShift.Platform.Messaging;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;

namespace IronShift.Game.AI;

/// <summary>Taking damage, landing attacks and the operations the agent's animations call.</summary>
public sealed partial class AIManager
{
    /// <summary>How far above the agent its explosion appears, metres.</summary>
    private const float ExplosionHeight = 3f;

    /// <summary>Fewer pooled bullets than this and the agent fires no volley.</summary>
    private const int LeastBulletsForVolley = 3;

    /// <summary>
    /// Takes <paramref name="refDamage"/> points of damage; <paramref name="target"/>, when given, becomes the current
    /// target. A hit holds the agent for its hit reaction; at 0 health or less it dies: one kill is reported, its
    /// marker hidden, its explosion shown, and its object deactivated at once. A dead agent ignores further damage.
    /// </summary>
    public void GetDamage(int refDamage, Transform? target)
    {
        if (!isAlive)
        {
            return;
        }

        isStaying = true;
        basicProps.agentHealth -= refDamage;
        UpdateHealthBar();
        Halt();
        if (target)
        {
            currentTarget = target!.SceneObject;
        }

        if (basicProps.agentHealth >= 1)
        {
            PlayFromStart(Strings.getHitAnim);
            return;
        }

        Die();
    }

    /// <summary>
    /// The hit moment of the attack animation: an armed agent fires one bullet from each muzzle (when its pool holds
    /// enough); a melee agent hurts its current target where it stands now.
    /// </summary>
    public void ApplyDamage()
    {
        if (basicProps.canShoot)
        {
            FireVolley();
            return;
        }

        if (currentTarget)
        {
            Strike(currentTarget!);
        }
    }

    /// <summary>End of the attack animation.</summary>
    public void AfterAttack() => isAttacking = false;

    /// <summary>End of the hit reaction: the agent is free to move and attack again, and picks a fresh flee leg.</summary>
    public void AfterGetHit()
    {
        distanceAssigned = false;
        isStaying = false;
        isAttacking = false;
    }

    /// <summary>End of an idle stop.</summary>
    public void AfterIdle() => isStaying = false;

    /// <summary>Called by the death animation; the agent's object is already inactive by then, so this only makes sure.</summary>
    public void HideBody() => SceneObject.SetActive(false);

    /// <summary>Called at the end of the death animation.</summary>
    public void FinalDeath() => SceneObject.SetActive(false);

    private void Die()
    {
        // The player's own drone falling is no enemy killed.
        if (basicProps.behaviourType != BehaviourType.Companion)
        {
            Handler.Instance?.OnLevelCompleteCondition();
        }

        if (GetComponent<MinimapMarker>() is { } marker)
        {
            marker.Hide();
        }

        isAlive = false;
        Play(Strings.deathAnim);
        if (basicProps.explosionParticles is { } template && template)
        {
            // Templates are kept inactive in the scene; a finished copy of a self-ending effect is played again.
            SceneObject explosion = EffectCopies.Play(template, Transform.Position + (Vector3.UnitY * ExplosionHeight), Transform.Rotation);
            explosion.GetComponent<ParticleSystem>()?.Play();
        }

        SceneObject.SetActive(false);
    }

    /// <summary>
    /// One melee hit: the player's form takes it into the shared health; another agent (the target of a companion)
    /// takes it as damage from this one; anything else gets the damage message.
    /// </summary>
    private void Strike(SceneObject target)
    {
        int damage = basicProps.agentDamage;
        if (target.GetComponent<PlayerHealthManager>() is { } player)
        {
            player.GetDamage(damage);
        }
        else if (target.GetComponent<AIManager>() is { } other)
        {
            other.GetDamage(damage, Transform);
        }
        else
        {
            target.SendMessage("RecieveDamage", DamageArgument.Of(damage), MessageOptions.DontRequireReceiver);
        }
    }

    private void FireVolley()
    {
        int count = agentBullets.Count;
        if (count < LeastBulletsForVolley)
        {
            return;
        }

        WeaponProperties weapon = basicProps.weaponProperties;
        foreach (Transform? muzzle in weapon.bulletPoints)
        {
            if (muzzle)
            {
                SceneObject bullet = agentBullets[bulletIndex];
                bullet.SetActive(true);
                PhysicsBody? body = bullet.GetComponent<PhysicsBody>();
                if (body is not null)
                {
                    body.Velocity = Vector3.Zero;
                }

                Vector3 forward = muzzle!.Forward;
                bullet.Transform.Forward = forward;
                bullet.Transform.Position = muzzle.Position;
                if (body is not null)
                {
                    body.Velocity = forward * weapon.bulletForce;
                }

                bulletIndex = (bulletIndex + 1) % count;
            }

            if (weapon.gunAnimator is { } gun && gun)
            {
                gun.Play(Strings.gunFireAnim);
            }
        }

        foreach (ParticleSystem? flash in weapon.myMuzzles)
        {
            if (flash)
            {
                flash!.Stop();
                flash.Play();
            }
        }
    }

    /// <summary>A solid player bullet striking the agent shows the next of the weapon's hit effects where it struck.</summary>
    private void OnCollisionBegan(Collision collision)
    {
        if (collision.SceneObject.CompareTag(Tags.playerBulletTag))
        {
            ShowNextHitEffect(collision.FirstContact.Point);
        }
    }

    /// <summary>Plays the next of the weapon's hit effects at <paramref name="point"/>, in turn.</summary>
    private void ShowNextHitEffect(Vector3 point)
    {
        ParticleSystem[] effects = basicProps.weaponProperties.hitEffects;
        if (effects.Length == 0)
        {
            return;
        }

        hitEffectCount %= effects.Length;
        ParticleSystem? effect = effects[hitEffectCount];
        if (effect)
        {
            effect!.Transform.Position = point;
            effect.Play();
        }

        // A missing entry is passed over rather than blocking the effects after it.
        hitEffectCount = (hitEffectCount + 1) % effects.Length;
    }
}
