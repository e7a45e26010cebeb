using IronShift.Game.Flow;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Vehicles;

namespace IronShift.Game.Player;

// The health the three forms share. Every hit on the player, by message or by a direct call, comes through here,
// so a death has one path and one loss reason.
public sealed partial class Handler
{
    /// <summary>The shared health ran out in this level: the player is out of the fight and takes no more hits.</summary>
    public bool Destroyed { get; private set; }

    /// <summary>
    /// The player takes <paramref name="damage"/>: the overlay flashes, the shared health and its bar go down, and at
    /// an empty bar the player is destroyed: the level is lost with <see cref="PlayerDestroyedReason"/>, once, and the
    /// forms leave the fight. Health is not clamped. A destroyed player, and any player once the level has ended,
    /// ignores every later hit.
    /// </summary>
    public void TakePlayerDamage(float damage)
    {
        // Blows already on their way when the armour ran out must not report the loss again, and once the level is
        // won or lost no blow can report a second outcome.
        if (Destroyed || GameManager.Instance.LevelEnded)
        {
            return;
        }

        if (SceneObject.ActiveInHierarchy)
        {
            Flash();
        }

        CurrentHealth -= damage;
        float fill = MaxHealth > 0f ? CurrentHealth / MaxHealth : 0f;
        if (Has(healthBar, nameof(healthBar)))
        {
            healthBar!.FillAmount = fill;
        }

        if (fill <= 0f)
        {
            Destroyed = true;
            LeaveTheFight();
            GameManager.Instance.GameLoose(PlayerDestroyedReason);
        }
    }

    // The wreck is no target any more and no longer moves: with the forms' colliders off, the enemies' sight,
    // detection spheres, hit boxes and bullets no longer find it, so they stop attacking and go back to their rounds;
    // its bodies are held where they stand (without colliders they would sink through the ground) and its controls
    // are let go, with the fight's buttons for them. Once per level, so the arrays made here are no per-frame cost.
    private void LeaveTheFight()
    {
        foreach (SceneObject? controls in (ReadOnlySpan<SceneObject?>)[RobotControls, LizardControls, DrivoControls,
            RobotPlayerTransformButtons, LizardPlayerTransformButtons, CarPlayerTransformButtons])
        {
            if (controls)
            {
                controls!.SetActive(false);
            }
        }

        foreach (SceneObject? form in (ReadOnlySpan<SceneObject?>)[Robot_Player, Lizard_Player, Car_Player])
        {
            if (!form)
            {
                continue;
            }

            foreach (Collider collider in form!.GetComponentsInChildren<Collider>(includeInactive: true))
            {
                collider.Enabled = false;
            }

            foreach (PhysicsBody body in form.GetComponentsInChildren<PhysicsBody>(includeInactive: true))
            {
                body.IsKinematic = true;
            }

            foreach (Component? control in (ReadOnlySpan<Component?>)[
                form.GetComponentInChildren<TPUserControl>(includeInactive: true),
                form.GetComponentInChildren<aimNshoot>(includeInactive: true),
                form.GetComponentInChildren<LizardController>(includeInactive: true),
                form.GetComponentInChildren<Vehicle>(includeInactive: true)])
            {
                if (control)
                {
                    control!.Enabled = false;
                }
            }
        }
    }
}
