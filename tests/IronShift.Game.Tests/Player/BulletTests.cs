/*
 * Fires real bullets down a GunRange and follows them through flight, hit, damage, impact effect
 * and return to the pool. Open prepares a loaded, aiming gun, FireOne shoots and hands back the
 * bullet in flight, and the tests then run time forward and count what is still out of the pool.
 * Since bullets are reused copies, some tests check that nothing from one flight leaks into the
 * next.
 */
using System.Numerics;
using IronShift.Game.AI;
using IronShift.Game.Authoring.Enemies;
using IronShift.Game.Player;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Pooling;
using IronShift.Platform.Storage;

namespace IronShift.Game.Tests.Player;

public sealed class BulletTests : IDisposable
{
    private GunRange range = null!;

    public void Dispose() => range.Dispose();

    /// <summary>
    /// The count is saved first and the robot then switched off and on, because the gun reads its
    /// ammunition on being enabled. Must come before FireOne, which needs a gun that is aiming.
    /// </summary>
    private void Open(bool withTarget, int bullets = 50)
    {
        range = new GunRange(withTarget);
        Preferences.SetInt(aimNshoot.BulletsPreference, bullets);
        range.Robot.SetActive(false);
        range.Robot.SetActive(true);
        range.Host.Step();
        range.Aim();
    }

    private Transform FireOne()
    {
        // Frames of 1/60 s are shorter than a physics step: two of them are sure to hold one.
        range.Tap(InputNames.Fire);
        range.Host.StepFrames(2);
        // Single throws unless exactly one bullet is out, so an earlier shot must have gone back,
        // and the new one must still be flying after these frames.
        return SceneObject.FindAllComponents<Bullet>().Single(b => GunRange.Pool.IsSpawned(b.Transform)).Transform;
    }

    [Fact]
    public void Bullet_TouchingNothing_GoesBackAfterItsLifeTime()
    {
        Open(withTarget: false);
        range.Wall.SetActive(false);
        FireOne();

        // Brackets the 5 s lifetime: with the few frames spent in FireOne the bullet is about 4.85
        // s old here and about 5.15 s old at the next check.
        range.Host.RunFor(4.8f);
        Assert.Equal(1, GunRange.BulletsOut);
        range.Host.RunFor(0.3f);
        Assert.Equal(0, GunRange.BulletsOut);
    }

    [Fact]
    public void Bullet_HittingAWallOutsideItsTargets_LeavesAnImpactAndSendsNoDamage()
    {
        Open(withTarget: false);
        var wallProbe = range.Wall.AddComponent<DamageProbe>();
        FireOne();

        Assert.True(range.Host.RunUntil(() => GunRange.BulletsOut == 0, 120), "the bullet never reached the wall");

        Assert.Equal(1, GunRange.ImpactsOut);
        Assert.Equal(0, wallProbe.Hits);
    }

    [Fact]
    public void Bullet_HittingATarget_SendsItsDamageOnce_AndTheImpactGoesBackAfterTwoSeconds()
    {
        Open(withTarget: true);
        FireOne();
        Assert.True(range.Host.RunUntil(() => GunRange.BulletsOut == 0, 60), "the bullet never reached the target");

        Assert.Equal(1, range.Probe!.Hits);
        Assert.Equal(25f, range.Probe.LastAmount);
        Assert.Equal(1, GunRange.ImpactsOut);
        // Brackets the impact's two seconds, at 1.9 s and 2.1 s after the hit. The probe is read
        // again at the end to catch damage sent late.
        range.Host.RunFor(1.9f);
        Assert.Equal(1, GunRange.ImpactsOut);
        range.Host.RunFor(0.2f);
        Assert.Equal(0, GunRange.ImpactsOut);
        Assert.Equal(1, range.Probe.Hits);
    }

    [Fact]
    public void Bullet_HittingANavigationAgent_HurtsItOnceByItsDirectCall()
    {
        Open(withTarget: false);
        SceneObject agent = NavBrawlerBody.Build(
            new EnemySpawn("NavBrawler", "Agent", new Vector3(0f, 0f, GunRange.TargetDistance), 180f, [], null, 1),
            new SceneObject("Enemies").Transform);
        // The layer makes the agent something the bullet may hurt; a hit outside the target layers
        // does no damage.
        agent.Layer = GunRange.EnemyLayer;
        var manager = agent.GetComponent<AIManager>()!;
        int health = manager.basicProps.agentHealth;
        range.Host.Step();

        FireOne();
        Assert.True(range.Host.RunUntil(() => GunRange.BulletsOut == 0, 60), "the bullet never reached the agent");

        // One hit costs 25, so a bullet that reached the agent's health by two routes would take
        // 50 and fail here.
        Assert.Equal(health - 25, manager.basicProps.agentHealth);
    }

    [Fact]
    public void Bullet_GoneBackEarly_IsNotTakenBackByItsFirstFlightsReturn()
    {
        Open(withTarget: true);
        Transform first = FireOne();
        Assert.True(range.Host.RunUntil(() => GunRange.BulletsOut == 0, 60));
        range.Target!.SetActive(false);
        range.Wall.SetActive(false);

        // The same copy flies again; the 5 s return of its first flight falls due during this one.
        range.Host.RunFor(2f);
        Transform second = FireOne();
        Assert.Same(first, second);
        // The second flight is now about 3.5 s old and the first shot about 5.5 s, so the first
        // return has fallen due while the second has not. Two seconds later the second is due as
        // well.
        range.Host.RunFor(3.5f);
        Assert.True(GunRange.Pool.IsSpawned(second), "a stale return took back the bullet's second flight");
        range.Host.RunFor(2f);
        Assert.False(GunRange.Pool.IsSpawned(second));
    }

    [Fact]
    public void Bullet_TakenBack_LeavesThePoolAtRest()
    {
        Open(withTarget: false);
        Transform bullet = FireOne();
        var body = bullet.GetComponent<PhysicsBody>()!;
        range.Host.Step();
        // Makes sure there is speed to clear; otherwise the zero after Despawn would prove
        // nothing. No frame runs in between, so Despawn itself must stop the body.
        Assert.True(body.Velocity.Z > 10f, "the shot gave the bullet no speed");

        GunRange.Pool.Despawn(bullet);

        Assert.Equal(Vector3.Zero, body.Velocity);
    }
}
