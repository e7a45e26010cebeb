using System.Numerics;
using IronShift.Game.AI;
using IronShift.Platform.Animation;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.Enemies;

/// <summary>
/// The sword fighter: a tall, lean robot with a glowing blade that chops, slashes and thrusts, and now and then stops to
/// pour fire from its fist (the special attack). One hit box runs along the blade.
/// </summary>
public static class SwordFighterBody
{
    public const string Kind = "SwordFighter";

    private static readonly HumanoidProportions Proportions = HumanoidProportions.Standard with { Scale = 1.06f, ShoulderWidth = 0.95f, Bulk = 0.85f, LegLength = 1.08f };

    private static readonly Lazy<AnimationStateMachine> Machine = new(() => BehaviourAnimation.Build(
        "SwordFighter",
        HumanoidClips.Idle(),
        HumanoidClips.Walk(0.95f),
        [HumanoidClips.Swing(0.9f, hitEvent: BehaviourClips.SwingEvent), BehaviourClips.Slash(), BehaviourClips.Thrust()],
        BehaviourClips.FireThrow(),
        HumanoidClips.Hit(0.45f),
        HumanoidClips.Death(1.2f, Proportions.Height)));

    public static SceneObject Build(EnemySpawn spawn, Transform parent)
    {
        var body = BehaviourAgentBody.Paint("Sword fighter body", 210, 212, 222);
        var trim = BehaviourAgentBody.Paint("Sword fighter trim", 120, 36, 150);
        var blade = BehaviourAgentBody.Paint("Blade", 170, 235, 255);
        var hilt = BehaviourAgentBody.Paint("Hilt", 40, 36, 44);

        // The blade points ahead of the fist at rest; raised overhead it comes down in front of the fighter.
        HumanoidBuilder look = new HumanoidBuilder(body, trim)
            .WithProportions(Proportions)
            .Socket("Sword", HumanoidParts.HandR, new Vector3(0f, -0.06f, 0.02f))
            .Part("Sword", PrimitiveShape.Box, new Vector3(0f, 0f, 0.02f), new Vector3(0.2f, 0.04f, 0.05f), hilt)
            .Part("Sword", PrimitiveShape.Box, new Vector3(0f, 0f, 0.52f), new Vector3(0.04f, 0.09f, 0.95f), blade);

        BaseBehaviour fighter = BehaviourAgentBody.Build<BaseBehaviour>(spawn, parent, look, Machine.Value, (b, root) =>
        {
            BehaviourAgentBody.HitBox(root, "Sword", ColliderType.Sword, new Vector3(0f, 0f, 0.6f), 0.32f);
            BehaviourAgentBody.Helmet(b, root, HumanoidParts.Head, new Vector3(0f, 0.33f, 0f), new Vector3(0.26f, 0.1f, 0.3f), trim);

            // The flames come out of the fist held at the target: along the hand's downward axis.
            b.SpecialParticle = EnemyEffects.FireThrow(root.Transform.FindDeep(HumanoidParts.HandR)!, new Vector3(0f, -0.12f, 0f));
            b.SpecialParticle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            b.Health = 150f;
            b.Speed = 2.4f;
            b.AttackRange = 2.2f;
            b.useSpecial = true;
            b.SpecialAttackDelay = 6f;
            b.SpecialDamage = 30f;
            b.BaseAttackAnimationOverrideController =
            [
                new() { ClipName = BaseBehaviour.AnimationNameAttack.Attack1, Type = ColliderType.Sword, Damage = 15f },
                new() { ClipName = BaseBehaviour.AnimationNameAttack.Attack2, Type = ColliderType.Sword, Damage = 12f },
                new() { ClipName = BaseBehaviour.AnimationNameAttack.Attack3, Type = ColliderType.Sword, Damage = 18f },
            ];
            root.GetComponent<AgentReactions>()!.SwingClip = EnemySounds.Blade;
        });
        return fighter.SceneObject;
    }
}
