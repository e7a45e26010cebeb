/*
 * Exercises what an agent does when it is hurt or killed: health and its bar, the animation
 * states, the death sequence with its immediate and delayed events, damage arriving as messages,
 * the ragdoll and the special attack. Each test opens an AgentStage, which owns the headless
 * engine, then builds an agent with MeleeAgentRig, acts on it and steps simulated time before
 * asserting. The stage has to come first, because everything made later runs in its host, and it
 * is disposed when the test ends. Tests that count kills make a KillCounter before the deaths,
 * since it supplies the Handler the agents report to.
 */
using System.Numerics;
using IronShift.Game.AI;
using IronShift.Game.Player;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Messaging;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Testing;

namespace IronShift.Game.Tests.AI;

public sealed class AgentDamageTests
{
    [Fact]
    public void TwoHits_FirstReactsAndLowersTheBar_SecondKillsOnce_ThirdIsIgnored()
    {
        using var stage = new AgentStage();
        var agent = MeleeAgentRig.Build("Brute", Vector3.Zero);
        var kills = new KillCounter();

        // Health starts at 100, so a hit of 30 leaves 70, and the bar has to settle at 70 / 100 =
        // 0.7.
        agent.RecieveDamage(30f);
        Assert.True(agent.Anim!.CurrentState.IsName("Hit"));
        // The bar eases to its new fill over several frames, so time must pass before the fill can
        // be compared.
        stage.RunFor(0.3f);
        Assert.Equal(0.7f, agent.FG!.FillAmount, 0.001f);
        Assert.Equal(0, kills.Count);

        // This takes health to 70 - 80 = -10. Health is not clamped at zero, and the kill is
        // reported inside the call, before a frame is stepped.
        agent.RecieveDamage(80f);
        Assert.Equal(1, kills.Count);
        Assert.True(agent.isDead);
        Assert.True(agent.Anim.CurrentState.IsName("Dead"));
        Assert.Equal(State.Dead, agent.AttackState);

        // Had this hit counted, health would read -60; the unchanged -10 shows that a dead agent
        // subtracts nothing more.
        agent.RecieveDamage(50f);
        stage.RunFor(0.5f);
        Assert.Equal(-10f, agent.Health);
        Assert.Equal(1, kills.Count);
    }

    [Fact]
    public void HitsAndDeaths_EaseTheBar_RunTheDelayedEvents_AndMakeNoGarbageOnceTheBurstsAreMade()
    {
        using var stage = new AgentStage();
        SceneObject burst = IronShift.Game.Authoring.Enemies.EnemyEffects.DeathBurstTemplate(new SceneObject("Templates", active: false).Transform);

        // No body collider: taking one out of the world at a death is the physics engine's work, measured with it.
        var crowd = new List<BaseBehaviour>();
        var kills = new KillCounter();
        int delayed = 0;
        for (int i = 0; i < 32; i++)
        {
            BaseBehaviour agent = MeleeAgentRig.Build("Brute" + i, new Vector3(i * 3f, 0f, 0f), a =>
            {
                a.expliosionParticles = burst;
                EngineObject.Destroy(a.GetComponent<CapsuleCollider>());
            });
            // Half a second is shorter than the 0.6 s and 0.9 s that follow each killing blow
            // below, so an agent's delayed event has fired before the next agent is hit.
            agent.DelayTime = 0.5f;
            agent.DelayedEventDead.AddListener(() => delayed++);
            crowd.Add(agent);
        }

        // Health drops from 100 to 50, so the fill eases from 1 to 0.5. Half the easing time
        // covers half of that way, 0.75, with a tolerance for the frame the run ends on.
        crowd[0].RecieveDamage(50f);
        stage.RunFor(HealthBarHalfway);
        Assert.Equal(0.75f, crowd[0].FG!.FillAmount, 0.02f);
        // A full easing time on top of the half already run passes the end, so the fill must now
        // rest on its target.
        stage.RunFor(BaseBehaviour.HealthBarSeconds);
        Assert.Equal(0.5f, crowd[0].FG!.FillAmount, 0.001f);

        // The first deaths make the burst copies (later ones play them again) and let the engine's lists grow.
        crowd[0].RecieveDamage(500f);
        crowd[1].RecieveDamage(500f);
        stage.RunFor(3f);
        Assert.Equal(2, delayed);
        Assert.False(crowd[0].Enabled);
        // Six more deaths, one at a time, complete the warm-up, so agents 0 to 7 are dead before
        // anything is measured.
        for (int i = 2; i < 8; i++)
        {
            crowd[i].RecieveDamage(500f);
            stage.RunFor(0.9f);
        }

        int next = 8;
        // Each run of this delegate takes up to four fresh agents, because a dead one ignores
        // hits. The index lives outside, so a repeated run carries on where the last one stopped;
        // the 24 agents left after the warm-up are enough for six full runs, and the bounds check
        // ends the loop after that.
        long bytes = AllocationMeter.FewestBytes(() =>
        {
            for (int i = 0; i < 4 && next < crowd.Count; i++, next++)
            {
                // The first blow leaves 60 health and the second kills, so the measurement covers
                // both the easing bar and the whole death.
                crowd[next].RecieveDamage(40f);
                stage.RunFor(0.3f);
                crowd[next].RecieveDamage(500f);
                stage.RunFor(0.6f);
            }

            // Lets delayed events and effects still in progress finish inside the measured span.
            stage.RunFor(2f);
        });

        Assert.Equal(0, bytes);
        // Agents 0 to next - 1 have each died once, so both counters must equal the index. After
        // three full runs, for example, that is 8 + 12 = 20.
        Assert.Equal((next, next), (delayed, kills.Count));
    }

