/*
 * Fires pooled BulletManager rounds in a stepped AgentStage and checks how each one ends: by
 * running out of time, by hitting the tagged player or by hitting a plain wall. Bullet builds and
 * activates the round and Solid builds what it can hit. The tests then advance the stage and read
 * the round's active flag, the captured log and a DamageTaker. Here a round that is finished is an
 * inactive object, not a destroyed one, so it can be switched on again.
 */
using System.Numerics;
using IronShift.Game.AI;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.Tests.AI;

public sealed class BulletManagerTests
{
    [Fact]
    public void PooledBullet_HittingNothing_ReturnsAfterFourSeconds_AndGetsFourAgainWhenFiredAgain()
    {
        using var stage = new AgentStage();
        BulletManager bullet = Bullet(stage, new Vector3(0f, 50f, 0f));

        // The two runs bracket the four-second life: still active at 3.9 s, inactive by 4.05 s.
        stage.RunFor(3.9f);
        Assert.True(bullet.SceneObject.ActiveSelf);
        stage.RunFor(0.15f);
        Assert.False(bullet.SceneObject.ActiveSelf);

        bullet.SceneObject.SetActive(true);
        // Two seconds are used up before the round is switched off and on. A countdown left over
        // from this flight would end 2 s into the next one, so being active 3.9 s later proves
        // that it restarted.
        stage.RunFor(2f);
        bullet.SceneObject.SetActive(false);
        bullet.SceneObject.SetActive(true);
        stage.RunFor(3.9f);
        Assert.True(bullet.SceneObject.ActiveSelf);
        stage.RunFor(0.15f);
        Assert.False(bullet.SceneObject.ActiveSelf);
    }

    [Fact]
    public void PooledBullet_HittingTheTaggedPlayer_LogsAndSendsTheDamageUpItsTree()
    {
        using var stage = new AgentStage();
        var player = new SceneObject("Robot") { Tag = "Player" };
        DamageTaker taker = player.AddComponent<DamageTaker>();
        // The collider sits on a child while the DamageTaker sits on the parent, so a recorded hit
        // means the damage climbed from the struck object. Both carry the Player tag.
        SceneObject hull = Solid("Hull", new Vector3(0f, 0f, 3f));
        hull.Tag = "Player";
        hull.Transform.SetParent(player.Transform);
        // The hull's near face is at z = 3 - 0.25 = 2.75, so a round of radius 0.1 touches it
        // after 2.65 units, about 0.13 s at speed 20.
        BulletManager bullet = Bullet(stage, Vector3.Zero, velocity: new Vector3(0f, 0f, 20f));
        bullet.GetValues(player.Transform, 12);

        stage.Frames(15);

        Assert.Equal([12f], taker.Hits);
        Assert.Contains("hittttt", stage.Host.LogCapture.Messages(LogLevel.Info));
        Assert.False(bullet.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, bullet.GetComponent<PhysicsBody>()!.Velocity);
    }

    [Fact]
    public void PooledBullet_HittingAWall_StopsWithoutAMessage()
    {
        using var stage = new AgentStage();
        SceneObject wall = Solid("Wall", new Vector3(0f, 0f, 3f));
        // The wall has a receiver but no Player tag, so the empty hit list shows that no damage
        // was sent, not that nobody was there to take it.
        DamageTaker taker = wall.AddComponent<DamageTaker>();
        BulletManager bullet = Bullet(stage, Vector3.Zero, velocity: new Vector3(0f, 0f, 20f));

        stage.Frames(15);

        Assert.Empty(taker.Hits);
        Assert.False(bullet.SceneObject.ActiveSelf);
        Assert.DoesNotContain("hittttt", stage.Host.LogCapture.Messages(LogLevel.Info));
    }

    [Fact]
    public void PooledBullet_BuildsItsImpactOnceAsAHiddenChild()
    {
        using var stage = new AgentStage();
        var impact = new SceneObject("Spark", active: false);
        impact.AddComponent<Platform.Audio.AudioSource>();
        BulletManager bullet = Bullet(stage, new Vector3(0f, 50f, 0f), impact: impact);

        Assert.NotNull(bullet.Impact);
        Assert.Same(bullet.Transform, bullet.Impact!.Transform.Parent);
        Assert.False(bullet.Impact.ActiveSelf);
        Assert.NotNull(bullet.ImpactSound);
    }

    private static SceneObject Solid(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.5f);
        return o;
    }

    private static BulletManager Bullet(AgentStage stage, Vector3 position, Vector3? velocity = null, SceneObject? impact = null)
    {
        // Built inactive so that the collider, body and impact are in place before activation. The
        // velocity is written last, after activation, and is what the round flies with once frames
        // run.
        var o = new SceneObject("EnemyRound", active: false);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = 0.1f;
        PhysicsBody body = o.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.ContinuousCollision = true;
        BulletManager bullet = o.AddComponent<BulletManager>();
        bullet.impackParticles = impact;
        o.SetActive(true);
        body.Velocity = velocity ?? Vector3.Zero;
        return bullet;
    }
}
