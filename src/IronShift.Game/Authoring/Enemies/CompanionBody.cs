using System.Numerics;
using IronShift.Game.AI;
using IronShift.Game.Flow;
using IronShift.Platform.Animation;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.Enemies;

/// <summary>
/// The player's drone: a small robot under a rotor that keeps up with the player's form, and runs at and strikes the
/// enemies that come near. It is not an enemy: tagged "Npc", left out of the kill count, and not hurt by the player.
/// </summary>
internal static class CompanionBody
{
    private static readonly Material Shell = new("Companion shell", Color.FromBytes(236, 240, 246));
    private static readonly Material Trim = new("Companion trim", Color.FromBytes(48, 196, 120));
    private static readonly Material Rotor = new("Companion rotor", Color.FromBytes(60, 64, 72));

    private static readonly HumanoidBuilder Look = new HumanoidBuilder(Shell, Trim)
        .WithProportions(HumanoidProportions.Standard with { Scale = 0.8f, Bulk = 0.9f, HeadSize = 1.15f })
        .Part(HumanoidParts.Head, PrimitiveShape.Cylinder, new Vector3(0f, 0.34f, 0f), new Vector3(0.05f, 0.05f, 0.05f), Rotor)
        .Part(HumanoidParts.Head, PrimitiveShape.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.9f, 0.012f, 0.09f), Rotor)
        .Part(HumanoidParts.Head, PrimitiveShape.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.09f, 0.012f, 0.9f), Rotor)
        .Part(HumanoidParts.Chest, PrimitiveShape.Sphere, new Vector3(0f, 0.22f, 0.14f), new Vector3(0.12f), Trim);

    public static SceneObject Build(EnemySpawn spawn, Transform parent) =>
        NavigationAgentBody.Build(spawn, parent, Look, NavigationAgentAnimation.Melee, Tags.npcTag, 0, agent =>
        {
            AgentProperties basic = agent.basicProps;
            basic.behaviourType = BehaviourType.Companion;
            basic.agentHealth = 300;
            basic.agentDamage = 40;
            basic.walkSpeed = 1.5f;
            basic.runSpeed = 4.6f;
            basic.stopDistance = 2.2f;
            basic.attackDistance = 1.4f;
            agent.detectionProps.enemyTags.Add(Tags.enemyTag);
            agent.detectionProps.chaseEnemy = true;
            agent.detectionProps.targetMaxDetectionRange = 9f;
        },
        drone => drone.AddComponent<CompanionLeader>(),
        healthBar: false);
}