    private const float HealthBarHalfway = BaseBehaviour.HealthBarSeconds * 0.5f;

    [Fact]
    public void HitWhileInHit_IsNotRestartedButStillHurts()
    {
        using var stage = new AgentStage();
        var agent = MeleeAgentRig.Build("Brute", Vector3.Zero);
        agent.RecieveDamage(10f);
        // With the name changed, a second hit that played its state again would show "Walk".
        // Staying in "Hit" therefore proves that the animation was left alone, while health still
        // falls by 10 twice, to 80.
        agent.HitState = "Walk";

        agent.RecieveDamage(10f);

        Assert.True(agent.Anim!.CurrentState.IsName("Hit"));
        Assert.Equal(80f, agent.Health);
    }

    /// <summary>
    /// The payload is a boxed int while the receivers take floats, so delivery depends on a
    /// conversion. A message that found no receiver would raise nothing under these options, which
    /// is why the test looks at health.
    /// </summary>
    [Theory]
    [InlineData("RecieveDamage")]
    [InlineData("Damage")]
    [InlineData("ApplyDamage")]
    public void DamageMessages_WholeNumbers_ReachTheReceiverAsFloats(string message)
    {
        using var stage = new AgentStage();
        var agent = MeleeAgentRig.Build("Brute", Vector3.Zero);

        agent.SceneObject.SendMessage(message, 20, MessageOptions.DontRequireReceiver);

        Assert.Equal(80f, agent.Health);
    }

    [Fact]
    public void LauncherStrike_SendingBothDamageMessages_CountsOnce()
    {
        using var stage = new AgentStage();
        var agent = MeleeAgentRig.Build("Brute", Vector3.Zero);

        agent.SceneObject.SendMessage("ApplyDamage", 24.6f, MessageOptions.DontRequireReceiver);
        // Sent in the same frame as the first message, so it is dropped although it is larger: 100
        // - 24.6 = 75.4.
        agent.SceneObject.SendMessage("RecieveDamage", 25, MessageOptions.DontRequireReceiver);
        Assert.Equal(75.4f, agent.Health, 0.001f);

        // One frame is enough for damage to count again, giving 75.4 - 25 = 50.4.
        stage.Frames(1);
        agent.SceneObject.SendMessage("RecieveDamage", 25, MessageOptions.DontRequireReceiver);
        Assert.Equal(50.4f, agent.Health, 0.001f);
    }

