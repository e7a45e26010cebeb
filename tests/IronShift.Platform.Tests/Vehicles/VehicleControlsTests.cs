/*
 * Drives the car through scripted key presses to check how VehicleControls turns them into
 * throttle, brake, steering and handbrake. A key stays down until it is released, and its effect
 * is read from the Vehicle after the stage has stepped.
 */
using IronShift.Platform.Input;
using Controls = IronShift.Platform.Input.Input;
using IronShift.Platform.Vehicles;

namespace IronShift.Platform.Tests.Vehicles;

public sealed class VehicleControlsTests
{
    [Theory]
    [InlineData(Key.W, 1f, 0f)]
    [InlineData(Key.S, -1f, 0f)]
    public void Keys_DriveTheCar_BrakeAtAStandstillReverses(Key key, float throttle, float brake)
    {
        using var stage = new CarStage();
        stage.Car.AddComponent<VehicleControls>();
        var keys = new ScriptedInputSource();
        // The alias is needed because a bare Input here would resolve to the namespace of that
        // name.
        Controls.AddSource(keys);
        stage.Seconds(0.5f);

        keys.HoldKey(key);
        stage.Seconds(2f);

        Assert.Equal(throttle, stage.Vehicle.Throttle);
        Assert.Equal(brake, stage.Vehicle.Brake);
        // Multiplying by the expected throttle lets one check serve both directions: -4 m/s with S
        // gives 4.
        Assert.True(stage.Vehicle.ForwardSpeed * throttle > 3f, $"moving at {stage.Vehicle.ForwardSpeed} m/s");
    }

    [Fact]
    public void BrakeWhileRollingForward_Brakes_AndSteeringEasesIn()
    {
        using var stage = new CarStage();
        stage.Car.AddComponent<VehicleControls>();
        var keys = new ScriptedInputSource();
        Controls.AddSource(keys);
        keys.HoldKey(Key.W);
        stage.Seconds(2f);
        keys.ReleaseKey(Key.W);

        keys.HoldKey(Key.S);
        keys.HoldKey(Key.D);
        keys.HoldKey(Key.Space);
        // Two steps are 0.04 s: the car still rolls forward, so S means brake rather than reverse,
        // and the steering has only begun to move towards 1.
        stage.Steps(2);

        Assert.Equal(1f, stage.Vehicle.Brake);
        Assert.Equal(0f, stage.Vehicle.Throttle);
        Assert.InRange(stage.Vehicle.Steer, 0.01f, 0.5f);
        Assert.True(stage.Vehicle.Handbrake);
    }
}
