using IronShift.Platform.Objects;

namespace IronShift.Game.Player;

/// <summary>
/// The health that melee agents lower directly with <see cref="GetDamage"/>. On one of the form switcher's three
/// forms the hit goes to the health they share, with its flash, bar and loss; on anything else (a target dummy, a
/// stand-alone figure) this plain count is used and the object is switched off when it runs out.
/// </summary>
public sealed class PlayerHealthManager : Component
{
    /// <summary>The current health of an object that is not a player form.</summary>
    public int playerHealth;

    public void GetDamage(int damageValue)
    {
        if (Handler.Instance is { } handler && handler && handler.IsForm(SceneObject))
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
