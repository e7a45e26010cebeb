/*
 * Checks the homing bullet's flight towards a standing and a moving target. Launch places both on
 * one line at height 1, and the speed is set from the distance at the start, so the tests step by
 * 0.05 s and compare positions frame by frame.
 */
using System.Numerics;
using IronShift.Game.Player;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Objects;

namespace IronShift.Game.Tests.Player;

public sealed class HomingBulletTests : IDisposable
{
    private readonly GameTestHost test = new();

    public void Dispose() => test.Dispose();

    private static (BulletScript Bullet, AS_rotation Spin, Transform Target) Launch(float distance)
    {
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(0f, 1f, distance);
        var bullet = new SceneObject("Homing bullet");
        bullet.Transform.Position = new Vector3(0f, 1f, 0f);
        var spin = bullet.AddComponent<AS_rotation>();
        spin.Speed = new Vector3(0f, 0f, 12f);
        // Off at first, so the later check proves that homing switched it on.
        spin.Enabled = false;
        var homing = bullet.AddComponent<BulletScript>();
        homing.tempEnemyTarget = target.Transform;
        homing.initializeTarget = true;
        return (homing, spin, target.Transform);
    }

    [Fact]
    public void Homing_OnAStandingTarget30Away_ArrivesInHalfASecond_Spinning()
    {
        (BulletScript bullet, AS_rotation spin, Transform target) = Launch(30f);
        test.Host.Step(0.05f);
        Assert.True(bullet.followTraget);
        Assert.Equal(30f, bullet.moveSpeed, 3);
        Assert.Equal(BulletScript.StartDamage, bullet.damageToGive);
        Assert.True(spin.Enabled);

        // At 60 units per second a frame covers 3, so 30 units take ten frames. After nine frames
        // the bullet is still short; after twelve it must sit exactly on the target, not beyond
        // it.
        test.Host.StepFrames(8, 0.05f);
        Assert.True(Vector3.Distance(bullet.Transform.Position, target.Position) > 0.5f, "arrived early");
        test.Host.StepFrames(3, 0.05f);
        Assert.Equal(target.Position, bullet.Transform.Position);
    }

    [Fact]
    public void Homing_OnAMovingTarget_KeepsItsFirstSpeed()
    {
        (BulletScript bullet, _, Transform target) = Launch(30f);
        test.Host.Step(0.05f);
        // The gap grows by 40, so a speed worked out afresh would exceed 3 units a frame.
        target.Position += new Vector3(0f, 0f, 40f);
        Vector3 before = bullet.Transform.Position;

        test.Host.Step(0.05f);

        // 60 units per second: three in a twentieth of a second.
        Assert.Equal(3f, Vector3.Distance(before, bullet.Transform.Position), 3);
    }
}
