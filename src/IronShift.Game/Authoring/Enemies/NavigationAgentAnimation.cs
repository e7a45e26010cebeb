using System.Numerics;
using IronShift.Game.AI;
using IronShift.Game.Flow;
using IronShift.Platform.Animation;

namespace IronShift.Game.Authoring.Enemies;

/// <summary>
/// The animation of the navigation agents, shared by every agent of a kind: walk, run, idle, attack, hit reaction and
/// death, with the events their controller waits for (the attack's hit and end, the end of a hit reaction and of an
/// idle pass). An attack and a hit reaction play once and settle into idle; the controller plays the next one.
/// </summary>
internal static class NavigationAgentAnimation
{
    private static AnimationStateMachine? melee;
    private static AnimationStateMachine? gunner;

    /// <summary>A brawler's: a punch lands at the attack's hit moment.</summary>
    public static AnimationStateMachine Melee => melee ??= Build("Navigation brawler", HumanoidClips.Punch(0.9f, nameof(AIManager.ApplyDamage), nameof(AIManager.AfterAttack)));

    /// <summary>A gunner's: arms braced forward while the turret fires at the hit moment, then a recovery.</summary>
    public static AnimationStateMachine Gunner => gunner ??= Build("Navigation gunner", Volley(1.1f));

    private static AnimationStateMachine Build(string name, AnimationClip attack)
    {
        var machine = new AnimationStateMachine(name);
        AnimationState walk = machine.AddState(Strings.walkAnim, HumanoidClips.Walk(1.1f));
        machine.AddState(Strings.runAnim, HumanoidClips.Run(0.66f));
        AnimationState idle = machine.AddState(Strings.ildeAnim, HumanoidClips.Idle(2f, nameof(AIManager.AfterIdle)));
        AnimationState strike = machine.AddState(Strings.attackAnim, attack);
        AnimationState hit = machine.AddState(Strings.getHitAnim, HumanoidClips.Hit(0.5f, nameof(AIManager.AfterGetHit)));
        machine.AddState(Strings.deathAnim, HumanoidClips.Death(1.2f, 1.86f, nameof(AIManager.FinalDeath)));
        machine.DefaultState = walk;
        strike.TransitionTo(idle).AfterExitTime(1f).Fade(0.15f);
        hit.TransitionTo(idle).AfterExitTime(1f).Fade(0.15f);
        return machine;
    }

    private static AnimationClip Volley(float length)
    {
        var b = new ClipBuilder("Volley", length).RelativeToRestPose();
        float brace = 0.3f * length, fire = 0.45f * length, recoil = 0.6f * length;
        foreach (string arm in (ReadOnlySpan<string>)[HumanoidParts.ArmL, HumanoidParts.ArmR])
        {
            float side = arm == HumanoidParts.ArmL ? -1f : 1f;
            b.Rotate(arm, 0f, Vector3.Zero).Rotate(arm, brace, new Vector3(-70f, 0f, 8f * side))
                .Rotate(arm, recoil, new Vector3(-60f, 0f, 8f * side)).Rotate(arm, length, Vector3.Zero);
        }

        b.Rotate(HumanoidParts.Spine, 0f, Vector3.Zero).Rotate(HumanoidParts.Spine, fire, new Vector3(-4f, 0f, 0f))
            .Rotate(HumanoidParts.Spine, recoil, new Vector3(-9f, 0f, 0f)).Rotate(HumanoidParts.Spine, length, Vector3.Zero);
        return b.Event(fire, nameof(AIManager.ApplyDamage)).Event(length, nameof(AIManager.AfterAttack)).Build();
    }
}
