using IronShift.Game.AI;
using IronShift.Platform.Objects;

namespace IronShift.Game.Bot;

/// <summary>What the bot can tell about an enemy by looking at it: whether it is still standing.</summary>
internal static class EnemyState
{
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

        return true;
    }
}
