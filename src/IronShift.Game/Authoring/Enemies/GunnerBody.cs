/*
 * Describes the gunner's look once and builds each gunner from it through NavigationAgentBody,
 * which is handed the look, the animation, the tag, the layer and a callback that configures the
 * agent. The callback finds the turret and the muzzles by the socket names the look was given and
 * wires them into the weapon. Those names therefore tie the model to the weapon setup.
 */
using System.Numerics;
using IronShift.Game.AI;
using IronShift.Game.Flow;
using IronShift.Platform.Animation;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.Enemies;

/// <summary>
/// A robot with a twin cannon on its shoulders that turns toward its target: it walks up to within range of the
/// player and fires volleys from both barrels out of a pool of bullets.
/// </summary>
internal static class GunnerBody
{
    public const string TurretName = "Turret";
    public const string LeftMuzzleName = "Muzzle L";
    public const string RightMuzzleName = "Muzzle R";

    private static readonly Material Armour = new("Nav gunner armour", Color.FromBytes(70, 92, 78));
    private static readonly Material Trim = new("Nav gunner trim", Color.FromBytes(232, 196, 64));
    private static readonly Material Gunmetal = new("Nav gunner cannon", Color.FromBytes(40, 42, 48));

    /// <summary>
    /// Static fields initialise in textual order, so the three materials must stay above this one
    /// or the builder would receive nulls. The barrels are cylinders given a quarter turn about X
    /// so that their length runs along Z. Each muzzle shares its barrel's x and y (0.16 to the
    /// side, 0.08 up) and sits at z 0.56, which is 0.26 ahead of the barrel's centre.
    /// </summary>
    private static readonly HumanoidBuilder Look = new HumanoidBuilder(Armour, Trim)
        .WithProportions(HumanoidProportions.Standard with { ShoulderWidth = 1.15f, Bulk = 1.15f })
        .Socket(TurretName, HumanoidParts.Chest, new Vector3(0f, 0.5f, -0.02f))
        .Part(TurretName, PrimitiveShape.Box, new Vector3(0f, 0.06f, 0f), new Vector3(0.5f, 0.16f, 0.32f), Gunmetal)
        .Part(TurretName, PrimitiveShape.Cylinder, new Vector3(-0.16f, 0.08f, 0.3f), new Vector3(0.09f, 0.2f, 0.09f), Gunmetal, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))
        .Part(TurretName, PrimitiveShape.Cylinder, new Vector3(0.16f, 0.08f, 0.3f), new Vector3(0.09f, 0.2f, 0.09f), Gunmetal, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))
        .Socket(LeftMuzzleName, TurretName, new Vector3(-0.16f, 0.08f, 0.56f))
        .Socket(RightMuzzleName, TurretName, new Vector3(0.16f, 0.08f, 0.56f));

    public static SceneObject Build(EnemySpawn spawn, Transform parent) =>
        NavigationAgentBody.Build(spawn, parent, Look, NavigationAgentAnimation.Gunner, Tags.enemyTag, GameLayers.Enemy, agent =>
        {
            AgentProperties basic = agent.basicProps;
            Transform root = agent.Transform;
            // These lookups rely on Look having a socket of each name; the ! silences the compiler
            // and checks nothing at run time.
            Transform turret = root.FindDeep(TurretName)!;
            Transform left = root.FindDeep(LeftMuzzleName)!, right = root.FindDeep(RightMuzzleName)!;
            basic.agentDamage = 6;
            basic.walkSpeed = 1.1f;
            basic.runSpeed = 2.6f;
            basic.attackDistance = 9f;
            basic.canShoot = true;
            basic.explosionParticles = NavigationAgentEffects.SharedExplosion();
            WeaponProperties weapon = basic.weaponProperties;
            weapon.rotateAbleWeapon = turret.SceneObject;
            weapon.bulletPoints = [left, right];
            // Listed left then right, like bulletPoints. Each flash hangs on its own muzzle, which
            // is a child of the turret, so it follows the aim.
            weapon.myMuzzles = [NavigationAgentEffects.Flash(left, "Flash L", Color.FromBytes(255, 210, 90)), NavigationAgentEffects.Flash(right, "Flash R", Color.FromBytes(255, 210, 90))];
            weapon.hitEffects = [NavigationAgentEffects.Flash(root, "Hit spark 1", Color.FromBytes(160, 220, 255), 14), NavigationAgentEffects.Flash(root, "Hit spark 2", Color.FromBytes(160, 220, 255), 14)];
            weapon.myBullet = NavigationAgentEffects.Bullet(root);
            weapon.spawnBullets = 12;
            weapon.bulletForce = 16f;
            // The agent carries the enemy tag itself; this list names what it hunts, hence the
            // player's tag.
            agent.detectionProps.enemyTags.Add(Tags.playerTag);
            agent.detectionProps.chaseEnemy = true;
        });
}
