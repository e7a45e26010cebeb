/*
 * Fires a trigger bullet from the origin along +Z and runs simulated time to see how its flight
 * ends: on a masked target, on a wall, or by running out of life. `Fire` builds a bullet that is
 * already flying, and `Block` puts up a solid box with a `DamageProbe` that counts hits. The time
 * checks come in pairs, one just before the expected moment and one just after. The last test
 * sends the same bullet through an `ObjectPool`, where the end of a flight means a return to the
 * pool instead of destruction.
 */
using System.Numerics;
using IronShift.Game.Player;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Pooling;

namespace IronShift.Game.Tests.Player;

/// <summary>The plain bullet that armed enemies fire, against a target on the enemy layer and a wall outside it.</summary>
public sealed class PlainBulletTests : IDisposable
{
    /// <summary>
    /// Must differ from 0, the layer the wall test uses, or the wall would count as a target.
    /// </summary>
    private const int TargetLayer = 10;
    private readonly GameTestHost test = new();

    public void Dispose() => test.Dispose();

    private static (BulletAttribute Bullet, SceneObject Body, SceneObject Effect) Fire(float speed)
    {
        // Built inactive, so that the mask, damage and effect are already set when the bullet is
        // switched on below.
        var bullet = new SceneObject("Enemy bullet", active: false);
        var physics = bullet.AddComponent<PhysicsBody>();
        physics.UseGravity = false;
        var sphere = bullet.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.1f;
        var shot = bullet.AddComponent<BulletAttribute>();
        shot.targetLayerMask = LayerMask.Of(TargetLayer);
        shot.DamageAmount = 15f;
        // The order of creation matters: the body becomes child 0 and the effect child 1, and the
        // pooled test finds them by those indexes.
        var body = new SceneObject("Visible body", bullet.Transform);
        var effect = new SceneObject("Hit effect", bullet.Transform, active: false);
        shot.HitEffect = effect;
        bullet.SetActive(true);
        physics.Velocity = new Vector3(0f, 0f, speed);
        return (shot, body, effect);
    }

    private static DamageProbe Block(int layer, float z)
    {
        var block = new SceneObject("Block") { Layer = layer };
        block.Transform.Position = new Vector3(0f, 0f, z);
        block.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 1f);
        return block.AddComponent<DamageProbe>();
    }

    [Fact]
    public void Hit_OnATarget_DamagesOnce_StopsHidesItsBody_AndGoesAfterItsDelay()
    {
        DamageProbe target = Block(TargetLayer, 3f);
        (BulletAttribute shot, SceneObject body, SceneObject effect) = Fire(20f);

        Assert.True(test.Host.RunUntil(() => target.Hits > 0, 60), "the bullet never reached the target");
        Assert.Equal(15f, target.LastAmount);
        Assert.False(body.ActiveSelf);
        Assert.True(effect.ActiveSelf);
        Assert.Equal(Vector3.Zero, shot.GetComponent<PhysicsBody>()!.Velocity);

        // 1.8 s and then 2.1 s after the hit bracket a delay of about two seconds. The hit count
        // is read last, so a second hit during that wait would show.
        test.Host.RunFor(1.8f);
        Assert.False(shot.IsDestroyed);
        test.Host.RunFor(0.3f);
        Assert.True(shot.IsDestroyed);
        Assert.Equal(1, target.Hits);
    }

    [Fact]
    public void Hit_OnAWall_GoesAtOnceWithoutDamage()
    {
        DamageProbe wall = Block(0, 3f);
        (BulletAttribute shot, _, _) = Fire(20f);

        Assert.True(test.Host.RunUntil(() => shot.IsDestroyed, 60), "the bullet never reached the wall");
        Assert.Equal(0, wall.Hits);
    }

    [Fact]
    public void Unspent_GoesAfterTenSeconds()
    {
        (BulletAttribute shot, _, _) = Fire(1f);
        test.Host.RunFor(9.9f);
        Assert.False(shot.IsDestroyed);
        test.Host.RunFor(0.2f);
        Assert.True(shot.IsDestroyed);
    }

    [Fact]
    public void Pooled_GoesBackInsteadOfBeingDestroyed_AndItsNextFlightStartsWhole()
    {
        DamageProbe target = Block(TargetLayer, 3f);
        (BulletAttribute template, _, _) = Fire(0f);
        // The template only serves as the pattern to copy, so it is switched off and takes no part
        // in the hits.
        template.SceneObject.SetActive(false);
        ObjectPool pool = ObjectPools.Get("Enemy bullets");

        Transform first = pool.Spawn(template.SceneObject, Vector3.Zero);
        first.SceneObject.GetComponent<PhysicsBody>()!.Velocity = new Vector3(0f, 0f, 20f);
        Assert.True(test.Host.RunUntil(() => target.Hits > 0, 60), "the bullet never reached the target");
        test.Host.RunFor(2.1f);
        Assert.False(first.IsDestroyed);
        Assert.False(pool.IsSpawned(first));

        // Handed out again: unspent, its body shown and its effect off, and a whole life ahead of it.
        Transform again = pool.Spawn(template.SceneObject, new Vector3(0f, 0f, -20f));
        Assert.Same(first, again);
        Assert.True(again.GetChild(0).SceneObject.ActiveSelf);
        Assert.False(again.GetChild(1).SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, again.SceneObject.GetComponent<PhysicsBody>()!.Velocity);
        // Standing still at z = -20, the bullet meets nothing and can end only by its age. The
        // first flight and its wait took more than 2.1 s, so a life that carried on from there
        // would run out before 7.9 s and fail the check at 9.9 s.
        test.Host.RunFor(9.9f);
        Assert.True(pool.IsSpawned(again));
        test.Host.RunFor(0.2f);
        Assert.False(pool.IsSpawned(again));
        Assert.False(again.IsDestroyed);
        Assert.Equal(1, target.Hits);
    }
}
