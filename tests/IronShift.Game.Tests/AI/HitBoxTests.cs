/*
 * Covers the two kinds of melee hit box: AIHitBoxDamage, armed by an agent's attack state, and
 * HitBoxDamage, which raises an event. The tests build agents with MeleeAgentRig and usually Hold
 * them, so that the animation state is set by hand and not by the agent's own routine. Entering an
 * attack state enables one collider and loads its damage and mask; leaving the state, or landing a
 * strike, disarms it.
 */
using System.Numerics;
using IronShift.Game.AI;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.Tests.AI;

public sealed class HitBoxTests
{
    [Theory]
    [InlineData("Attack1", 1, 30f)]
    [InlineData("Attack2", 0, 15f)]
    [InlineData("Attack3", 1, 30f)]
    public void AttackState_ArmsItsTableEntrysHitBoxWhileItPlays(string state, int box, float damage)
    {
        using var stage = new AgentStage();
        var agent = MeleeAgentRig.Hold(MeleeAgentRig.Build("Brute", Vector3.Zero));
        Assert.All(agent.HitBox, c => Assert.False(c!.Enabled));

        agent.Anim!.Play(state);

        AIHitBoxDamage armed = agent.HitBoxDamageCache[box];
        Assert.True(agent.HitBox[box]!.Enabled);
        Assert.True(armed.Attack);
        Assert.Equal(damage, armed.DamageAmount);
        Assert.Equal(AgentStage.TargetMask, armed.layerMask.Value);
        // With two boxes, 1 - box is the index of the other one, which must stay off.
        Assert.False(agent.HitBox[1 - box]!.Enabled);

        agent.Anim.Play("Idle");

        Assert.False(agent.HitBox[box]!.Enabled);
        Assert.False(armed.Attack);
    }

    [Fact]
    public void AttackState_OfTheSecondAgent_ArmsOnlyTheSecondAgentsHitBox()
    {
        using var stage = new AgentStage();
        // The first agent is idle at a distance. Its boxes staying off shows that the state
        // behaviour acts on the agent whose animator entered the state, even though both machines
        // have the same layout.
        var first = MeleeAgentRig.Build("First", Vector3.Zero);
        var second = MeleeAgentRig.Hold(MeleeAgentRig.Build("Second", new Vector3(5f, 0f, 0f)));

        second.Anim!.Play("Attack1");

        Assert.True(second.HitBoxDamageCache[1].Attack);
        Assert.False(first.HitBoxDamageCache[1].Attack);
        Assert.False(first.HitBox[1]!.Enabled);
    }

    [Fact]
    public void ArmedHitBox_StrikesOnce_LogsAndDeliversTheDamage()
    {
        using var stage = new AgentStage();
        var agent = MeleeAgentRig.Hold(MeleeAgentRig.Build("Brute", Vector3.Zero));
        // Starts at z = 3, clear of the hit box at z = 0.8, so arming alone deals nothing. The
        // robot then enters, leaves and enters again during one attack; the first contact clears
        // Attack, so the second adds no hit.
        SceneObject robot = stage.Target("Robot", new Vector3(0f, 1f, 3f), 0.4f);
        DamageTaker taker = robot.AddComponent<DamageTaker>();
        agent.Anim!.Play("Attack1");
        stage.Frames(2);
        Assert.Empty(taker.Hits);

        robot.Transform.Position = new Vector3(0f, 1f, 0.8f);
        stage.Frames(2);
        robot.Transform.Position = new Vector3(0f, 1f, 3f);
        stage.Frames(2);
        robot.Transform.Position = new Vector3(0f, 1f, 0.8f);
        stage.Frames(2);

        Assert.Equal([30f], taker.Hits);
        Assert.Contains("Damage30", stage.Host.LogCapture.Messages(LogLevel.Info));
        Assert.False(agent.HitBoxDamageCache[1].Attack);
    }

    [Fact]
    public void ArmedHitBox_OtherLayers_AreNotStruck()
    {
        using var stage = new AgentStage();
        var agent = MeleeAgentRig.Hold(MeleeAgentRig.Build("Brute", Vector3.Zero));
        SceneObject crate = stage.Target("Crate", new Vector3(0f, 1f, 0.8f), 0.4f);
        // The crate overlaps the box but is moved off the target layer. The box ignores it and
        // stays armed, so a wrong contact does not use up the strike.
        crate.Layer = AgentStage.WallLayer;
        DamageTaker taker = crate.AddComponent<DamageTaker>();

        agent.Anim!.Play("Attack1");
        stage.Frames(3);

        Assert.Empty(taker.Hits);
        Assert.True(agent.HitBoxDamageCache[1].Attack);
    }

    [Fact]
    public void HitBoxDamage_ReactsOnlyToItsLayerNumberAndDealsNoDamage()
    {
        using var stage = new AgentStage();
        var box = new SceneObject("Claw");
        box.AddComponent<SphereCollider>().IsTrigger = true;
        HitBoxDamage hit = box.AddComponent<HitBoxDamage>();
        // This component takes a layer index, where AIHitBoxDamage takes a mask.
        hit.LayerNumber = AgentStage.TargetLayer;
        hit.Attack = true;
        hit.IsSpecial = true;
        int specials = 0;
        hit.TriggerEnter.AddListener(() => specials++);
        SceneObject robot = stage.Target("Robot", new Vector3(0f, 0f, 3f));
        DamageTaker taker = robot.AddComponent<DamageTaker>();

        robot.Transform.Position = Vector3.Zero;
        stage.Frames(3);

        Assert.Equal(1, specials);
        Assert.False(hit.Attack);
        Assert.Empty(taker.Hits);
    }
}
