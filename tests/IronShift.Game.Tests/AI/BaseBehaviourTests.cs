/*
 * Checks the state routine of BaseBehaviour: the order and timing of its states, the choice of
 * attack, the redirecting of switched-off states and the loss of a target. Tests step an
 * AgentStage and read AttackState, or the ticks that RecordingBehaviour collects with their times.
 * A state change and the tick that acts on it are separate moments, so several tests wait first
 * for the state and then for its effect.
 */
using System.Numerics;
using IronShift.Game.AI;
using IronShift.Platform.Animation;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Game.Tests.AI;

public sealed class BaseBehaviourTests
{
    [Fact]
    public void StateRoutine_TicksIdleRampagePatrolChaseAttack_AtItsPeriodAndRandomAttackPauses()
    {
        using var stage = new AgentStage();
        stage.Ground();
        stage.Target("Robot", new Vector3(0f, 0f, 3f));
        var agent = MeleeAgentRig.Build<RecordingBehaviour>("Brute", Vector3.Zero);

        // The first attack comes after about 2 s, and three pauses of at most 3 s follow, which
        // makes roughly 11 s. Twelve seconds therefore always hold the four attack ticks required
        // below.
        stage.RunFor(12f);

        State[] order = [.. agent.Ticks.Take(4).Select(t => t.State)];
        // Rampage lies between Idle and Patrol but leaves no tick in this list. That is why the
        // first gap is two periods of 0.5 s and the later ones are one.
        Assert.Equal([State.Idle, State.Patrol, State.Chase, State.Attack], order);
        float[] times = [.. agent.Ticks.Take(4).Select(t => t.Time)];
        Assert.Equal(0f, times[0]);

        // Idle, Rampage and Patrol each wait one period; a wait ends on the first frame at or after its end.
        Assert.InRange(times[1], 1f, 1f + (2 * AgentStage.Frame) + 0.001f);
        Assert.InRange(times[2] - times[1], 0.5f, 0.5f + AgentStage.Frame + 0.001f);
        Assert.InRange(times[3] - times[2], 0.5f, 0.5f + AgentStage.Frame + 0.001f);
        float[] attacks = [.. agent.Ticks.Where(t => t.State == State.Attack).Select(t => t.Time)];
        Assert.True(attacks.Length >= 4, $"only {attacks.Length} attack ticks");
        for (int i = 1; i < attacks.Length; i++)
        {
            float pause = attacks[i] - attacks[i - 1];
            Assert.InRange(pause, 1f, 3f + AgentStage.Frame + 0.01f);
        }
    }

    [Fact]
    public void Rampage_ReachesPatrolNextTick_AndTheFirstPatrolTickPicksADestination()
    {
        using var stage = new AgentStage();
        stage.Ground();
        var agent = MeleeAgentRig.Build("Brute", Vector3.Zero);
        stage.Frames(1);
        Assert.Equal(State.Rampage, agent.AttackState);

        Assert.True(stage.Host.RunUntil(() => agent.AttackState == State.Patrol, 40, AgentStage.Frame));
        // The state is already Patrol, but its first tick has not run, so no destination has been
        // chosen yet. It follows one period later.
        Assert.False(agent.Agent!.HasPath);
        float patrolRequested = GameTime.Now;

        Assert.True(stage.Host.RunUntil(() => agent.Agent.HasPath, 40, AgentStage.Frame));
        Assert.InRange(GameTime.Now - patrolRequested, 0.5f, 0.5f + AgentStage.Frame + 0.001f);
        Assert.InRange(Vector3.Distance(agent.Agent.Destination, Vector3.Zero), 0f, agent.wanderRadius + 0.5f);
    }

    [Fact]
    public void Attack_ChoosesOnlyVariantsOneAndTwo()
    {
        using var stage = new AgentStage();
        var agent = MeleeAgentRig.Build("Brute", Vector3.Zero);
        var seen = new HashSet<int>();

        // The random source is seeded by the stage, so these draws repeat from run to run. Both
        // variants must turn up, and no other number may.
        for (int i = 0; i < 200; i++)
        {
            agent.Attack();
            seen.Add(agent.Anim!.GetInteger(BaseBehaviour.AttackNumberParameter));
        }

        Assert.Equal([1, 2], seen.Order());
    }

    /// <summary>
    /// A state that is not switched off passes unchanged. One that is switched off gives way to the
    /// next switched-on entry after it in the list: "Chase+,Patrol-,Attack+" turns Patrol into
    /// Attack, since the earlier Chase does not count. With no such entry, as in "Chase+,Patrol-",
    /// the agent is left in Idle.
    /// </summary>
    [Theory]
    [InlineData("", State.Patrol, State.Patrol)]
    [InlineData("Patrol-,Chase+", State.Patrol, State.Chase)]
    [InlineData("Patrol-,Chase-,Attack+", State.Patrol, State.Attack)]
    [InlineData("Chase+,Patrol-,Attack+", State.Patrol, State.Attack)]
    [InlineData("Patrol+,Chase+", State.Patrol, State.Patrol)]
    [InlineData("Chase+,Patrol-", State.Patrol, State.Idle)]
    [InlineData("Patrol-,Patrol-", State.Patrol, State.Idle)]
    public void UpdateState_RedirectsSwitchedOffStatesToTheirFollowers(string list, State request, State expected)
    {
        using var stage = new AgentStage();
        // The component is disabled so that its own routine cannot change the state while the test
        // sets and reads it.
        var agent = MeleeAgentRig.Build("Brute", Vector3.Zero, a => a.Enabled = false);
        agent.StateConditions = [.. Entries(list)];
        agent.AttackState = State.Idle;

        agent.UpdateState(request);

        Assert.Equal(expected, agent.AttackState);
    }

    [Fact]
    public void ChaseLosingItsTarget_PatrolsAtTheNextTickAndScansAgain()
    {
        using var stage = new AgentStage();
        stage.Ground();
        SceneObject robot = stage.Target("Robot", new Vector3(0f, 0f, 8f));
        // With an attack range of 1, a robot 8 units away is chased and not attacked at once.
        var agent = MeleeAgentRig.Build("Brute", Vector3.Zero, a => a.AttackRange = 1f);
        Assert.True(stage.Host.RunUntil(() => agent.AttackState == State.Chase, 200, AgentStage.Frame));

        robot.Transform.Position = new Vector3(0f, 0f, 40f);
        // The view drops its target within a few frames, but the state follows only at the next
        // tick, so the two are checked separately.
        stage.RunFor(0.1f);
        Assert.Null(agent.View!.Target);
        Assert.True(stage.Host.RunUntil(() => agent.AttackState == State.Patrol, 40, AgentStage.Frame));
        Assert.True(agent.View.Enabled);
    }

    private static IEnumerable<BaseBehaviour.UsingState> Entries(string list)
    {
        // Dropping empty entries turns the empty string into an empty list; without it the slicing
        // below would fail on an entry with no characters.
        foreach (string entry in list.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // The last character is the switch and the rest is the state's name: "Patrol-" gives
            // Patrol with value false.
            yield return new BaseBehaviour.UsingState { StateToWork = Enum.Parse<State>(entry[..^1]), value = entry[^1] == '+' };
        }
    }
}
