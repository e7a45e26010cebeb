/*
 * Spawns a light robot that flees instead of fighting, by passing a look, the melee animation set
 * and a settings callback to NavigationAgentBody.Build. The materials and the look are static, so
 * all cowards share them, and a change to either shows on each one.
 */
using System.Numerics;
using IronShift.Game.AI;
using IronShift.Game.Flow;
using IronShift.Platform.Animation;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.Enemies;

/// <summary>A slight, quick scout robot with an antenna that idles about and runs from the player the moment it notices it.</summary>
internal static class CowardBody
{
    private static readonly Material Shell = new("Nav coward shell", Color.FromBytes(206, 200, 182));
    private static readonly Material Trim = new("Nav coward trim", Color.FromBytes(140, 70, 180));

    /// <summary>
    /// Must stay below Shell and Trim: static initialisers run in textual order, so placed above
    /// them it would receive null materials.
    /// </summary>
    private static readonly HumanoidBuilder Look = new HumanoidBuilder(Shell, Trim)
        .WithProportions(HumanoidProportions.Standard with { Scale = 0.85f, ShoulderWidth = 0.85f, Bulk = 0.8f, HeadSize = 1.2f })
        .Part(HumanoidParts.Head, PrimitiveShape.Cylinder, new Vector3(0.08f, 0.36f, 0f), new Vector3(0.025f, 0.14f, 0.025f), Trim)
        .Part(HumanoidParts.Head, PrimitiveShape.Sphere, new Vector3(0.08f, 0.52f, 0f), new Vector3(0.06f), Trim);

    public static SceneObject Build(EnemySpawn spawn, Transform parent) =>
        NavigationAgentBody.Build(spawn, parent, Look, NavigationAgentAnimation.Melee, Tags.enemyTag, GameLayers.Enemy, agent =>
        {
            // The writes go through this local, which reaches the agent only while AgentProperties
            // is a reference type.
            AgentProperties basic = agent.basicProps;
            basic.behaviourType = BehaviourType.Coward;
            basic.agentHealth = 60;
            basic.walkSpeed = 1.3f;
            basic.runSpeed = 4.2f;
            basic.canStay = true;
            basic.explosionParticles = NavigationAgentEffects.SharedExplosion();
            // Added to the tag list, not assigned over it, so tags already there remain.
            agent.detectionProps.enemyTags.Add(Tags.playerTag);
            agent.detectionProps.targetMaxDetectionRange = 10f;
            agent.detectionProps.fleeDistance = 14f;
        });
}
