/*
 * Checks the lizard's movement and the timing of its claws, leap, fire and launcher attacks. Each
 * test builds a LizardStage, sets the axes or calls an attack method, then steps 0.02 s frames and
 * reads position, flags, buttons and the hit box. Claws and leap share that one box, so their
 * order and overlap matter. Timed checks sit a few frames either side of each expected moment,
 * which ties them to the speeds and waits that LizardStage sets.
 */
using System.Numerics;
using IronShift.Game.Player;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;
using IronShift.Platform.Weapons;
using IronShift.Testing;

namespace IronShift.Game.Tests.Player;

public sealed class LizardControllerTests
{
    /// <summary>Walk 150, run 500, step 0.02 s: speed = amount × factor × step; above 0.9 runs, 0.9 and backwards walk.</summary>
    [Theory]
    [InlineData(0.9f, 2.7f)]
    [InlineData(0.91f, 9.1f)]
    [InlineData(-1f, -3f)]
    [InlineData(1f, 10f)]
    public void ForwardAmount_MovesAtWalkOrRunSpeed(float forward, float metresPerSecond)
    {
        using var stage = new LizardStage();
        stage.Drive(forward);
        // Leaves the start-up frames out of the measurement. The next 25 frames last the 0.5 s
        // used as divisor, and even at 10 m/s the lizard covers about 6 m in all, short of the
        // ground's edge at z = 10.
        stage.Frames(5);
        float from = stage.Position.Z;

        stage.Frames(25);

        Assert.Equal(metresPerSecond, (stage.Position.Z - from) / 0.5f, 1);
        Assert.Equal(0f, stage.Position.Y, 2);
        Assert.True(stage.Lizard.IsGrounded);
    }

    [Fact]
    public void TurnAmount_TurnsAboutItsOwnUpAxis_AndTheAnimationFloatsFollow()
    {
        using var stage = new LizardStage();
        stage.Drive(0f, 1f);
        // Holds the axis for one frame before the measured second. The 50 frames after it turn 90
        // degrees at TurnSpeed 90; one extra turning frame would add 1.8 degrees and fail the
        // comparison to whole degrees.
        stage.Frames(1);

        stage.Seconds(1f);

        Vector3 forward = stage.Lizard.Transform.Forward;
        Assert.Equal(90f, MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, 0);
        Assert.Equal(1f, stage.Lizard.TurnAmount);
    }

    [Fact]
    public void WalkingOffALedge_FallsAtTheFallSpeed_KeepingItsPace()
    {
        using var stage = new LizardStage();
        // Starts 0.2 m from the edge. At 1.5 m/s, 30 frames carry the lizard about 0.9 m, which
        // puts its 0.4 m capsule wholly past the ground before the fall is measured.
        stage.Lizard.Transform.Position = new Vector3(0f, 0f, 9.8f);
        stage.Drive(0.5f);
        stage.Frames(30);
        Assert.False(stage.Lizard.IsGrounded);
        Vector3 from = stage.Position;

        stage.Frames(10);

        Vector3 moved = (stage.Position - from) / 0.2f;
        // The fall is a steady speed, not an acceleration: gravitymultiplier 6 means 1.2 m down in
        // the 0.2 s measured.
        Assert.Equal(-stage.Lizard.gravitymultiplier, moved.Y, 1);
        Assert.Equal(0.5f * 150f * 0.02f, moved.Z, 1);
    }

    [Fact]
    public void Claws_StandStillWhileTheHitBoxIsArmed_ThenTheButtonComesBack()
    {
        using var stage = new LizardStage();
        stage.Drive(1f);
        stage.Frames(5);

        stage.Lizard.OnClawsAttack();
        float at = stage.Position.Z;
        Assert.True(stage.Lizard.ClawsAttacking);
        Assert.False(stage.Lizard.ClawsAttackButton!.Interactable);

        // Checks fall at 0.46, 0.56, 1.44 and 1.56 s after the attack. They bracket the arming at
        // ClawsAnimWait (0.5 s) and the end at 1.5 s, once ButtonActivateTime has passed too.
        stage.Seconds(0.46f);
        Assert.False(stage.Col.Enabled);
        stage.Seconds(0.1f);
        Assert.True(stage.Col.Enabled);
        stage.Seconds(0.88f);
        Assert.True(stage.Col.Enabled);
        Assert.True(stage.Lizard.ClawsAttacking);
        Assert.Equal(at, stage.Position.Z, 2);

        stage.Seconds(0.12f);
        Assert.False(stage.Col.Enabled);
        Assert.False(stage.Lizard.ClawsAttacking);
        Assert.True(stage.Lizard.ClawsAttackButton.Interactable);
        // The forward axis is still held from the start, so movement must resume without new
        // input.
        stage.Frames(5);
        Assert.True(stage.Position.Z > at + 0.3f, "the lizard did not walk on after the claws");
    }

