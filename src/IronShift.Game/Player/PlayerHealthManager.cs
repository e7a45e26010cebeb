using IronShift.Game.Flow;
using IronShift.Platform.Objects;

namespace IronShift.Game.Player;

/// <summary>
/// The health that melee agents lower directly with <see cref="GetDamage"/>. On a player form (tagged "Player",
/// with a <see cref="Handler"/> in the scene) the hit goes to the health the three forms share, with its flash,
/// bar and loss; on anything else this plain count is used and the object is switched off when it runs out.
/// </summary>
public sealed class PlayerHealthManager : Component
{
    /// <summary>The current health of an object that is not a player form.</summary>
    public int playerHealth;

    public void GetDamage(int damageValue)
    {
        if (CompareTag(Tags.playerTag) && Handler.Instance is { } handler && handler)
        {
            handler.TakePlayerDamage(damageValue);
            return;
        }

        playerHealth -= damageValue;
        if (playerHealth <= 0)
        {
            SceneObject.SetActive(false);
        }
    }
}
