/*
 * Checks a shot's whole course: firing, flight, strike or expiry, and the return to its pool.
 * Tests place targets on a LauncherStage, call Fire and step frames, then read the target's
 * DamageRecorder, the impact log and the pool counts. With the stage's defaults a projectile
 * covers 0.6 m per frame and lives for 50 frames, which sets the frame counts used here. A strike
 * delivers two messages, so two arrivals mean one hit.
 */
using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Tests.Diagnostics;
using IronShift.Platform.Weapons;

namespace IronShift.Platform.Tests.Weapons;

public sealed class WeaponLauncherTests
{
    [Fact]
    public void Strike_SendsFloatThenWholeDamage_TellsTheHandler_AndGoesBackToItsPool()
    {
        using var stage = new LauncherStage(damage: 12.6f);
        DamageRecorder target = stage.Target(6f);

        Assert.True(stage.Launcher.Fire());
        Assert.Equal(1, stage.Pool.SpawnedCount);
        // The near face at 5.5 m is reached after about 10 frames. The impact effect lives for 25
        // more, so at frame 30 the projectile is back in its pool and the effect is still out.
        stage.Frames(30);

        Assert.Equal(["ApplyDamage", "RecieveDamage"], target.Arrivals);
        Assert.Equal(12.6f, target.LastApplied);
        // The second message carries the damage rounded to a whole number, 12.6 to 13, though its
        // receiver takes a float.
        Assert.Equal(13f, target.LastReceived);
        ProjectileImpact impact = Assert.Single(stage.Impacts.Impacts);
        Assert.Same(target.SceneObject, impact.Target);
        Assert.Same(stage.Launcher, impact.Launcher);
        Assert.Equal(13, impact.WholeDamage);
        // The contact point lies on the target's face, not at the projectile's centre.
        Assert.Equal(5.5f, impact.Point.Z, 2);
        Assert.Equal(0, stage.Pool.SpawnedCount);
        Assert.Equal(1, stage.ImpactPool.SpawnedCount);

        stage.Frames(30);
        Assert.Equal(0, stage.ImpactPool.SpawnedCount);
    }

    [Fact]
    public void Miss_GoesBackToItsPoolAfterItsLifeTime_AndIsReusedByTheNextShot()
    {
        using var stage = new LauncherStage(lifeTime: 0.5f);
        stage.Launcher.Fire();
        // The lifetime of 0.5 s is 25 frames. Checking at 24 and 26 keeps clear of rounding in the
        // summed frame times.
        stage.Frames(24);
        Assert.Equal(1, stage.Pool.SpawnedCount);
        stage.Frames(2);
        Assert.Equal(0, stage.Pool.SpawnedCount);

        int made = stage.Pool.TotalCount;
        stage.Launcher.Fire();
        // An unchanged total shows that the second shot took the returned projectile instead of
        // making another.
        Assert.Equal(made, stage.Pool.TotalCount);
        Assert.Empty(stage.Impacts.Impacts);
    }

    [Fact]
    public void ShooterPartsAndTriggers_ArePassedThrough()
    {
        using var stage = new LauncherStage();
        // Parented to the shooter, so it counts as part of the shooter although it stands 3 m
        // ahead in the line of fire.
        var shield = new SceneObject("Shield", stage.Shooter.Transform);
        shield.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        shield.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.2f);
        DamageRecorder sight = stage.Target(5f, trigger: true);
        DamageRecorder target = stage.Target(8f);
        stage.Frames(1);

        stage.Launcher.Fire();
        stage.Frames(30);

