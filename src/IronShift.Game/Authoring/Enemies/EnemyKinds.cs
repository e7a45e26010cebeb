using IronShift.Platform.Objects;

namespace IronShift.Game.Authoring.Enemies;

/// <summary>
/// The enemy kinds a level can place, by name (case ignored). Each family of enemies adds its kinds in a file of its
/// own, so the level builder needs no knowledge of either family.
/// </summary>
public static partial class EnemyKinds
{
    private static readonly Dictionary<string, Func<EnemySpawn, Transform, SceneObject>> Builders = new(StringComparer.OrdinalIgnoreCase);

    static EnemyKinds()
    {
        AddBehaviourAgents();
        AddNavigationAgents();
    }

    /// <summary>The names of every kind, for the level content's error messages.</summary>
    public static IEnumerable<string> Known => Builders.Keys;

    /// <summary>Builds the enemy of <paramref name="spawn"/>'s kind under <paramref name="parent"/>; false (and no object) for an unknown kind.</summary>
    public static bool TryBuild(EnemySpawn spawn, Transform parent, out SceneObject? enemy)
    {
        ArgumentNullException.ThrowIfNull(spawn);
        if (Builders.TryGetValue(spawn.Kind, out var build))
        {
            enemy = build(spawn, parent);
            return true;
        }

        enemy = null;
        return false;
    }

    private static void Add(string kind, Func<EnemySpawn, Transform, SceneObject> build) => Builders.Add(kind, build);

    /// <summary>Adds the melee, armed and creature agents driven by the timed behaviour state machine.</summary>
    static partial void AddBehaviourAgents();

    /// <summary>Adds the agents that move on the navigation mesh.</summary>
    static partial void AddNavigationAgents();
}
