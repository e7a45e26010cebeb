/*
 * Checks that the fitting code turns bare car and lizard models into working player forms. Each
 * test opens a fresh game, resets the physics settings, lays down ground, fits a model and runs
 * the game for a while, since wheel contact and grounding only show after some simulated time. The
 * car is then driven by a scripted key, and the lizard through its attack buttons.
 */
using System.Numerics;
using IronShift.Game.Authoring;
using IronShift.Game.Authoring.Characters;
using IronShift.Game.Authoring.Forms;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Animation;
using IronShift.Platform.Graphics;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;
using IronShift.Platform.Vehicles;
using Controls = IronShift.Platform.Input.Input;

namespace IronShift.Game.Tests.Player;

public sealed class FormRigTests
{
    /// <summary>
    /// The box is 1 thick and centred at -0.5, so its top lies at height 0 and the expected heights
    /// can be read as heights above ground.
    /// </summary>
    private static void Ground()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
    }

    [Fact]
    public void FittedCar_RestsWithItsWheelModelsWhereTheyWereDrawn_AndDrives()
    {
        using var game = new GameTestHost();
        PhysicsSettings.Reset();
        Ground();
        var paint = new Material("Paint", Color.White);
        SceneObject car = CarModel.Build("Car_Player", paint, paint);
        Transform wheel = car.Transform.FindDeep(CarParts.WheelFrontLeft)!;
        var rig = new SceneObject("DrivoCamera");
        Vehicle vehicle = CarFormRig.Fit(car, rig, new SceneObject("MobileDrage"), new RosterCharacter());
        // Two seconds let the car settle on its wheels; the heights below are compared to one
        // decimal, so slight movement does not fail the test.
        game.Host.RunFor(2f);

        Assert.Equal(4, vehicle.GroundedWheels);
        Assert.Equal(CarModel.WheelRadius, wheel.Position.Y, 1);
        Assert.Equal(CarModel.RideHeight, car.Transform.Position.Y, 1);

        var keys = new ScriptedInputSource();
        Controls.AddSource(keys);
        keys.HoldKey(Key.W);
        game.Host.RunFor(2f);
        Controls.RemoveSource(keys);
        Assert.True(vehicle.ForwardSpeed > 5f);
        // The car drives along +Z, so a chase camera more than 3 behind it has the smaller Z.
        Assert.True(rig.GetComponent<ChaseCamera>()!.Transform.Position.Z < car.Transform.Position.Z - 3f);
    }

    [Fact]
    public void FittedLizard_ButtonsStartTheirAttacks_AndTheFireFlies()
    {
        using var game = new GameTestHost();
        PhysicsSettings.Reset();
        GameLayers.Define();
        Ground();
        new SceneObject("Switcher").AddComponent<Handler>();
        var paint = new Material("Paint", Color.White);
        SceneObject lizard = LizardModel.Build("Lizard_Player", paint, paint);
        Button fire = new SceneObject("Fire").AddComponent<Button>();
        Button claws = new SceneObject("Claws").AddComponent<Button>();
        Button leap = new SceneObject("Leap").AddComponent<Button>();
        LizardController controller = LizardFormRig.Fit(lizard, LizardParts.Mouth, "ClawsBox");
        LizardFormRig.Wire(controller, fire, claws, leap);
        game.Host.RunFor(0.5f);
        Assert.True(controller.IsGrounded);

        Assert.True(fire.Press());
        game.Host.RunFor(0.6f);
        var fireball = Assert.Single(SceneObject.FindAllComponents<Platform.Weapons.LauncherProjectile>());
        Assert.True(fireball.Transform.Position.Z > 1.6f);

        // No frame runs between these presses, so the leap has to start although the claws attack
        // has only just begun; after it all three buttons are locked.
        Assert.True(claws.Press());
        Assert.True(controller.ClawsAttacking);
        Assert.True(leap.Press());
        Assert.True(controller.isInSpAttack);
        Assert.False(fire.Interactable || claws.Interactable || leap.Interactable);
    }
}
