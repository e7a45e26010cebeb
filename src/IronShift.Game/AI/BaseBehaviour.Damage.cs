using System.Numerics;
using IronShift.Game.Dressing;
using IronShift.Game.Player;
using IronShift.Platform.Animation;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Effects;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;
using IronShift.Platform.Weapons;

namespace IronShift.Game.AI;

public partial class BaseBehaviour
{
    /// <summary>Seconds the health bar takes to show a hit.</summary>
    public const float HealthBarSeconds = 0.25f;

    /// <summary>Height above the agent at which the death effect appears.</summary>
    public const float ExplosionHeight = 3f;

    [NotCopied]
    private long launcherStrikeFrame = -1;

    [NotCopied]
    private int launcherStrikeDamage;

    [NotCopied]
    private bool barMoving;

    [NotCopied]
    private float barFrom;

    [NotCopied]
    private float barTo;

    [NotCopied]
    private float barElapsed;

    [NotCopied]
    private bool delayedDeathPending;

    [NotCopied]
    private float delayedDeathAt;

    /// <summary>
    /// Takes damage: plays the hit reaction (unless a state named "Hit" plays already), lowers <see cref="Health"/> and
    /// animates the bar; at 0 or less reports the kill once, hides the minimap marker and dies. Ignored after death.
    /// </summary>
    public void RecieveDamage(float DamageAmount)
    {
        if (launcherStrikeFrame == GameTime.FrameCount && WeaponLauncher.WholeDamage(DamageAmount) == launcherStrikeDamage)
        {
            // The launcher's projectile sent "ApplyDamage" and now "RecieveDamage" for the same strike: it counts once.
            launcherStrikeFrame = -1;
            return;
        }

        TakeHit(DamageAmount);
    }

    /// <summary>The message "Damage": same as <see cref="RecieveDamage"/>.</summary>
    public void Damage(float Amount) => RecieveDamage(Amount);

    /// <summary>
    /// The message "ApplyDamage" (a weapon launcher's projectile): same as <see cref="RecieveDamage"/>. The launcher
    /// follows it with "RecieveDamage" of the same whole amount in the same frame, which is not counted again.
    /// </summary>
    public void ApplyDamage(float Amount)
    {
        TakeHit(Amount);
        launcherStrikeFrame = GameTime.FrameCount;
        launcherStrikeDamage = WeaponLauncher.WholeDamage(Amount);
    }

    /// <summary>The weapon launcher's damage record: its whole damage, as a float.</summary>
    public void TakeDamage(ProjectileImpact damage) => RecieveDamage(damage.WholeDamage);

    private void TakeHit(float DamageAmount)
    {
        if (Health <= 0f || isDead)
        {
            return;
        }

        if (Anim is not null && !Anim.CurrentState.IsName(HitStateName))
        {
            Anim.Play(HitState);
        }

        Health -= DamageAmount;
        if (FG is not null)
        {
            ShowHealth(MaxHealth > 0f ? Health / MaxHealth : 0f);
        }

        if (Health <= 0f)
        {
            ReportKill();
            Minimap.HideMarker(Transform);
            StopAttack();
            Dead();
            UpdateState(State.Dead);
        }
    }

    /// <summary>Runs the death sequence once: events, effect, colliders, scanner and navigation off, bar hidden, death animation.</summary>
    public virtual void Dead()
    {
        if (isDead)
        {
            return;
        }

        isDead = true;
        EventDead.Invoke();
        if (expliosionParticles is not null)
        {
            SceneObject effect = EffectCopies.Play(expliosionParticles, Transform.Position + (Vector3.UnitY * ExplosionHeight), Transform.Rotation);
            effect.GetComponentInChildren<ParticleSystem>()?.Play();
        }

        if (GetComponent<CapsuleCollider>() is { } capsule)
        {
            capsule.Enabled = false;
        }

        SetViewEnabled(false);
        if (Agent is not null)
        {
            Agent.Enabled = false;
        }

        FG?.Transform.Parent?.SceneObject.SetActive(false);
        Anim?.Play(DeadState);
        DelayCall(DelayTime);
    }

    /// <summary>In <paramref name="DelayTime"/> seconds of game time, runs <see cref="DelayedEventDead"/> and disables this component.</summary>
    /// <remarks>Counted in the update (see <see cref="OnUpdate"/>) rather than by a routine, so a death makes no garbage.</remarks>
    public void DelayCall(float DelayTime)
    {
        delayedDeathAt = GameTime.Now + DelayTime;
        delayedDeathPending = true;
    }

    /// <summary>The health bar's fill moves linearly to <paramref name="fill"/> over <see cref="HealthBarSeconds"/>.</summary>
    private void ShowHealth(float fill)
    {
        barFrom = FG!.FillAmount;
        barTo = fill;
        barElapsed = 0f;
        barMoving = true;
    }

    // The bar's easing and the death's delayed events run here, not as tweens and routines: every hit and every death
    // in a crowded fight would otherwise make garbage.
    protected override void OnUpdate()
    {
        if (barMoving && FG is not null)
        {
            barElapsed += GameTime.Delta;
            float t = HealthBarSeconds > 0f ? Math.Min(1f, barElapsed / HealthBarSeconds) : 1f;
            FG.FillAmount = barFrom + ((barTo - barFrom) * t);
            barMoving = t < 1f;
        }

        if (delayedDeathPending && GameTime.Now >= delayedDeathAt)
        {
            delayedDeathPending = false;
            DelayedEventDead.Invoke();
            Enabled = false;
        }
    }

    /// <summary>Index of the first attack-table entry named like the entered state; 0 when none is.</summary>
    public int GiveIndex(StateSnapshot info)
    {
        AnimationOverrideBaseAttack[] table = BaseAttackAnimationOverrideController;
        for (int i = 0; i < table.Length; i++)
        {
            if (info.IsName(AttackStateName(table[i].ClipName)))
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>Index of the first hit box of that type; 0 when none is.</summary>
    public int GiveIndex(ColliderType Type)
    {
        for (int i = 0; i < HitBoxDamageCache.Length; i++)
        {
            if (HitBoxDamageCache[i].Type == Type)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>Gathers the active hit boxes in the agent's tree, in tree order, with their colliders.</summary>
    public void RetrieveAllCollider()
    {
        HitBoxDamageCache = GetComponentsInChildren<AIHitBoxDamage>();
        HitBox = new Collider?[HitBoxDamageCache.Length];
        for (int i = 0; i < HitBoxDamageCache.Length; i++)
        {
            HitBox[i] = HitBoxDamageCache[i].GetComponent<Collider>();
        }
    }

    public void DisableAllCollider()
    {
        foreach (Collider? box in HitBox)
        {
            if (box is not null)
            {
                box.Enabled = false;
            }
        }
    }

    /// <summary>False: the ragdoll's bodies follow the animation and its colliders are off. True: they fall freely.</summary>
    public void RagdollActive(bool value)
    {
        foreach (PhysicsBody part in body)
        {
            part.IsKinematic = !value;
        }

        foreach (Collider part in Col)
        {
            part.Enabled = value;
        }
    }

    private static string AttackStateName(AnimationNameAttack name) => name switch
    {
        AnimationNameAttack.Attack1 => "Attack1",
        AnimationNameAttack.Attack2 => "Attack2",
        AnimationNameAttack.Attack3 => "Attack3",
        _ => "",
    };

    private void ReportKill()
    {
        if (Handler.Instance is { } handler && handler)
        {
            handler.OnLevelCompleteCondition();
        }
        else
        {
            Log.Error($"'{Name}' died but the scene has no Handler to count the kill");
        }
    }
}
