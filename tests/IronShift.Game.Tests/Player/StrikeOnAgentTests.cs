/*
 * Arms a bare strike box that overlaps a navigation agent and checks that one blow arrives both
 * ways: as a `RecieveDamage` message, heard by `DamageHeard`, and as a loss on the agent's
 * `AIManager`. The collider starts disabled and `ArmStrike` begins the blow.
 */
using System.Numerics;
using IronShift.Game.AI;
using IronShift.Game.Player;
using IronShift.Game.Tests.AI;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.Tests.Player;

public sealed class StrikeOnAgentTests
{
    [Fact]
    public void StrikeOnANavigationAgent_SendsTheMessageAndCallsItsControllerOnce()
    {
        using var arena = new NavigationArena();
        AIManager agent = arena.Agent(new Vector3(0f, 0f, 0.6f), a => a.basicProps.agentHealth = 300);
        var heard = agent.SceneObject.AddComponent<DamageHeard>();
        var strike = new SceneObject("Strike box");
        strike.Transform.Position = new Vector3(0f, 1f, 0f);
        var attacks = strike.AddComponent<RobotAttacks>();
        attacks.collider = strike.AddComponent<BoxCollider>();
        attacks.collider.IsTrigger = true;
        attacks.collider.Size = new Vector3(0.8f);
        attacks.collider.Enabled = false;
        attacks._Mask = LayerMask.Of(Layers.Default);
        arena.Start();

        attacks.ArmStrike();
        arena.Frames(5);

        // A single entry over five frames of overlap shows that the blow is not repeated. The same
        // 200 takes the agent from 300 to 100.
        Assert.Equal([200f], heard.Hits);
        Assert.Equal(100, agent.basicProps.agentHealth);
        Assert.False(attacks.collider.Enabled);
    }

    private sealed class DamageHeard : Component
    {
        public List<float> Hits { get; } = [];

        public void RecieveDamage(float damage) => Hits.Add(damage);
    }
}
