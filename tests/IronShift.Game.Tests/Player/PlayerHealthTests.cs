/*
 * Checks how damage reaches health along two paths. `Healthmanager` on the robot and
 * `PlayerHealthManager` on a tagged form both lower the health shared in `rig.Handler`, which
 * drives the bar, the red flash and the lost-level check that `RecordingLevelController` records.
 * A `Healthmanager` in enemy mode and a `PlayerHealthManager` on an untagged object count their
 * own health instead. The constructor prepares the robot in player mode, and each test then sets
 * the health or mode it needs.
 */
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;
using IronShift.Platform.Timing;
using IronShift.Testing;

namespace IronShift.Game.Tests.Player;

public sealed class PlayerHealthTests : IDisposable
{
    private readonly GameTestHost host = new();
    private readonly FormSwitchRig rig = new();
    private readonly RecordingLevelController controller = RecordingLevelController.Place();
    private readonly Healthmanager robotHealth;

    public PlayerHealthTests()
    {
        // This count comes back as the second value of the recorded level check.
        GameManager.Instance.Objectives = 2;
        robotHealth = rig.Handler.Robot_Player!.AddComponent<Healthmanager>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Hits_LowerTheSharedBar_FlashTheOverlay_AndAnEmptyBarLosesTheLevelAsDestroyed()
    {
        // Sent by name with an int, while the later call is direct with a float; both must reach
        // the same method. From 100, 30 leaves 70 and a bar of 0.7, and the next 70 empties it.
        rig.Handler.Robot_Player!.SendMessage("RecieveDamage", 30);

        Assert.Equal(0.7f, rig.Handler.healthBar!.FillAmount, 4);
        Assert.True(rig.Handler.damageImage!.ActiveSelf);
        Assert.Empty(controller.Checks);

        robotHealth.RecieveDamage(70f);
        Assert.Equal(0f, rig.Handler.healthBar.FillAmount);
        Assert.Equal([(rig.Handler.PlayerDestroyedReason, 2, GameManager.LooseStatus)], controller.Checks);
    }

    [Fact]
    public void HitFarPastZero_LeavesHealthNegative_AndTheBarEmpty()
    {
        // 10 - 200 leaves -190: the stored health is not clamped, only the bar's fill stops at 0.
        // The level is still checked just once.
        rig.Handler.CurrentHealth = 10f;

        robotHealth.RecieveDamage(200f);

        Assert.Equal((-190f, 0f), (rig.Handler.CurrentHealth, rig.Handler.healthBar!.FillAmount));
        Assert.Single(controller.Checks);
    }

    [Fact]
    public void DamageFlash_LastsAQuarterSecondOfRealTime_AlsoWhilePaused()
    {
        // With game time stopped, only a flash measured in real time can end.
        GameTime.TimeScale = 0f;
        robotHealth.RecieveDamage(5f);

        host.Host.RunFor(Handler.DamageFlashSeconds - 0.05f);
        Assert.True(rig.Handler.damageImage!.ActiveSelf);
        host.Host.RunFor(0.1f);
        Assert.False(rig.Handler.damageImage.ActiveSelf);
    }

    [Fact]
    public void HitsInQuickSuccession_KeepTheFlashOnAQuarterSecondFromTheLatest_AndMakeNoGarbage()
    {
        // Large enough that the many hits of 1 below do not empty the bar and bring the level
        // check into the measurement.
        rig.Handler.CurrentHealth = rig.Handler.MaxHealth = 1_000_000f;
        robotHealth.RecieveDamage(1f);
        host.Host.RunFor(Handler.DamageFlashSeconds * 0.8f);
        robotHealth.RecieveDamage(1f);
        // Now 1.6 flash lengths after the first hit but only 0.8 after the second, so the overlay
        // is still on only if the second hit restarted the time. Another 0.3 makes 1.1 and ends
        // it.
        host.Host.RunFor(Handler.DamageFlashSeconds * 0.8f);
        Assert.True(rig.Handler.damageImage!.ActiveSelf);
        host.Host.RunFor(Handler.DamageFlashSeconds * 0.3f);
        Assert.False(rig.Handler.damageImage.ActiveSelf);

        // An enemy crowd lands a hit every few frames.
        long bytes = AllocationMeter.FewestBytes(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                robotHealth.RecieveDamage(1f);
                host.Host.StepFrames(5);
            }
        });
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void MeleeHitOnAPlayerForm_FeedsTheSharedHealth_AndNeverSwitchesTheFormOff()
    {
        var direct = rig.Handler.Lizard_Player!.AddComponent<PlayerHealthManager>();
        // The tag separates this case from the decoy below: 100 - 120 gives -20 in the shared
        // health, and the form stays active.
        rig.Handler.Lizard_Player.Tag = Tags.playerTag;
        rig.StartAs("Lizard");

        direct.GetDamage(120);

        Assert.Equal((-20f, true), (rig.Handler.CurrentHealth, rig.Handler.Lizard_Player.ActiveSelf));
        Assert.True(rig.Handler.damageImage!.ActiveSelf);
        Assert.Single(controller.Checks);
    }

    [Fact]
    public void MeleeHitOnSomethingElse_CountsItsOwnHealth_AndSwitchesItOffAtZero()
    {
        var decoy = new SceneObject("Decoy").AddComponent<PlayerHealthManager>();
        // Health of its own: 50 - 30 leaves 20 and the object on, and 20 more reaches exactly 0
        // and switches it off. The shared 100 is untouched.
        decoy.playerHealth = 50;

        decoy.GetDamage(30);
        Assert.True(decoy.SceneObject.ActiveSelf);
        decoy.GetDamage(20);

        Assert.False(decoy.SceneObject.ActiveSelf);
        Assert.Equal(100f, rig.Handler.CurrentHealth);
    }

    [Fact]
    public void EnemyMode_TwoStrikesOf200On400_LeaveAnExplosion_HideTheMarker_CountOneKill_AndDestroyIt()
    {
        GameManager.Instance.CurrentLevel = 1;
        rig.Handler.LevelKills = [5];
        var explosion = new SceneObject("Explosion", active: false);
        var enemy = new SceneObject("Brute");
        enemy.Transform.Position = new System.Numerics.Vector3(4f, 0f, 9f);
        var marker = new SceneObject("Marker", enemy.Transform).AddComponent<MinimapMarker>();
        var health = enemy.AddComponent<Healthmanager>();
        (health.Enemy, health.MaxHealth, health.Currenthalth, health.ExplosionParticle) = (true, 400f, 400f, explosion);

        enemy.SendMessage("RecieveDamage", 200);
        Assert.Equal(0, rig.Handler.Kills);
        enemy.SendMessage("RecieveDamage", 200);
        Assert.True(marker.Hidden);
        // The second strike brought 400 down to 0. This third one lands before the next step, so
        // it checks that an enemy already dead is not counted or exploded again.
        enemy.SendMessage("RecieveDamage", 200);
        host.Host.Step();

        Assert.Equal(1, rig.Handler.Kills);
        Assert.True(enemy.IsDestroyed);
        // The inactive template shares the name prefix, so it is left out by identity and only
        // spawned copies are counted.
        var copies = SceneObject.FindAllComponents<Transform>(includeInactive: true).Where(t => t.Name.StartsWith("Explosion") && t.SceneObject != explosion).ToArray();
        Assert.Single(copies);
        Assert.Equal(enemy.Transform.Position, copies[0].Position);
    }
}
