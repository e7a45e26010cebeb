using IronShift.Game.AI;
using IronShift.Platform.Weapons;

namespace IronShift.Game.Player;

/// <summary>
/// Gives the player's launcher projectiles their direct hit on navigation agents: after the
/// damage messages (which those agents ignore), a struck agent takes the same damage through
/// <see cref="AIManager.GetDamage"/>, with the shooter as its new target.
/// </summary>
public sealed class LauncherAgentDamage : IProjectileImpactHandler
{
    /// <summary>The one relay the game's launchers and fire projectiles share.</summary>
    public static readonly LauncherAgentDamage Instance = new();

    private LauncherAgentDamage()
    {
    }

    public void OnProjectileImpact(in ProjectileImpact impact)
    {
        if (impact.Target.GetComponent<AIManager>() is { } agent)
        {
            agent.GetDamage(impact.WholeDamage, impact.Launcher?.Transform.Root);
        }
    }
}
