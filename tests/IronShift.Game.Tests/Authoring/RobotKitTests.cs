/*
 * Drives a fully equipped robot through scripted input and checks walking, aiming, shooting and
 * raising the aim. The constructor builds a small world of main camera, ground, HUD and robot, and
 * lets it run for half a second before a test begins. Tests then hold axes or tap buttons on the
 * scripted source, advance the host and read the results from transforms, the rig and the damage
 * probe. Input sources and the bullet count are reached through static members, so Dispose has to
 * undo what the constructor set up.
 */
using System.Numerics;
using IronShift.Game.Authoring.Robot;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Game.Tests.Game;
using IronShift.Game.Tests.Player;
using IronShift.Platform.Animation;
using IronShift.Platform.Cameras;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Storage;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Authoring;

/// <summary>A robot fitted as the fight fits it walks on its animation, aims over its shoulder with its hands on the gun, and shoots what is under the crosshair.</summary>
public sealed class RobotKitTests : IDisposable
{
    private readonly GameTestHost test = new();
    private readonly ScriptedInputSource controls = new();
    private readonly SceneObject robot;
    private readonly RobotRig rig;

    public RobotKitTests()
    {
        // Comes first because the robot and the enemies are put on these layers below.
        GameLayers.Define();
        Input.AddSource(controls);
        // The shooting test counts down from these ten rounds.
        Preferences.SetInt(aimNshoot.BulletsPreference, 10);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<FollowCamera>();
        // The block is centred half a unit down and is one unit high, so its top lies at height 0,
        // where the robot stands.
        MotorYard.Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        var hud = UiFactory.CreateRect("Robot controls", UiFactory.CreateCanvas("HUD").Transform);
        hud.Stretch();

        var paint = new Material("Robot1 body", Color.Gray);
        robot = new HumanoidBuilder(paint, paint).Build("Robot");
        // The robot stays inactive until its tag, layer and kit are all in place, and is then
        // switched on as a whole.
        robot.SetActive(false);
        robot.Tag = Tags.playerTag;
        robot.Layer = GameLayers.Player;
        rig = RobotKit.Equip(robot, RobotKit.BuildScreen(hud.Transform), new MotorRatings(50, 50, 50));
        robot.SetActive(true);
        test.Host.RunFor(0.5f);
    }

    public void Dispose()
    {
        Input.RemoveSource(controls);
        test.Dispose();
        aimNshoot.ForgetAll();
    }

    private static SceneObject Enemy(Vector3 at)
    {
        var enemy = new SceneObject("Enemy") { Layer = GameLayers.Enemy };
        enemy.Transform.Position = at;
        var capsule = enemy.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        // Half the height, so the capsule reaches from the enemy's position at its feet up to 1.8.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        enemy.AddComponent<DamageProbe>();
        return enemy;
    }

    private void Press(string name)
    {
        controls.TapButton(name);
        // A tap only takes effect as frames run, so a few are stepped before the caller goes on.
        test.Host.StepFrames(3);
    }

    [Fact]
    public void FittedRobot_WalksForwardOnItsAnimation_WithoutWarnings()
    {
        // The axis stays pushed for the whole run, unlike a tapped button.
        controls.SetAxis(InputNames.JoystickMoveY, 1f);
        test.Host.RunFor(2f);

        // More than 2 units in 2 seconds means an average above one unit per second, starting from
        // rest.
        Assert.True(robot.Transform.Position.Z > 2f, $"the robot is at {robot.Transform.Position}");
        Assert.True(rig.Motor.IsGrounded);
        Assert.Empty(test.Log.Messages(LogLevel.Warning));
        Assert.Empty(test.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Aiming_PutsTheHandsOnTheGripsAndTheCameraBehindTheShoulder()
    {
        Press(InputNames.Zoom);
        test.Host.RunFor(0.5f);

        Transform leftHand = robot.Transform.FindDeep(HumanoidParts.HandL)!;
        Transform rightHand = robot.Transform.FindDeep(HumanoidParts.HandR)!;
        Assert.True(Vector3.Distance(leftHand.Position, rig.Hands.LeftHandIK.Target!.Position) < 0.05f, $"left hand {leftHand.Position} grip {rig.Hands.LeftHandIK.Target.Position}");
        Assert.True(Vector3.Distance(rightHand.Position, rig.Hands.RightHandIK.Target!.Position) < 0.05f, $"right hand {rightHand.Position} grip {rig.Hands.RightHandIK.Target.Position}");
        Transform camera = Camera.Main!.Transform;
        // In the robot's own space forward is positive Z, so the check below wants the camera off
        // to one side, behind the robot and above 1.4.
        Vector3 local = robot.Transform.InverseTransformPoint(camera.Position);
        Assert.True(local.X > 0.3f && local.Z < -0.5f && local.Y > 1.4f, $"camera at {local} from the robot");
    }

    [Fact]
    public void Shooting_AnEnemyUnderTheCrosshair_HitsIt()
    {
        // The aiming line crosses the robot's own some 15 m ahead.
        SceneObject enemy = Enemy(new Vector3(0f, 0f, 15f));
        Press(InputNames.Zoom);
        test.Host.RunFor(0.3f);
        // The crosshair must already show the target before the shot, which separates an aiming
        // failure from a firing failure.
        Assert.Equal(aimNshoot.OnTargetColor, rig.Crosshair.Color);

        Press(InputNames.Fire);
        test.Host.RunFor(0.6f);

        // Exactly one hit: a single tap must not strike twice.
        Assert.Equal(1, enemy.GetComponent<DamageProbe>()!.Hits);
        Assert.Equal(RobotKit.BulletDamage, enemy.GetComponent<DamageProbe>()!.LastAmount);
        // Ten rounds less one shot; a tap that fired twice would leave 8.
        Assert.Equal(9, aimNshoot.CurrentBullets);
    }

    [Fact]
    public void MouseUp_RaisesTheAim()
    {
        Press(InputNames.Zoom);
        // The direction is taken once aiming has begun, so the camera's move into the aiming view
        // adds little to the measured rise.
        Vector3 before = Camera.Main!.Transform.Forward;
        controls.SetAxis(InputNames.MouseY, 3f);
        test.Host.RunFor(0.5f);

        Assert.True(Camera.Main.Transform.Forward.Y > before.Y + 0.1f, $"looking along {Camera.Main.Transform.Forward}");
    }
}