        Assert.Empty(sight.Arrivals);
        Assert.Equal(2, target.Arrivals.Count);
    }

    [Fact]
    public void FastProjectile_StrikesAThinWallInsteadOfPassingThrough()
    {
        // At 400 m/s a projectile moves 8 m per frame, from before the wall at 4 m to well beyond
        // it. A test of end positions alone would miss it.
        using var stage = new LauncherStage(speed: 400f);
        DamageRecorder wall = stage.Target(4f, thickness: 0.05f);
        stage.Frames(1);

        stage.Launcher.Fire();
        stage.Frames(5);

        Assert.Equal(2, wall.Arrivals.Count);
    }

    [Fact]
    public void StruckScenery_WithoutReceivers_LogsNothing()
    {
        using var stage = new LauncherStage();
        using var log = new LogCapture();
        var rock = new SceneObject("Rock");
        rock.Transform.Position = new Vector3(0f, 0f, 5f);
        rock.AddComponent<BoxCollider>();
        stage.Frames(1);

        stage.Launcher.Fire();
        stage.Frames(30);

        // The handler is told of the strike even though nothing on the rock receives damage.
        Assert.Single(stage.Impacts.Impacts);
        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void Strike_DoesNotRunAnApplyDamageMethodThatTakesNoNumber()
    {
        using var stage = new LauncherStage();
        DamageRecorder target = stage.Target(6f);
        AttackEventProbe agent = target.SceneObject.AddComponent<AttackEventProbe>();
        stage.Frames(1);

        stage.Launcher.Fire();
        stage.Frames(30);

        // The probe's method has the message's name but no parameter, so it must be skipped, while
        // the recorder on the same object still gets both messages.
        Assert.Equal(0, agent.Attacks);
        Assert.Equal(2, target.Arrivals.Count);
    }

    [Fact]
    public void Cooldown_HoldsBackShotsUntilItHasPassed()
    {
        using var stage = new LauncherStage();
        stage.Launcher.Cooldown = 0.5f;

        Assert.True(stage.Launcher.Fire());
        Assert.False(stage.Launcher.Fire());
        // The cooldown is 25 frames; one more keeps rounding from deciding the result.
        stage.Frames(26);
        Assert.True(stage.Launcher.Fire());
        Assert.Equal(2, stage.Launcher.ShotsFired);
    }

    [Fact]
    public void PlainCopyOfTheTemplate_FliesStrikesAndDestroysItself()
    {
        using var stage = new LauncherStage();
        DamageRecorder target = stage.Target(6f);
        var handler = new ImpactLog();
        // Set on the template before copying, so that the copy carries the handler with it.
        stage.Projectile.ImpactHandler = handler;
        stage.Frames(1);

        SceneObject copy = SceneObject.Instantiate(stage.Template, Vector3.Zero, Quaternion.Identity);
        // A copy of an inactive template starts inactive and does not fly until this call.
        copy.SetActive(true);
        stage.Frames(30);

        Assert.Equal(2, target.Arrivals.Count);
        // Nothing launched the copy, so the impact names no launcher, and having no pool to return
        // to, the copy is destroyed.
        Assert.Null(Assert.Single(handler.Impacts).Launcher);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void MissingTemplate_LogsOnceAndDoesNotFire()
    {
        using var stage = new LauncherStage();
        using var log = new LogCapture();
        stage.Launcher.ProjectileTemplate = null;

        Assert.False(stage.Launcher.Fire());
        Assert.False(stage.Launcher.Fire());
        // The second failed shot adds no warning, so a held trigger does not flood the log.
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void Crosshair_FollowsTheSwitch()
    {
        using var stage = new LauncherStage();
        var reticle = new SceneObject("Reticle", active: false);
        stage.Launcher.Crosshair = reticle;

        stage.Launcher.SetCrosshairShown(true);
        Assert.True(reticle.ActiveSelf);
        stage.Launcher.SetCrosshairShown(false);
        Assert.False(reticle.ActiveSelf);
        Assert.False(stage.Launcher.IsCrosshairShown);
    }

    /// <summary>
    /// Halves go away from zero: 12.5 gives 13 and -2.5 gives -3, where rounding to even would give
    /// 12 and -2. NaN counts as no damage.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 13)]
    [InlineData(12.49f, 12)]
    [InlineData(-2.5f, -3)]
    [InlineData(float.NaN, 0)]
    public void WholeDamage_RoundsToTheNearest(float damage, int whole) => Assert.Equal(whole, WeaponLauncher.WholeDamage(damage));
}
