/*
 * Prints a trace of one continuous drive for a person to read, going through rest, full throttle,
 * a right turn and braking. It asserts nothing, so it fails only if something throws. The phases
 * share one stage, and each starts from the speed and heading the previous one left.
 */
using Xunit.Abstractions;
using System.Numerics;
namespace IronShift.Platform.Tests.Vehicles;
public sealed class VehicleProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var stage = new CarStage();
        for (int i = 0; i < 10; i++) { stage.Seconds(0.2f); output.WriteLine($"rest t={i*0.2f:0.0} y={stage.Position.Y:0.0000} up={stage.Uprightness:0.0000} grounded={stage.Vehicle.GroundedWheels} c={stage.Vehicle.Wheels[0].Compression:0.000}"); }
        stage.Vehicle.Throttle = 1f;
        // Each 0.25 s slice rounds to 12 steps, so 20 slices cover 4.8 s.
        for (int i = 0; i < 20; i++) { stage.Seconds(0.25f); output.WriteLine($"go v={stage.Vehicle.ForwardSpeed:0.00} gear={stage.Vehicle.Gear} revs={stage.Vehicle.Revs:0.00} pos={stage.Position} up={stage.Uprightness:0.000}"); }
        stage.Vehicle.Throttle = 0.5f; stage.Vehicle.Steer = 1f;
        for (int i = 0; i < 12; i++) { stage.Seconds(0.25f); output.WriteLine($"turn v={stage.Vehicle.ForwardSpeed:0.00} yaw={stage.Yaw:0.0} up={stage.Uprightness:0.000} skid={stage.Vehicle.Skid:0.00}"); }
        // Controls hold their values between steps, so throttle and steer must be cleared for a
        // pure braking phase.
        stage.Vehicle.Throttle = 0f; stage.Vehicle.Steer = 0f; stage.Vehicle.Brake = 1f;
        for (int i = 0; i < 12; i++) { stage.Seconds(0.25f); output.WriteLine($"brake v={stage.Vehicle.ForwardSpeed:0.00} speed={stage.Vehicle.Speed:0.00} up={stage.Uprightness:0.000}"); }
    }
}