    [Fact]
    public void Leap_ButtonIsBackAfter2Point8RealSeconds_AlsoWhilePaused()
    {
        using var stage = new LizardStage();
        stage.Lizard.SpecialAttack();
        Assert.True(stage.Lizard.isInSpAttack);
        Assert.True(stage.Col.Enabled);
        Assert.False(stage.Lizard.spAttackButton!.Interactable);
        // Stops game time while the host keeps stepping. The waits must therefore count real time,
        // and the last assertion confirms that game time stood still throughout.
        GameTime.TimeScale = 0f;
        float startedAt = GameTime.Now;

        // The checks at 0.76 and 0.86 s bracket the end of the leap, and those at 2.74 and 2.86 s
        // the return of the button.
        stage.Seconds(0.76f);
        Assert.True(stage.Lizard.isInSpAttack);
        stage.Seconds(0.1f);
        Assert.False(stage.Lizard.isInSpAttack);
        Assert.False(stage.Col.Enabled);
        stage.Seconds(1.88f);
        Assert.False(stage.Lizard.spAttackButton.Interactable);
        stage.Seconds(0.12f);
        Assert.True(stage.Lizard.spAttackButton.Interactable);
        Assert.Equal(0f, GameTime.Now - startedAt, 3);
    }

    [Fact]
    public void AttacksStartedBeforeAChange_EndWhileTheLizardIsHidden()
    {
        using var stage = new LizardStage();
        stage.Lizard.SpecialAttack();
        stage.Lizard.OnClawsAttack();
        stage.Lizard.SceneObject.SetActive(false);

        // Outlasts both attacks, 1.5 s for the claws and 2.8 s for the leap. No frame runs after
        // the lizard is shown again, so everything must be settled by the time SetActive returns.
        stage.Seconds(3f);
        stage.Lizard.SceneObject.SetActive(true);

        Assert.False(stage.Lizard.isInSpAttack);
        Assert.False(stage.Lizard.ClawsAttacking);
        Assert.False(stage.Col.Enabled);
        Assert.True(stage.Lizard.spAttackButton!.Interactable);
        Assert.True(stage.Lizard.ClawsAttackButton!.Interactable);
    }

    [Fact]
    public void Leap_RisesAndGoesForward_ThenLandsAndWalksAgain()
    {
        using var stage = new LizardStage();
        stage.Lizard.SpecialAttack();
        float top = 0f;
        for (int i = 0; i < 40; i++)
        {
            stage.Frames(1);
            // Keeps the highest point seen, because the lizard may already be coming down when the
            // 0.8 s are over.
            top = MathF.Max(top, stage.Position.Y);
        }

        Assert.True(top > 0.5f, $"the leap only reached {top} m");
        Assert.True(stage.Position.Z > 0.5f, $"the leap went {stage.Position.Z} m forward");
        stage.Seconds(2f);
        Assert.True(stage.Lizard.IsGrounded);
        Assert.InRange(stage.Position.Y, -0.01f, LizardController.GroundRayRaise + 0.01f);
    }

