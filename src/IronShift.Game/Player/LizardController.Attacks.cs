using IronShift.Platform.Diagnostics;
using IronShift.Platform.Physics;
using IronShift.Platform.Weapons;

namespace IronShift.Game.Player;

/// <summary>The lizard's three attacks, its launchers and its contact damage.</summary>
public sealed partial class LizardController
{
    /// <summary>Real seconds the leap keeps the hit box armed and the lizard's own movement off.</summary>
    public const float LeapSeconds = 0.8f;

    /// <summary>Real seconds after the leap before its button is back.</summary>
    public const float LeapCooldownSeconds = 2f;

    /// <summary>The fire attack: the breath animation and sound, and after <see cref="AnimWait"/> a fire projectile at <see cref="Point"/>.</summary>
    public void specialAttack()
    {
        Lizard_Anim?.SetTrigger(FireAttackTrigger);
        Firebreath?.Play();
        FlameBreath?.Play();
        if (FireAttack)
        {
            FireAttack!.Interactable = false;
        }

        if (SwitcherOrWarn("fire attack") is { } handler)
        {
            handler.StartFireCooldown(AnimWait, FireTemplate, Point, ButtonActivateTime, FireAttack);
        }
    }

    /// <summary>The claws attack: the lizard stands still while <see cref="Col"/> is armed for a time.</summary>
    public void OnClawsAttack()
    {
        ClawsAttacking = true;
        if (rb is not null && !isInSpAttack)
        {
            rb.Velocity = new System.Numerics.Vector3(0f, rb.Velocity.Y, 0f);
        }

        Lizard_Anim?.SetTrigger(HandAttackTrigger);
        if (ClawsAttackButton)
        {
            ClawsAttackButton!.Interactable = false;
        }

        PlayEffect(ClawsClip);
        if (SwitcherOrWarn("claws attack") is { } handler)
        {
            handler.StartClawsCooldown(ClawsAnimWait, Col, ButtonActivateTime, ClawsAttackButton, this);
        }
    }

    /// <summary>The jump attack: the lizard leaps up and forwards with its hit box armed for <see cref="LeapSeconds"/>.</summary>
    public void SpecialAttack()
    {
        isInSpAttack = true;
        Lizard_Anim?.SetTrigger(FireAttackTrigger);
        if (Col)
        {
            Col!.Enabled = true;
        }

        if (rb is not null)
        {
            rb.UseGravity = true;
            rb.AddForce(Transform.Up * yJumpForce, ForceKind.Force);
            rb.AddForce(Transform.Forward * zJumpForce, ForceKind.Force);
        }

        PlayEffect(LeapClip);
        wasGrounded = false;
        if (SwitcherOrWarn("jump attack") is { } handler)
        {
            if (spAttackButton)
            {
                spAttackButton!.Interactable = false;
            }

            handler.StartLeap(this);
        }
    }

    /// <summary>Called by the fire animation: plays <see cref="ShootSound"/> and fires every launcher once, in order.</summary>
    public void OnFire()
    {
        ShootSound?.Play();
        foreach (WeaponLauncher launcher in _Launcher)
        {
            if (launcher)
            {
                launcher.Fire();
            }
        }
    }

    /// <summary>Sparks from the claws while their hit box is armed; the switcher's claws cooldown calls it.</summary>
    internal void ShowClawSparks(bool armed)
    {
        if (ClawSparks is null)
        {
            return;
        }

        if (armed)
        {
            ClawSparks.Play();
        }
        else
        {
            ClawSparks.Stop();
        }
    }

    /// <summary>The leap's end, timed in real time by the switcher so it ends on time while the lizard is hidden or the game is paused.</summary>
    internal void EndLeap()
    {
        isInSpAttack = false;
        if (rb)
        {
            rb!.UseGravity = false;
        }

        if (Col)
        {
            Col!.Enabled = false;
        }
    }

    /// <summary>The leap's button is back, <see cref="LeapCooldownSeconds"/> after the leap ended.</summary>
    internal void LeapCooledDown()
    {
        if (spAttackButton)
        {
            spAttackButton!.Interactable = true;
        }
    }

    /// <summary>
    /// Physics also reports the triggers of child objects here (this object carries the body);
    /// those are hit boxes of their own, so only a live trigger on this very object counts.
    /// </summary>
    private void OnTriggerEntered(Collider other)
    {
        if (OwnTriggerTouches(other))
        {
            LizardContactDamage.Deliver(other, _Mask);
        }
    }

    private bool OwnTriggerTouches(Collider other)
    {
        AxisBox theirs = other.Bounds;
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsTrigger: true, IsActiveAndEnabled: true } own && own.Bounds.Intersects(theirs))
            {
                return true;
            }
        }

        return false;
    }

    private Handler? SwitcherOrWarn(string attack)
    {
        Handler? handler = Handler.Instance;
        if (handler is not null && !handler.IsDestroyed && handler.IsActiveAndEnabled)
        {
            return handler;
        }

        Log.Warning($"The lizard's {attack} has no form switcher to run its cooldown on.");
        return null;
    }
}
