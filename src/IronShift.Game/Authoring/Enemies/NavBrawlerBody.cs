/*
 * Supplies what sets the brawler apart and leaves the assembly to NavigationAgentBody.Build. That
 * method creates the agent from the shared figure and melee animation, then runs the callback
 * given here on its controller. The callback runs before waypoints and the level's settings are
 * applied, so its numbers are defaults that a level can replace.
 */
using System.Numerics;
using IronShift.Game.AI;
using IronShift.Game.Flow;
using IronShift.Platform.Animation;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.Enemies;

/// <summary>A heavy-set melee robot that wanders the mesh, runs at the player it detects and punches when close.</summary>
internal static class NavBrawlerBody
{
    private static readonly Material Plate = new("Nav brawler plate", Color.FromBytes(96, 100, 112));
    private static readonly Material Stripe = new("Nav brawler stripe", Color.FromBytes(214, 92, 38));
    private static readonly Material Knuckle = new("Nav brawler knuckles", Color.FromBytes(52, 52, 58));

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below the three materials;
    /// moved above them, it would be built with null ones.
    /// </summary>
    private static readonly HumanoidBuilder Look = new HumanoidBuilder(Plate, Stripe)
        .WithProportions(HumanoidProportions.Standard with { ShoulderWidth = 1.25f, Bulk = 1.3f, LegLength = 0.92f })
        .Part(HumanoidParts.HandR, PrimitiveShape.Box, new Vector3(0f, -0.06f, 0f), new Vector3(0.16f, 0.14f, 0.16f), Knuckle)
        .Part(HumanoidParts.HandL, PrimitiveShape.Box, new Vector3(0f, -0.06f, 0f), new Vector3(0.16f, 0.14f, 0.16f), Knuckle)
        .Part(HumanoidParts.Chest, PrimitiveShape.Box, new Vector3(0f, 0.42f, -0.12f), new Vector3(0.5f, 0.12f, 0.16f), Stripe);

    public static SceneObject Build(EnemySpawn spawn, Transform parent) =>
        NavigationAgentBody.Build(spawn, parent, Look, NavigationAgentAnimation.Melee, Tags.enemyTag, GameLayers.Enemy, agent =>
        {
            AgentProperties basic = agent.basicProps;
            basic.agentDamage = 10;
            basic.walkSpeed = 1.2f;
            basic.runSpeed = 3.4f;
            basic.attackDistance = 1.4f;
            basic.canStay = true;
            // Fetched at each build because the template belongs to the running engine; one cached
            // here could outlive its engine.
            basic.explosionParticles = NavigationAgentEffects.SharedExplosion();
            agent.detectionProps.enemyTags.Add(Tags.playerTag);
            agent.detectionProps.chaseEnemy = true;
        });
}
