/*
 * Checks who gets hurt when a lizard's attack box touches something: how often a hit lands, which
 * layers count, and how a hit reaches its target. Each test builds its own LizardStage, places
 * receivers around the lizard, starts an attack or drives forward, then steps frames so that
 * physics can report contacts. DamageTaken records the messages, so an exact list proves both the
 * amount and the number of hits.
 */
using System.Numerics;
using IronShift.Game.AI;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Platform.Animation;
using IronShift.Platform.Navigation;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.Tests.Player;

public sealed class LizardContactTests
{
    [Fact]
    public void ArmedHitBox_Deals200OncePerEntry_ToEnemyLayersOnly()
    {
        using var stage = new LizardStage();
        DamageTaken enemy = stage.Enemy("Brawler", 1.1f);
        DamageTaken friend = stage.Enemy("Crate", 1.1f, layer: 0);
        stage.Frames(1);

        stage.Lizard.OnClawsAttack();
        // Runs past the whole attack, 0.5 s of wait plus 1 s armed. The enemy overlaps the box
        // throughout the armed second, so a single entry shows that staying inside adds no hits.
        stage.Seconds(1.6f);

        Assert.Equal([200f], enemy.Hits);
        Assert.Empty(friend.Hits);
    }

    [Fact]
    public void HitBox_DisarmedOrWalkedIntoATrigger_HurtsNobody()
    {
        using var stage = new LizardStage();
        DamageTaken enemy = stage.Enemy("Brawler", 1.1f);
        var sight = new SceneObject("Sight") { Layer = LizardStage.EnemyLayer };
        sight.Transform.Position = new Vector3(0f, 0f, 3f);
        var sphere = sight.AddComponent<SphereCollider>();
        sphere.Radius = 2f;
        sphere.IsTrigger = true;
        DamageTaken watcher = sight.AddComponent<DamageTaken>();

        // Walks at 0.3 × 150 × 0.02 = 0.9 m/s. The capsule's front starts at z = 0.4 and the
        // enemy's near face is at 0.7, so the bodies meet with no attack started.
        stage.Drive(0.3f);
        stage.Seconds(1f);

        Assert.Empty(enemy.Hits);
        Assert.Empty(watcher.Hits);
    }

    [Fact]
    public void SeparateHitBox_OnAChild_DealsItsOwn200_AndTheControllerAddsNoSecondHit()
    {
        using var stage = new LizardStage();
        var tail = new SceneObject("Tail", stage.Lizard.Transform);
        tail.Transform.LocalPosition = new Vector3(0f, 0.5f, -1.2f);
        var box = tail.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1f, 1f, 1f);
        tail.AddComponent<CowSpAttack>()._Mask = LayerMask.Of(LizardStage.EnemyLayer);
        DamageTaken behind = stage.Enemy("Sneak", -1.2f);

        stage.Frames(3);

        Assert.Equal([200f], behind.Hits);
    }

    [Fact]
    public void AgentWithBothReceivers_TakesTheMessageAndTheDirectHit()
    {
        using var stage = new LizardStage();
        NavigationMesh.BakeScene();
        // Built inactive so that body, animator and health are all set before the agent wakes.
        var o = new SceneObject("Agent", active: false) { Tag = Tags.enemyTag, Layer = LizardStage.EnemyLayer };
        o.Transform.Position = new Vector3(0f, 0f, 1.2f);
        var body = o.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1f;
        capsule.Center = new Vector3(0f, 0.5f, 0f);
        o.AddComponent<CharacterAnimator>().StateMachine = new AnimationStateMachine("Agent");
        AIManager agent = o.AddComponent<AIManager>();
        agent.basicProps.agentHealth = 1000;
        DamageTaken messages = o.AddComponent<DamageTaken>();
        o.SetActive(true);
        stage.Frames(2);

        // The leap arms the box at once, and the agent at z = 1.2 stands inside its 0.5 to 1.7
        // span.
        stage.Lizard.SpecialAttack();
        stage.Frames(3);

        Assert.Equal([200f], messages.Hits);
        Assert.Equal(800, agent.basicProps.agentHealth);
    }
}
