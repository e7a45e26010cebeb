/*
 * Supplies the melee agents and helpers that the AI tests share. Build assembles an inactive
 * object, gives it the animation graph from Machine and two hit boxes, applies the caller's
 * changes and then activates it. Hold hands the animation over to the test. RecordingBehaviour can
 * be built in place of the plain agent to log its state ticks, and DamageTaker records the damage
 * that reaches an object.
 */
using System.Numerics;
using IronShift.Game.AI;
using IronShift.Platform.Animation;
using IronShift.Platform.Navigation;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.AI;

/// <summary>Builds melee agents for tests: scanner, navigation agent, an animation with the controller's states and two hit boxes.</summary>
internal static class MeleeAgentRig
{
    public static AnimationStateMachine Machine()
    {
        var m = new AnimationStateMachine("TestMelee");
        m.AddBool(BaseBehaviour.AttackEnterParameter);
        m.AddBool(BaseBehaviour.AttackExitParameter);
        m.AddInt(BaseBehaviour.AttackNumberParameter);
        AnimationState idle = m.AddState("Idle", null);
        AnimationState walk = m.AddState("Walk", null);
        m.AddState("Special", null);
        m.AddState("Hit", null);
        m.AddState("Dead", null);
        // Attack numbers run from 1 to 3 and match the state names. An attack starts from Idle or
        // Walk when AttackEnter is true and AttackNumber equals n: a number of 2 leads to Attack2.
        // Zero fades avoid a blend in which two states overlap.
        for (int n = 1; n <= 3; n++)
        {
            AnimationState attack = m.AddState("Attack" + n, null).AddBehaviour<AIAttackBehaviour>();
            idle.TransitionTo(attack).WhenTrue(BaseBehaviour.AttackEnterParameter).WhenEqual(BaseBehaviour.AttackNumberParameter, n).Fade(0f);
            walk.TransitionTo(attack).WhenTrue(BaseBehaviour.AttackEnterParameter).WhenEqual(BaseBehaviour.AttackNumberParameter, n).Fade(0f);
            attack.TransitionTo(idle).WhenTrue(BaseBehaviour.AttackExitParameter).Fade(0f);
        }

        return m;
    }

    /// <summary>A melee agent at <paramref name="position"/> facing +Z, with hit boxes "RightHand" and "Sword" (in that order).</summary>
    public static T Build<T>(string name, Vector3 position, Action<T>? configure = null) where T : BaseBehaviour, new()
    {
        var root = new SceneObject(name, active: false);
        root.Transform.Position = position;
        root.AddComponent<CapsuleCollider>();
        FieldOfView view = root.AddComponent<FieldOfView>();
        view.viewAngle = 120f;
        view.targetMask = AgentStage.TargetMask;
        root.AddComponent<NavigationAgent>();
        root.AddComponent<CharacterAnimator>().StateMachine = Machine();
        // The order fixes the indexes the tests use: HitBox[0] is RightHand and HitBox[1] is
        // Sword.
        HitBox(root, "RightHand", ColliderType.RightHand);
        HitBox(root, "Sword", ColliderType.Sword);
        var bar = new SceneObject("HealthBar", root.Transform);
        var fill = new SceneObject("Fill", bar.Transform);
        T agent = root.AddComponent<T>();
        agent.FG = fill.AddComponent<Image>();
        agent.Health = 100f;
        agent.UpdateDelay = 0.5f;
        agent.DetectionRange = 10f;
        agent.AttackRange = 5f;
        agent.wanderRadius = 5f;
        agent.wanderTimer = 4f;
        // EnemyLayer is a layer index and EnemyLayerMask a bit mask; both must refer to the same
        // layer.
        agent.EnemyLayer = AgentStage.TargetLayer;
        agent.EnemyLayerMask = AgentStage.TargetMask;
        // Attack1 uses Sword, which is hit box 1, and Attack2 uses RightHand, hit box 0, so table
        // order and box order differ on purpose of the types: the box is matched by ColliderType,
        // not by position.
        agent.BaseAttackAnimationOverrideController =
        [
            new() { ClipName = BaseBehaviour.AnimationNameAttack.Attack1, Type = ColliderType.Sword, Damage = 30f },
            new() { ClipName = BaseBehaviour.AnimationNameAttack.Attack2, Type = ColliderType.RightHand, Damage = 15f },
        ];
        // Runs after the defaults, so it can override them, and before activation, so the agent
        // starts with the caller's values.
        configure?.Invoke(agent);
        root.SetActive(true);
        return agent;
    }

    /// <summary>Stops the agent's state routine and clears "AttackExit", for tests that drive its animation by hand.</summary>
    public static BaseBehaviour Hold(BaseBehaviour agent)
    {
        // Needs a built, active agent, because Anim must be set. A true AttackExit would send an
        // attack state straight back to Idle, so it is cleared after the routine is stopped.
        agent.Enabled = false;
        agent.Anim!.SetBool(BaseBehaviour.AttackExitParameter, false);
        return agent;
    }

    public static BaseBehaviour Build(string name, Vector3 position, Action<BaseBehaviour>? configure = null) => Build<BaseBehaviour>(name, position, configure);

    private static void HitBox(SceneObject root, string name, ColliderType type)
    {
        var o = new SceneObject(name, root.Transform);
        // Both boxes share this place, 1 up and 0.8 ahead of the agent, so a test target there
        // overlaps whichever one is armed.
        o.Transform.LocalPosition = new Vector3(0f, 1f, 0.8f);
        SphereCollider trigger = o.AddComponent<SphereCollider>();
        trigger.Radius = 0.3f;
        trigger.IsTrigger = true;
        o.AddComponent<AIHitBoxDamage>().Type = type;
    }
}

/// <summary>A melee agent that writes down each state tick with its game time.</summary>
internal sealed class RecordingBehaviour : BaseBehaviour
{
    public List<(State State, float Time)> Ticks { get; } = [];

    public override void Idle()
    {
        // Recorded before the base call, as in the other overrides, so the entry precedes anything
        // the base tick does.
        Ticks.Add((State.Idle, GameTime.Now));
        base.Idle();
    }

    public override void Patrol()
    {
        Ticks.Add((State.Patrol, GameTime.Now));
        base.Patrol();
    }

    public override void Chase()
    {
        Ticks.Add((State.Chase, GameTime.Now));
        base.Chase();
    }

    public override void Attack()
    {
        Ticks.Add((State.Attack, GameTime.Now));
        base.Attack();
    }
}

/// <summary>Stands in for the player's damage receiver.</summary>
internal sealed class DamageTaker : Component
{
    public List<float> Hits { get; } = [];

    /// <summary>
    /// Game code cannot refer to this test type, so it has to find the method by name; the spelling
    /// must stay as it is.
    /// </summary>
    public void RecieveDamage(float damage) => Hits.Add(damage);
}