    [Fact]
    public void ClawsAndLeapsOneAfterAnother_ArmAndDisarmOnTime_AndMakeNoGarbage()
    {
        using var stage = new LizardStage();
        void ClawsThenLeap()
        {
            stage.Lizard.OnClawsAttack();
            stage.Seconds(stage.Lizard.ClawsAnimWait + 0.05f);
            Assert.True(stage.Col.Enabled);
            stage.Seconds(stage.Lizard.ButtonActivateTime);
            Assert.False(stage.Lizard.ClawsAttacking);
            stage.Lizard.SpecialAttack();
            stage.Seconds(LizardController.LeapSeconds + LizardController.LeapCooldownSeconds + 0.1f);
            Assert.False(stage.Col.Enabled);
            Assert.False(stage.Lizard.isInSpAttack);
        }

        // Runs once outside the meter, so that one-time allocations of a first run are not counted
        // against the attacks.
        ClawsThenLeap();
        long bytes = AllocationMeter.FewestBytes(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                ClawsThenLeap();
            }
        });

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void LeapDuringClaws_ArmsTheSameHitBox_AndTheFirstRoutineToEndDisarmsIt()
    {
        using var stage = new LizardStage();
        stage.Lizard.OnClawsAttack();
        stage.Seconds(0.2f);
        Assert.False(stage.Col.Enabled);

        stage.Lizard.SpecialAttack();
        Assert.True(stage.Col.Enabled);
        // Now 1.06 s after the claws began. The leap started at 0.2 s and has ended, switching the
        // box off in the middle of the claws' own 0.5 to 1.5 s window; the claws do not switch it
        // back on.
        stage.Seconds(0.86f);

        Assert.False(stage.Col.Enabled);
        Assert.True(stage.Lizard.ClawsAttacking);
        stage.Seconds(0.6f);
        Assert.False(stage.Col.Enabled);
        Assert.False(stage.Lizard.ClawsAttacking);
    }

    [Fact]
    public void FireAttack_CreatesTheProjectileAtThePointAfterTheWait_ThenTheButtonComesBack()
    {
        using var stage = new LizardStage();
        // The inactive parent keeps the template out of the FindAllComponents searches below, so
        // only created copies are counted.
        var holder = new SceneObject("Templates", active: false);
        var fire = new SceneObject("Fire", holder.Transform);
        fire.AddComponent<FireMark>();
        var point = new SceneObject("Mouth", stage.Lizard.Transform);
        point.Transform.LocalPosition = new Vector3(0f, 0.6f, 0.8f);
        stage.Lizard.FireTemplate = fire;
        stage.Lizard.Point = point;
        stage.Drive(0.5f);

        // Differs from SpecialAttack only in the case of its first letter: this one starts the
        // fire attack, the other the leap.
        stage.Lizard.specialAttack();
        Assert.False(stage.Lizard.FireAttack!.Interactable);
        stage.Seconds(0.46f);
        Assert.Empty(SceneObject.FindAllComponents<FireMark>());
        stage.Seconds(0.1f);
        FireMark copy = Assert.Single(SceneObject.FindAllComponents<FireMark>());
        // Compared to whole metres, since the mouth walks on at 1.5 m/s in the few frames after
        // the copy appears.
        Assert.Equal(point.Transform.Position.Z, copy.Transform.Position.Z, 0);
        Assert.True(stage.Position.Z > 0.5f, "the lizard stopped during the fire attack");

        stage.Seconds(0.88f);
        Assert.False(stage.Lizard.FireAttack.Interactable);
        stage.Seconds(0.12f);
        Assert.True(stage.Lizard.FireAttack.Interactable);
    }

    [Fact]
    public void OnFire_FiresEveryLauncherOnce()
    {
        using var stage = new LizardStage();
        var template = new SceneObject("Shot", active: false);
        template.AddComponent<LauncherProjectile>();
        WeaponLauncher Gun(string name)
        {
            var gun = new SceneObject(name, stage.Lizard.Transform).AddComponent<WeaponLauncher>();
            gun.ProjectileTemplate = template;
            return gun;
        }

        stage.Lizard._Launcher = [Gun("Left gun"), Gun("Right gun")];
        stage.Frames(1);

        stage.Lizard.OnFire();

        Assert.All(stage.Lizard._Launcher, l => Assert.Equal(1, l.ShotsFired));
    }

    /// <summary>
    /// Has no behaviour; it only makes fire copies findable by type.
    /// </summary>
    private sealed class FireMark : Component
    {
    }
}
