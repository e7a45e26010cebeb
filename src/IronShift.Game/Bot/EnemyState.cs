using System.Numerics;
using IronShift.Game.AI;
using IronShift.Game.Player;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.Bot;

/// <summary>What the bot can tell about an enemy by looking at it: whether it still stands, whether it carries a gun, its shape.</summary>
internal static class EnemyState
{
    /// <summary>Metres above its feet at which a standing enemy is aimed at when its body cannot be measured.</summary>
    private const float ChestHeight = 1.1f;

    /// <summary>False once the enemy has fallen (its body may lie there a while before it goes).</summary>
    public static bool IsAlive(SceneObject enemy)
    {
        if (enemy.GetComponent<BaseBehaviour>() is { } melee)
        {
            return !melee.isDead;
        }

        if (enemy.GetComponent<AIManager>() is { } agent)
        {
            return agent.basicProps.agentHealth > 0;
        }

        if (enemy.GetComponent<Healthmanager>() is { } creature)
        {
            return creature.Currenthalth > 0f;
        }

        return true;
    }

    /// <summary>Whether the enemy fights from range: a gun on its shoulders or in its hands.</summary>
    public static bool IsRanged(SceneObject enemy) =>
        enemy.GetComponent<ShootingBehaviour>() is not null || enemy.GetComponent<AIManager>() is { basicProps.canShoot: true };

    /// <summary>Whether the enemy is one of the low, long lizard creatures, which the robot's blows barely reach.</summary>
    public static bool IsCreature(SceneObject enemy) => enemy.GetComponent<LizardAI>() is not null;

    /// <summary>The middle of the enemy's body, where a shot is aimed.</summary>
    public static Vector3 AimPoint(SceneObject enemy)
    {
        if (enemy.GetComponent<Collider>() is { IsTrigger: false, Enabled: true } hull)
        {
            return hull.Bounds.Center;
        }

        return enemy.Transform.Position + (Vector3.UnitY * ChestHeight);
    }
}
