/*
 * Drives one LizardAI through wandering, facing a target, attacking and losing the target again.
 * Lizard builds it with a 10-unit, all-round view and a stoppingDistance of 2, so the tests choose
 * its behaviour by distance alone: 1.5 is close enough to attack, 6 is seen but out of reach, and
 * 30 is lost. State is read from the attack parameter, the navigation agent and the log, where
 * "second" marks the start of an attack.
 */
using System.Numerics;
using IronShift.Game.AI;
using IronShift.Platform.Animation;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Navigation;
using IronShift.Platform.Objects;

namespace IronShift.Game.Tests.AI;

public sealed class LizardAITests
{
    [Fact]
    public void TargetOutsideReach_IsFacedButNotAttackedOrApproached()
    {
        using var stage = new AgentStage();
        stage.Ground();
        LizardAI lizard = Lizard(stage);
        stage.Target("Robot", new Vector3(6f, 0f, 0f));

        stage.RunFor(2f);

        Assert.True(lizard.Target);
        Assert.False(lizard.anim!.GetBool(LizardAI.AttackParameter));
        // A dot product above 0.99 means the lizard faces the target to within about 8 degrees.
        Assert.True(Vector3.Dot(lizard.Transform.Forward, Vector3.UnitX) > 0.99f);
        Assert.True(Vector3.Distance(lizard.Transform.Position, Vector3.Zero) < 0.3f, $"moved to {lizard.Transform.Position}");
    }

    [Fact]
    public void TargetComingCloseTwice_StartsTheAttackOnce_UntilLostAndFoundAgain()
    {
        using var stage = new AgentStage();
        stage.Ground();
        LizardAI lizard = Lizard(stage);
        SceneObject robot = stage.Target("Robot", new Vector3(1.5f, 0f, 0f));
        stage.RunFor(0.5f);
        Assert.True(lizard.anim!.GetBool(LizardAI.AttackParameter));
        Assert.Single(stage.Host.LogCapture.Messages(LogLevel.Info), m => m == "second");

        // Stepping back to 6 keeps the target in view, so the attack flag stays set and the return
        // to 1.5 logs no new start. Only losing the target re-arms it.
        robot.Transform.Position = new Vector3(6f, 0f, 0f);
        stage.RunFor(0.5f);
        robot.Transform.Position = new Vector3(1.5f, 0f, 0f);
        stage.RunFor(0.5f);
        Assert.True(lizard.anim.GetBool(LizardAI.AttackParameter));
        Assert.Single(stage.Host.LogCapture.Messages(LogLevel.Info), m => m == "second");

        robot.Transform.Position = new Vector3(30f, 0f, 0f);
        stage.RunFor(0.5f);
        Assert.False(lizard.Target);
        Assert.False(lizard.anim.GetBool(LizardAI.AttackParameter));
        Assert.Equal(2f, lizard.agent!.Speed);

        // Placed relative to the lizard, which may have wandered since the target was lost; a
        // fixed point could be beyond its reach.
        robot.Transform.Position = lizard.Transform.Position + new Vector3(1.5f, 0f, 0f);
        stage.RunFor(0.5f);
        Assert.Equal(2, stage.Host.LogCapture.Messages(LogLevel.Info).Count(m => m == "second"));
    }

    [Fact]
    public void Wandering_PicksNoPointWhileTargeting_AndOneChainAfterEachLoss()
    {
        using var stage = new AgentStage();
        stage.Ground();
        LizardAI lizard = Lizard(stage);
        stage.RunFor(0.1f);
        Assert.True(lizard.agent!.HasPath);
        SceneObject robot = stage.Target("Robot", new Vector3(6f, 0f, 0f));
        stage.RunFor(0.2f);
        Vector3 facingTarget = lizard.agent.Destination;

        stage.RunFor(3f);
        // Wander points lie up to 8 units away and come every second, so three seconds of
        // wandering would move the destination much further than 0.6.
        Assert.True(Vector3.Distance(facingTarget, lizard.agent.Destination) < 0.6f);

        var picks = new List<float>();
        // Two quick losses, plus the third below, each start wandering again. A chain that
        // survived finding the target would add its own picks to the count that follows.
        for (int loss = 0; loss < 2; loss++)
        {
            robot.Transform.Position = new Vector3(30f, 0f, 0f);
            stage.RunFor(0.3f);
            robot.Transform.Position = new Vector3(6f, 0f, 0f);
            stage.RunFor(0.3f);
        }

        robot.Transform.Position = new Vector3(30f, 0f, 0f);
        Vector3 last = lizard.agent.Destination;
        for (int frame = 0; frame < 250; frame++)
        {
            stage.Frames(1);
            // Picks are detected by comparing the destination after every frame, which is why the
            // stage is stepped one frame at a time.
            if (lizard.agent.Destination != last)
            {
                picks.Add(Platform.Timing.GameTime.Now);
                last = lizard.agent.Destination;
            }
        }

        // One chain: a new point every second, not two or three per second from older chains.
        Assert.InRange(picks.Count, 4, 6);
    }

    private static LizardAI Lizard(AgentStage stage)
    {
        // Kept inactive until the references and distances are assigned, so that the lizard does
        // not start with default values.
        var root = new SceneObject("Lizard", active: false);
        NavigationAgent agent = root.AddComponent<NavigationAgent>();
        agent.Speed = 2f;
        FieldOfView view = root.AddComponent<FieldOfView>();
        view.viewRadius = 10f;
        view.viewAngle = 360f;
        view.targetMask = AgentStage.TargetMask;
        var machine = new AnimationStateMachine("TestLizard");
        // The attack parameter must be declared here because the lizard sets it and the tests read
        // it.
        machine.AddBool(LizardAI.AttackParameter);
        machine.AddState("Walk", null);
        CharacterAnimator anim = root.AddComponent<CharacterAnimator>();
        anim.StateMachine = machine;
        LizardAI lizard = root.AddComponent<LizardAI>();
        (lizard.agent, lizard.anim, lizard.View) = (agent, anim, view);
        (lizard.NextDistance, lizard.NextDestinationTime, lizard.stoppingDistance, lizard.EnemywalkSpeed) = (8f, 1f, 2f, 2f);
        root.SetActive(true);
        return lizard;
    }
}
