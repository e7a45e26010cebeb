/*
 * Spawns a heavy melee robot by handing a look, an animation machine and a setup callback to
 * BehaviourAgentBody.Build, which does the shared assembly. Build makes fresh materials and a
 * fresh look for each spawn, while the animation machine is created once and shared. The callback
 * runs while the agent is still inactive, after the common defaults and before the level's
 * settings are read, so those settings have the last word over the numbers here.
 */
using System.Numerics;
using IronShift.Game.AI;
using IronShift.Platform.Animation;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.Enemies;

/// <summary>
/// The brawler: a heavy, short-legged robot with big fists that closes in and fights with a right punch, a kick and a
/// left hook (after the kick) — hit boxes on both fists and the right foot.
/// </summary>
public static class BrawlerBody
{
    public const string Kind = "Brawler";

    /// <summary>
    /// Scale is left at the standard value, and the shared builder sizes the capsule radius from
    /// Scale alone, so the extra Bulk widens the drawn body but not its collider.
    /// </summary>
    private static readonly HumanoidProportions Proportions = HumanoidProportions.Standard with { ShoulderWidth = 1.25f, Bulk = 1.45f, LegLength = 0.9f, HeadSize = 0.9f };

    /// <summary>
    /// Built on the first spawn, then reused. The three attack clips fill Attack1 to Attack3 by
    /// position, and any other count throws. Attack3 is only entered from Attack2, so the hook must
    /// stay last to follow the kick.
    /// </summary>
    private static readonly Lazy<AnimationStateMachine> Machine = new(() => BehaviourAnimation.Build(
        "Brawler",
        HumanoidClips.Idle(),
        HumanoidClips.Walk(0.9f),
        [HumanoidClips.Punch(0.6f, hitEvent: BehaviourClips.SwingEvent), HumanoidClips.Kick(0.8f, hitEvent: BehaviourClips.SwingEvent), BehaviourClips.LeftHook()],
        HumanoidClips.Swing(0.9f, hitEvent: BehaviourClips.SwingEvent),
        HumanoidClips.Hit(0.45f),
        HumanoidClips.Death(1.2f, Proportions.Height)));

    public static SceneObject Build(EnemySpawn spawn, Transform parent)
    {
        var body = BehaviourAgentBody.Paint("Brawler body", 92, 98, 112);
        var trim = BehaviourAgentBody.Paint("Brawler trim", 236, 124, 38);
        var visor = BehaviourAgentBody.Paint("Brawler visor", 255, 60, 50);
        HumanoidBuilder look = new HumanoidBuilder(body, trim)
            .WithProportions(Proportions)
            .Part(HumanoidParts.HandR, PrimitiveShape.Sphere, new Vector3(0f, -0.06f, 0f), new Vector3(0.22f), trim)
            .Part(HumanoidParts.HandL, PrimitiveShape.Sphere, new Vector3(0f, -0.06f, 0f), new Vector3(0.22f), trim)
            .Part(HumanoidParts.Chest, PrimitiveShape.Box, new Vector3(-0.36f, 0.44f, 0f), new Vector3(0.24f, 0.1f, 0.32f), trim)
            .Part(HumanoidParts.Chest, PrimitiveShape.Box, new Vector3(0.36f, 0.44f, 0f), new Vector3(0.24f, 0.1f, 0.32f), trim)
            .Part(HumanoidParts.Head, PrimitiveShape.Box, new Vector3(0f, 0.17f, 0.135f), new Vector3(0.22f, 0.05f, 0.03f), visor);

        BaseBehaviour brawler = BehaviourAgentBody.Build<BaseBehaviour>(spawn, parent, look, Machine.Value, (b, root) =>
        {
            // Uses the same offset as the drawn fist, so the trigger sits on the visible sphere; a
            // missing bone throws.
            BehaviourAgentBody.HitBox(root, HumanoidParts.HandR, ColliderType.RightHand, new Vector3(0f, -0.06f, 0f), 0.2f);
            BehaviourAgentBody.HitBox(root, HumanoidParts.HandL, ColliderType.LeftHand, new Vector3(0f, -0.06f, 0f), 0.2f);
            BehaviourAgentBody.HitBox(root, HumanoidParts.FootR, ColliderType.RightKick, new Vector3(0f, -0.04f, 0.06f), 0.2f);
            BehaviourAgentBody.Helmet(b, root, HumanoidParts.Head, new Vector3(0f, 0.29f, 0f), new Vector3(0.3f, 0.08f, 0.3f), trim);
            b.Health = 120f;
            b.Speed = 2.6f;
            b.AttackRange = 1.7f;
            // Each Type must name a hit box added above and suit the clip in the same position in
            // Machine. The kick running on into the hook lists 12 + 10 = 22 damage.
            b.BaseAttackAnimationOverrideController =
            [
                new() { ClipName = BaseBehaviour.AnimationNameAttack.Attack1, Type = ColliderType.RightHand, Damage = 8f },
                new() { ClipName = BaseBehaviour.AnimationNameAttack.Attack2, Type = ColliderType.RightKick, Damage = 12f },
                new() { ClipName = BaseBehaviour.AnimationNameAttack.Attack3, Type = ColliderType.LeftHand, Damage = 10f },
            ];
        });
        return brawler.SceneObject;
    }
}
