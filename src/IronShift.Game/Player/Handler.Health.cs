using IronShift.Game.Flow;
using IronShift.Platform.Objects;

namespace IronShift.Game.Player;

// The health the three forms share. Every hit on the player, by message or by a direct call, comes through here,
// so a death has one path and one loss reason.
public sealed partial class Handler
{
    /// <summary>
    /// The player takes <paramref name="damage"/>: the overlay flashes, the shared health and its bar go down, and at
    /// an empty bar the level is lost with <see cref="PlayerDestroyedReason"/>. Health is not clamped.
    /// </summary>
    public void TakePlayerDamage(float damage)
    {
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
            GameManager.Instance.GameLoose(PlayerDestroyedReason);
        }
    }
}
