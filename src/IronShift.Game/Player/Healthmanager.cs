using IronShift.Game.Dressing;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Game.Player;

/// <summary>
/// Takes the damage message "RecieveDamage". On a player form (<see cref="Enemy"/> false) it lowers the health the
/// three forms share on <see cref="Handler.Instance"/>; on an enemy it keeps the object's own health and, when that
/// is used up, leaves an explosion, hides the object's minimap marker, counts one kill and destroys the object.
/// </summary>
public sealed class Healthmanager : Component
{
    /// <summary>True on an enemy object, which uses its own health below; false on a player form.</summary>
    public bool Enemy;

    /// <summary>Enemy mode: the object's health bar.</summary>
    public Image? HealthBar;

    /// <summary>Enemy mode: effect template copied at the object's place when it dies.</summary>
    public SceneObject? ExplosionParticle;

    /// <summary>Enemy mode: full health.</summary>
    public float MaxHealth;

    /// <summary>Enemy mode: current health; may go below 0.</summary>
    public float Currenthalth;

    private bool dead;
    private bool missingHandlerReported;

    /// <summary>The damage message's receiver; whole numbers arrive as floats.</summary>
    public void RecieveDamage(float damage)
    {
        if (Enemy)
        {
            TakeEnemyDamage(damage);
            return;
        }

        if (Handler.Instance is { } handler && handler)
        {
            handler.TakePlayerDamage(damage);
        }
        else if (!missingHandlerReported)
        {
            missingHandlerReported = true;
            Log.Error($"Healthmanager on '{Name}': the scene has no Handler holding the player's health; the hit is ignored");
        }
    }

    private void TakeEnemyDamage(float damage)
    {
        // The object goes at the end of the frame; hits that arrive before then must not count a second kill.
        if (dead)
        {
            return;
        }

        Currenthalth -= damage;
        float fill = MaxHealth > 0f ? Currenthalth / MaxHealth : 0f;
        if (HealthBar)
        {
            HealthBar!.FillAmount = fill;
        }

        if (fill > 0f)
        {
            return;
        }

        dead = true;
        if (ExplosionParticle)
        {
            // Templates wait switched off in the scene; the copy is the one that plays.
            EffectCopies.Play(ExplosionParticle!, Transform.Position, Transform.Rotation);
        }

        Minimap.HideMarker(Transform);
        if (Handler.Instance is { } handler && handler)
        {
            handler.OnLevelCompleteCondition();
        }

        Destroy(SceneObject);
    }
}
