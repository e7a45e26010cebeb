using System.Numerics;
using IronShift.Game.AI;
using IronShift.Platform.Animation;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.Enemies;

/// <summary>
/// What every navigation agent's body has: the humanoid figure of its kind where the level puts it, a kinematic body
/// with a capsule, the kind's animation and a controller configured by the kind and then by the level's settings.
/// </summary>
internal static class NavigationAgentBody
{
    private const float CapsuleRadius = 0.4f;

    /// <summary>How far above the head the health bar floats, metres.</summary>
    private const float HealthBarClearance = 0.35f;

    /// <summary>
    /// Builds the agent under <paramref name="parent"/>. <paramref name="configure"/> sets the kind's defaults; the level
    /// content's settings then override them. Patrol points given by the level make it a waypoint walker on the mesh
    /// unless the settings say otherwise. <paramref name="before"/> adds what must start ahead of the controller. An enemy
    /// carries a health bar over its head.
    /// </summary>
    public static SceneObject Build(EnemySpawn spawn, Transform parent, HumanoidBuilder look, AnimationStateMachine animation, string tag, int layer,
        Action<AIManager> configure, Action<SceneObject>? before = null, bool healthBar = true)
    {
        Engine engine = Engine.Current;
        engine.BeginDeferredCreation();
        try
        {
            SceneObject agent = look.Build(spawn.Name, parent);
            agent.Tag = tag;
            agent.Layer = layer;
            agent.Transform.Position = spawn.Position;
            agent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spawn.YawDegrees * MathF.PI / 180f);

            var body = agent.AddComponent<PhysicsBody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            float height = look.Proportions.Height;
            var capsule = agent.AddComponent<CapsuleCollider>();
            capsule.Radius = CapsuleRadius * look.Proportions.Scale;
            capsule.Height = height;
            capsule.Center = new Vector3(0f, height * 0.5f, 0f);
            agent.AddComponent<CharacterAnimator>().StateMachine = animation;
            before?.Invoke(agent);

            AIManager manager = agent.AddComponent<AIManager>();
            manager.basicProps.agentName = spawn.Name;
            manager.basicProps.agentLevel = spawn.LevelNumber;
            if (healthBar)
            {
                manager.basicProps.agentHealtBar = EnemyHealthBar.Build(agent.Transform, height + HealthBarClearance);
            }

            configure(manager);
            if (spawn.Waypoints.Count > 0)
            {
                manager.basicProps.movementType = MovementType.NavmeshWayPoints;
                manager.basicProps.waypointsGroup = WaypointGroup(spawn, parent);
            }

            AgentSettingsReader.Fill(spawn.Settings, spawn.Name, manager.basicProps, manager.detectionProps);
            manager.basicProps.MovementTypeChanged();
            manager.basicProps.BehaviourInfoChanged();
            return agent;
        }
        finally
        {
            engine.EndDeferredCreation();
        }
    }

    /// <summary>The patrol points as children of one group, as the controller reads them.</summary>
    private static SceneObject WaypointGroup(EnemySpawn spawn, Transform parent)
    {
        var group = new SceneObject(spawn.Name + " waypoints", parent);
        for (int i = 0; i < spawn.Waypoints.Count; i++)
        {
            Transform point = spawn.Waypoints[i];
            new SceneObject(point ? point.Name : "Waypoint " + (i + 1), group.Transform).Transform.Position = point ? point.Position : spawn.Position;
        }

        return group;
    }
}
