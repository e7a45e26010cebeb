using IronShift.Game.AI;
using IronShift.Platform.Animation;

namespace IronShift.Game.Authoring.Enemies;

/// <summary>
/// The animation of a humanoid behaviour agent: "Idle", "Walk", the attack sub-machine ("Attack1" to "Attack3", entered
/// on "AttackEnter" with "AttackNumber", left on "AttackExit" or when a clip ends; "Attack2" runs on into "Attack3"
/// while the attack lasts), "Special", "Hit" and "Dead". Each attack state and the special carry the behaviour that arms
/// the agent's hit box for them.
/// </summary>
public static class BehaviourAnimation
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Special = "Special";
    public const string Hit = "Hit";
    public const string Dead = "Dead";

    /// <summary>A new machine; build one per kind and share it between that kind's agents.</summary>
    /// <param name="attacks">The clips of "Attack1", "Attack2" and "Attack3".</param>
    public static AnimationStateMachine Build(string name, AnimationClip idle, AnimationClip walk, IReadOnlyList<AnimationClip> attacks, AnimationClip special, AnimationClip hit, AnimationClip dead)
    {
        ArgumentNullException.ThrowIfNull(attacks);
        if (attacks.Count != 3)
        {
            throw new ArgumentException("A behaviour agent has three attack clips.", nameof(attacks));
        }

        var m = new AnimationStateMachine(name);
        m.AddBool(BaseBehaviour.AttackEnterParameter);
        m.AddBool(BaseBehaviour.AttackExitParameter);
        m.AddInt(BaseBehaviour.AttackNumberParameter);
        AnimationState idleState = m.AddState(Idle, idle);
        AnimationState walkState = m.AddState(Walk, walk);
        var attackStates = new AnimationState[3];
        for (int i = 0; i < 3; i++)
        {
            attackStates[i] = m.AddState("Attack" + (i + 1), attacks[i]).AddBehaviour<AIAttackBehaviour>();
            attackStates[i].Tag = "Attack";
        }

        // The controller picks variant 1 or 2; the third follows the second as a combo while the attack goes on.
        for (int n = 1; n <= 2; n++)
        {
            idleState.TransitionTo(attackStates[n - 1]).WhenTrue(BaseBehaviour.AttackEnterParameter).WhenEqual(BaseBehaviour.AttackNumberParameter, n).Fade(0.08f);
            walkState.TransitionTo(attackStates[n - 1]).WhenTrue(BaseBehaviour.AttackEnterParameter).WhenEqual(BaseBehaviour.AttackNumberParameter, n).Fade(0.08f);
        }

        attackStates[1].TransitionTo(attackStates[2]).WhenTrue(BaseBehaviour.AttackEnterParameter).AfterExitTime(0.95f).Fade(0.06f);
        foreach (AnimationState attack in attackStates)
        {
            attack.TransitionTo(idleState).WhenTrue(BaseBehaviour.AttackExitParameter).Fade(0.15f);
            attack.TransitionTo(idleState).AfterExitTime(1f).Fade(0.12f);
        }

        AnimationState specialState = m.AddState(Special, special).AddBehaviour<AIAttackBehaviour>().AddBehaviour<FireThrowState>();
        specialState.TransitionTo(idleState).AfterExitTime(1f).Fade(0.15f);
        m.AddState(Hit, hit).TransitionTo(idleState).AfterExitTime(1f).Fade(0.12f);
        m.AddState(Dead, dead);
        m.DefaultState = idleState;
        return m;
    }
}
