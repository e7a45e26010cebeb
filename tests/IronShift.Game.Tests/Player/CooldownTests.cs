/*
 * Checks that attack buttons come back after their cooldown in game time, through pauses,
 * overlapping presses and changes of form, and that cooldowns in steady use allocate nothing. The
 * constructor gives the rig's robot an attack component with Kick and Punch buttons, and tests of
 * the lizard's fire or of many buttons add their own. A test starts a cooldown, runs the host for
 * part of it, and looks at Interactable on both sides of the due time.
 */
using IronShift.Game.Player;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;
using IronShift.Testing;

namespace IronShift.Game.Tests.Player;

public sealed class CooldownTests : IDisposable
{
    private const float Cooldown = 1.2f;

    /// <summary>
    /// Field initialisers run in the order written, so the host exists before the rig is made and
    /// before the constructor adds to it.
    /// </summary>
    private readonly GameTestHost host = new();
    private readonly FormSwitchRig rig = new();
    private readonly RobotAttacks attacks;

    public CooldownTests()
    {
        var canvas = UiFactory.CreateCanvas("Robot buttons", parent: rig.Handler.RobotControls!.Transform);
        // The attack component sits under the robot, so hiding the robot hides it too; the test of
        // a kick just before a change depends on this.
        attacks = new SceneObject("Strike box", rig.Handler.Robot_Player!.Transform).AddComponent<RobotAttacks>();
        attacks.Kick = UiFactory.CreateButton("Kick", canvas.Transform, "Kick");
        attacks.Punch = UiFactory.CreateButton("Punch", canvas.Transform, "Punch");
        attacks.TimeToActivateButtons = Cooldown;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Kick_TakesOnlyTheKickButton_ForItsCooldownOfGameTime_AndAPauseHoldsIt()
    {
        attacks.Kickit();
        Assert.Equal((false, true), (attacks.Kick!.Interactable, attacks.Punch!.Interactable));

        host.Host.RunFor(Cooldown * 0.5f);
        // With the time scale at 0, twice the whole cooldown passes without counting. The kick has
        // used 0.6 s of its 1.2 s, and only the remaining 0.6 s after the pause brings it back.
        GameTime.TimeScale = 0f;
        host.Host.RunFor(Cooldown * 2f);
        Assert.False(attacks.Kick.Interactable);

        GameTime.TimeScale = 1f;
        host.Host.RunFor(Cooldown * 0.5f + 0.05f);
        Assert.True(attacks.Kick.Interactable);
    }

    /// <summary>
    /// The kick starts at 0 and the punch at 0.6 s, so they are due at 1.2 s and 1.8 s. The checks
    /// at 1.25 s and 1.85 s see first the kick alone and then the punch return.
    /// </summary>
    [Fact]
    public void KickAndPunch_CoolDownIndependently()
    {
        attacks.Kickit();
        host.Host.RunFor(Cooldown * 0.5f);
        attacks.Punchit();

        host.Host.RunFor(Cooldown * 0.5f + 0.05f);
        Assert.Equal((true, false), (attacks.Kick!.Interactable, attacks.Punch!.Interactable));
        host.Host.RunFor(Cooldown * 0.5f);
        Assert.True(attacks.Punch.Interactable);
    }

    /// <summary>
    /// The change of form hides the robot and the attack component under it in the middle of the
    /// cooldown. A timer that stopped with them would leave the button dead.
    /// </summary>
    [Fact]
    public void KickStartedJustBeforeAChange_ComesBackOnTime_WhileTheRobotIsHidden()
    {
        attacks.Kickit();
        rig.Handler.Transform_Robot_To_Cow();

        host.Host.RunFor(Cooldown + 0.05f);

        Assert.False(rig.Handler.Robot_Player!.ActiveSelf);
        Assert.True(attacks.Kick!.Interactable);
    }

    [Fact]
    public void FireCooldown_MakesTheProjectileAtThePoint_ThenFreesTheButton_WhileTheLizardIsHidden()
    {
        var template = new SceneObject("Fire ball", active: false);
        var point = new SceneObject("Mouth", rig.Handler.Lizard_Player!.Transform);
        point.Transform.Position = new System.Numerics.Vector3(1f, 2f, 3f);
        var fire = UiFactory.CreateButton("Fire", UiFactory.CreateCanvas("Lizard buttons").Transform, "Fire");
        fire.Interactable = false;

        // Started on the Handler rather than on anything under the lizard, so the routine keeps
        // running while the lizard is hidden.
        rig.Handler.StartRoutine(rig.Handler.ActivateButton(0.5f, template, point, 1f, fire));
        host.Host.RunFor(0.55f);
        // A copy's name begins like the template's and the search takes in inactive objects, so
        // the template itself has to be left out by reference.
        Transform[] copies = [.. SceneObject.FindAllComponents<Transform>(includeInactive: true).Where(t => t.Name.StartsWith("Fire ball") && t.SceneObject != template)];
        Assert.Single(copies);
        Assert.Equal(point.Transform.Position, copies[0].Position);
        Assert.False(fire.Interactable);

        host.Host.RunFor(1f);
        Assert.True(fire.Interactable);
    }

    [Fact]
    public void ReactivateAfter_ManyButtonsComeBackOnTime_APressAgainRestartsItsOwn_AndNoneMakesGarbage()
    {
        var canvas = UiFactory.CreateCanvas("Many buttons");
        Button[] buttons = [.. Enumerable.Range(0, 12).Select(i => UiFactory.CreateButton("B" + i, canvas.Transform, "B"))];
        foreach (Button button in buttons)
        {
            button.Interactable = false;
            rig.Handler.ReactivateAfter(1f, button);
        }

        host.Host.RunFor(0.6f);
        buttons[0].Interactable = false;
        // Pressed again at 0.6 s, button 0 is now due at 1.6 s instead of 1.0 s. At 1.1 s the
        // other eleven are back and it is not, which shows that its first cooldown no longer
        // counts; at 1.7 s it is back too.
        rig.Handler.ReactivateAfter(1f, buttons[0]);
        host.Host.RunFor(0.5f);
        Assert.Equal([false, .. Enumerable.Repeat(true, 11)], buttons.Select(b => b.Interactable));
        host.Host.RunFor(0.6f);
        Assert.True(buttons[0].Interactable);

        long bytes = AllocationMeter.FewestBytes(() =>
        {
            for (int i = 0; i < 30; i++)
            {
                // Thirty calls over twelve buttons bring each one round two or three times, so
                // restarting a button's cooldown is measured as well as starting it.
                rig.Handler.ReactivateAfter(0.1f, buttons[i % buttons.Length]);
                host.Host.StepFrames(3);
            }
        });
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void FireCooldown_WithAProjectileThatGoesBackToAPool_ReusesItsCopies_WithoutGarbage()
    {
        var templates = new SceneObject("Templates", active: false);
        // The template sits under an inactive parent, so it does not fly itself.
        var ball = new SceneObject("Fireball", templates.Transform);
        var projectile = ball.AddComponent<IronShift.Platform.Weapons.LauncherProjectile>();
        projectile.Speed = 5f;
        projectile.LifeTime = 0.3f;
        var point = new SceneObject("Mouth");
        var fire = UiFactory.CreateButton("Fire", UiFactory.CreateCanvas("Lizard buttons").Transform, "Fire");
        void Breathe()
        {
            fire.Interactable = false;
            rig.Handler.StartFireCooldown(0.2f, ball, point, 0.5f, fire);
            // Long enough for the whole cycle: the ball appears after 0.2 s and lives 0.3 s, so it
            // is back in the pool at about 0.5 s and the next breath can reuse it.
            host.Host.RunFor(0.8f);
            Assert.True(fire.Interactable);
        }

        // The first breath makes the pool's one copy and stays outside the measurement. The same
        // totals after the measured breaths show that they all shared that copy.
        Breathe();
        var pool = IronShift.Platform.Pooling.ObjectPools.Get(Handler.LizardFirePoolName);
        Assert.Equal((1, 0), (pool.TotalCount, pool.SpawnedCount));

        long bytes = AllocationMeter.FewestBytes(() =>
        {
            for (int i = 0; i < 5; i++)
            {
                Breathe();
            }
        });

        Assert.Equal(0, bytes);
        Assert.Equal((1, 0), (pool.TotalCount, pool.SpawnedCount));
    }
}