    [Fact]
    public void Death_RunsTheSequenceOnce_ThenTheDelayedEventAndDisablesTheComponent()
    {
        using var stage = new AgentStage();
        var agent = MeleeAgentRig.Build("Brute", Vector3.Zero, a => a.DelayTime = 1.5f);
        MinimapMarker marker = agent.SceneObject.AddComponent<MinimapMarker>();
        int deaths = 0;
        int delayed = 0;
        agent.EventDead.AddListener(() => deaths++);
        agent.DelayedEventDead.AddListener(() => delayed++);

        agent.RecieveDamage(500f);

        // No frame has been stepped since the blow, so this and the checks below require the death
        // sequence to run inside RecieveDamage itself.
        Assert.Equal(1, deaths);
        Assert.True(marker.Hidden);
        Assert.False(agent.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.False(agent.View!.Enabled);
        Assert.False(agent.Agent!.Enabled);
        Assert.False(agent.FG!.Transform.Parent!.SceneObject.ActiveSelf);
        // The delay is 1.5 s: at 1.4 s the event must still be pending and the component enabled,
        // and at 1.6 s both must have changed.
        stage.RunFor(1.4f);
        Assert.Equal(0, delayed);
        Assert.True(agent.Enabled);

        stage.RunFor(0.2f);
        Assert.Equal(1, delayed);
        Assert.False(agent.Enabled);
        stage.RunFor(3f);
        Assert.Equal((1, 1), (deaths, delayed));
    }

    /// <summary>
    /// Asking for the Dead state directly skips RecieveDamage. The agent still ends up dead, but
    /// the kill count stays at zero, so reporting a kill belongs to the damage route and not to the
    /// state.
    /// </summary>
    [Fact]
    public void DeathThroughTheStateRoutine_ReportsNoKill()
    {
        using var stage = new AgentStage();
        var agent = MeleeAgentRig.Build("Brute", Vector3.Zero);
        var kills = new KillCounter();

        agent.UpdateState(State.Dead);
        stage.RunFor(1f);

        Assert.True(agent.isDead);
        Assert.Equal(0, kills.Count);
    }

    [Fact]
    public void DeadAgent_StaysDeadWhateverTheSwitchListSays()
    {
        using var stage = new AgentStage();
        // The list switches Dead off and offers Patrol instead, which is how other states get
        // redirected. Death has to be exempt, or the agent would walk again.
        var agent = MeleeAgentRig.Build("Brute", Vector3.Zero, a =>
            a.StateConditions = [new() { StateToWork = State.Dead, value = false }, new() { StateToWork = State.Patrol, value = true }]);

        agent.RecieveDamage(500f);
        stage.RunFor(1f);

        Assert.Equal(State.Dead, agent.AttackState);
        Assert.False(agent.Agent!.Enabled);
    }

    [Fact]
    public void Explosion_AppearsThreeUnitsAboveTheAgent()
    {
        using var stage = new AgentStage();
        var template = new SceneObject("Boom", active: false);
        var agent = MeleeAgentRig.Build("Brute", new Vector3(2f, 0f, 1f), a => a.expliosionParticles = template);

        agent.RecieveDamage(500f);

        // The copy keeps the template's name, so the template itself must be excluded. Searching
        // transforms reaches every scene object, and requiring a single match also rules out a
        // second burst.
        SceneObject copy = Assert.Single(SceneObject.FindAllComponents<Transform>(includeInactive: true), t => t.Name == "Boom" && t.SceneObject != template).SceneObject;
        Assert.Equal(new Vector3(2f, 3f, 1f), copy.Transform.Position);
    }

    [Fact]
    public void Ragdoll_FollowsTheAnimationUntilSwitchedToPhysics()
    {
        using var stage = new AgentStage();
        // The body parts are attached while the agent is being built, because the checks straight
        // after it expect the agent to have made the bodies kinematic and switched their colliders
        // off.
        var agent = MeleeAgentRig.Build("Brute", Vector3.Zero, a =>
        {
            var pelvis = new SceneObject("Pelvis", a.Transform);
            var thigh = new SceneObject("Thigh", pelvis.Transform);
            foreach (SceneObject part in new[] { pelvis, thigh })
            {
                part.AddComponent<BoxCollider>();
                part.AddComponent<PhysicsBody>();
            }

            a.Pelvis = pelvis.Transform;
        });
        PhysicsBody[] bodies = agent.Pelvis!.SceneObject.GetComponentsInChildren<PhysicsBody>();
        BoxCollider[] boxes = agent.Pelvis.SceneObject.GetComponentsInChildren<BoxCollider>(includeInactive: true);
        Assert.All(bodies, b => Assert.True(b.IsKinematic));
        Assert.All(boxes, b => Assert.False(b.Enabled));

        agent.RagdollActive(true);

        Assert.All(bodies, b => Assert.False(b.IsKinematic));
        Assert.All(boxes, b => Assert.True(b.Enabled));
    }

    /// <summary>
    /// The method only logs "Damage" followed by the number, without padding decimals, so 300f
    /// becomes "300" and 12.5f stays "12.5". The agent's own health must not move.
    /// </summary>
    [Theory]
    [InlineData(300f, "Damage300")]
    [InlineData(12.5f, "Damage12.5")]
    public void GiveDamage_WritesTheAmountInShortestForm(float amount, string line)
    {
        using var stage = new AgentStage();
        var agent = MeleeAgentRig.Build("Brute", Vector3.Zero);

        agent.GiveDamage(amount);

        Assert.Contains(line, stage.Host.LogCapture.Messages(LogLevel.Info));
        Assert.Equal(100f, agent.Health);
    }

    [Fact]
    public void Wander_IsNotSupported()
    {
        using var stage = new AgentStage();
        var agent = MeleeAgentRig.Build("Brute", Vector3.Zero);

        Assert.Throws<NotImplementedException>(agent.Wander);
    }

    [Fact]
    public void SpecialAttack_ComesItsDelayAfterAnAttackTick_AndHoldsTheRoutineUntilTheFireThrowEnds()
    {
        using var stage = new AgentStage();
        stage.Ground();
        stage.Target("Robot", new Vector3(0f, 0f, 2f));
        var agent = MeleeAgentRig.Build<RecordingBehaviour>("Brute", Vector3.Zero, a => (a.useSpecial, a.SpecialAttackDelay) = (true, 2f));
        // The limit is 200 frames of 0.02 s, or 4 s of simulated time; running out of frames fails
        // the test.
        Assert.True(stage.Host.RunUntil(() => agent.Ticks.Any(t => t.State == State.Attack), 200, AgentStage.Frame));
        float firstAttack = agent.Ticks.First(t => t.State == State.Attack).Time;

        Assert.True(stage.Host.RunUntil(() => agent.Anim!.CurrentState.IsName("Special"), 200, AgentStage.Frame));
        // The special may start on the first frame at or after the 2 s delay, so one frame of
        // lateness is allowed, plus a little for rounding.
        Assert.InRange(Platform.Timing.GameTime.Now - firstAttack, 2f, 2f + AgentStage.Frame + 0.001f);
        Assert.Contains("Damage300", stage.Host.LogCapture.Messages(LogLevel.Info));
        stage.RunFor(3.5f);
        Assert.False(agent.IsStateRoutineRunning);
        int ticks = agent.Ticks.Count;
        // The tick count must stand still through these two seconds, which shows that the routine
        // is held and not merely slow.
        stage.RunFor(2f);
        Assert.Equal(ticks, agent.Ticks.Count);

        // The throw is ended by hand here, and one second later the routine must be running and
        // have ticked again.
        agent.StopFireThrow();
        stage.RunFor(1f);
        Assert.True(agent.IsStateRoutineRunning);
        Assert.True(agent.Ticks.Count > ticks);
    }

    /// <summary>The scene's form switcher, which counts the kills the agents report.</summary>
    private sealed class KillCounter
    {
        /// <summary>
        /// Creating the counter is what puts a Handler into the scene, so it has to exist before
        /// the first death that should be counted.
        /// </summary>
        private readonly Handler handler = new SceneObject("Handler").AddComponent<Handler>();

        public int Count => handler.Kills;
    }
}
