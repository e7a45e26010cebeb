/*
 * Checks the vehicle's suspension, drive, brakes, steering and grip by running the simulation and
 * measuring the outcome. The usual course is to build a stage, step it until the car has settled,
 * set the controls on the Vehicle directly, step again and compare position, speed or heading.
 * Settling comes first so that the drop from the starting height does not disturb the measurement.
 */
using System.Numerics;
using IronShift.Platform.Vehicles;

namespace IronShift.Platform.Tests.Vehicles;

public sealed class VehicleDrivingTests
{
    [Fact]
    public void DroppedOnFlatGround_ComesToRestLevelOnItsWheels()
    {
        // Yaw, pitch and roll are in radians, so the car lands nose and side askew by about 5 and
        // 6 degrees.
        var tilted = Quaternion.CreateFromYawPitchRoll(0.3f, 0.08f, -0.1f);
        using var stage = new CarStage(new Vector3(0f, 1.4f, 0f), tilted);

        stage.Seconds(3f);

        Assert.Equal(4, stage.Vehicle.GroundedWheels);
        // Uprightness is the cosine of the tilt, so 0.9999 allows about 0.8 degrees.
        Assert.True(stage.Uprightness > 0.9999f, $"uprightness {stage.Uprightness}");
        Assert.True(stage.Body.Velocity.Length() < 0.01f, $"still moving at {stage.Body.Velocity}");
        Assert.InRange(stage.Position.Y, 0.45f, 0.6f);
    }

    [Fact]
    public void SunkOntoItsBelly_SpringsBackUpOntoItsWheels()
    {
        // The hull's underside is 0.2 m above the car's origin, so this start puts it level with
        // the ground, well below the normal ride height.
        using var stage = new CarStage(new Vector3(0f, -0.2f, 0f));

        stage.Seconds(2f);

        Assert.Equal(4, stage.Vehicle.GroundedWheels);
        Assert.InRange(stage.Position.Y, 0.45f, 0.6f);
    }

    [Fact]
    public void AtRest_NeitherSinksNorJitters()
    {
        using var stage = new CarStage();
        stage.Seconds(2f);
        float settled = stage.Position.Y;
        // Starting from the infinities makes the first sample set both bounds.
        float low = float.PositiveInfinity, high = float.NegativeInfinity;

        // Samples every step for 3 s, since a bob between two readings would not show in the end
        // position.
        for (int i = 0; i < 150; i++)
        {
            stage.Steps(1);
            low = MathF.Min(low, stage.Position.Y);
            high = MathF.Max(high, stage.Position.Y);
        }

        Assert.True(high - low < 0.001f, $"bobbed between {low} and {high}");
        Assert.Equal(settled, stage.Position.Y, 3);
        Assert.True(stage.Vehicle.Wheels.All(w => w.IsGrounded && w.Compression > 0f && w.SuspensionLength > 0f), "a wheel bottomed out or lifted");
    }

    [Fact]
    public void FullThrottle_AcceleratesStraightAheadThroughTheGears()
    {
        using var stage = new CarStage();
        stage.Seconds(1f);

        stage.Vehicle.Throttle = 1f;
        stage.Seconds(1f);
        float afterOne = stage.Vehicle.ForwardSpeed;
        stage.Seconds(3f);

        Assert.InRange(afterOne, 4f, 9f);
        Assert.True(stage.Vehicle.ForwardSpeed > 12f, $"only {stage.Vehicle.ForwardSpeed} m/s after 4 s");
        Assert.True(stage.Vehicle.Gear >= 2);
        Assert.True(MathF.Abs(stage.Position.X) < 0.05f, $"pulled aside to x = {stage.Position.X}");
        Assert.True(stage.Vehicle.ForwardSpeed <= stage.Vehicle.TopSpeed);
    }

    [Fact]
    public void Braking_StopsTheCarAndHoldsItStill()
    {
        using var stage = new CarStage();
        stage.Seconds(1f);
        stage.Vehicle.Throttle = 1f;
        stage.Seconds(3f);
        Assert.True(stage.Vehicle.ForwardSpeed > 10f);

        stage.Vehicle.Throttle = 0f;
        stage.Vehicle.Brake = 1f;
        stage.Seconds(2.5f);
        float stoppedAt = stage.Position.Z;
        // The extra second with the brake still on separates a car that is held from one that is
        // merely slow.
        stage.Seconds(1f);

        Assert.True(MathF.Abs(stage.Vehicle.ForwardSpeed) < 0.05f, $"still at {stage.Vehicle.ForwardSpeed} m/s");
        Assert.Equal(stoppedAt, stage.Position.Z, 2);
        Assert.True(stage.Uprightness > 0.999f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_TurnsTheCarThatWay(float steer)
    {
        using var stage = new CarStage();
        stage.Seconds(1f);
        stage.Vehicle.Throttle = 0.6f;
        stage.Seconds(1.5f);

        stage.Vehicle.Steer = steer;
        stage.Seconds(2f);

        // Multiplying by the steer turns a left turn into a positive number: a heading of -40 with
        // steer -1 gives 40.
        Assert.True(stage.Yaw * steer > 30f, $"heading {stage.Yaw} after steering {steer}");
        Assert.True(stage.Position.X * steer > 1f, $"at x = {stage.Position.X}");
        Assert.True(stage.Uprightness > 0.99f);
    }

    [Fact]
    public void SteeringLock_NarrowsWithSpeed()
    {
        using var stage = new CarStage();
        Vehicle car = stage.Vehicle;

        Assert.Equal(car.MaxSteerAngle, car.SteeringLock(0f));
        Assert.True(car.SteeringLock(10f) < car.MaxSteerAngle);
        Assert.True(car.SteeringLock(25f) < car.SteeringLock(10f));
        // Exact equality requires the lock to have reached its minimum by this speed, not just to
        // approach it.
        Assert.Equal(car.MinSteerAngle, car.SteeringLock(200f));
    }

    [Fact]
    public void Handbrake_LetsTheRearSlideIntoATighterTurn()
    {
        // Runs the same approach and turn in a world of its own, so the two results differ only by
        // the handbrake.
        float Turn(bool handbrake)
        {
            using var stage = new CarStage();
            stage.Seconds(1f);
            stage.Vehicle.Throttle = 1f;
            stage.Seconds(2.5f);
            stage.Vehicle.Throttle = 0f;
            stage.Vehicle.Steer = 1f;
            stage.Vehicle.Handbrake = handbrake;
            float skid = 0f;
            for (int i = 0; i < 40; i++)
            {
                stage.Steps(1);
                // Keeps the peak over the 0.8 s turn, because the slide may have died down by the
                // last step.
                skid = MathF.Max(skid, stage.Vehicle.Skid);
            }

            Assert.True(!handbrake || skid > 0.5f, $"the handbraked tyres never slid ({skid})");
            return stage.Yaw;
        }

        Assert.True(Turn(handbrake: true) > Turn(handbrake: false) + 10f);
    }

    [Fact]
    public void GentleRamp_IsClimbedOnAllFourWheels()
    {
        using var stage = new CarStage();
        stage.Ramp(startZ: 8f, degrees: 10f, length: 30f);
        stage.Seconds(1f);

        stage.Vehicle.Throttle = 1f;
        bool allDown = true;
        // The frame limit, 20 s of simulated time, ends the loop if the car gets stuck; the
        // position check after it then fails.
        while (stage.Position.Z < 30f && stage.Host.FramesRun < 1000)
        {
            stage.Steps(1);
            // The ramp starts at z = 8. Wheel contact counts only from 14, when the whole car is
            // past the crease where flat ground meets slope.
            if (stage.Position.Z > 14f)
            {
                allDown &= stage.Vehicle.GroundedWheels == 4;
            }
        }

        Assert.True(stage.Position.Z >= 30f, $"stuck at z = {stage.Position.Z}");
        // The height of the ramp's surface under the car: at z = 30 it is 22 × tan 10°, about 3.88
        // m.
        float rampHeight = (stage.Position.Z - 8f) * MathF.Tan(10f * MathF.PI / 180f);
        Assert.InRange(stage.Position.Y, rampHeight + 0.3f, rampHeight + 0.9f);
        Assert.True(allDown, "a wheel left the ramp on the way up");
    }

    [Fact]
    public void NoInputOnASlope_HoldsTheCarWhereItStopped()
    {
        // The slope is about 1.69 m high at z = 20, so the car drops onto it from just above ride
        // height.
        using var stage = new CarStage(new Vector3(0f, 2.6f, 20f));
        stage.Ramp(startZ: 8f, degrees: 8f, length: 30f);
        stage.Seconds(2f);
        Vector3 settled = stage.Position;

        stage.Seconds(3f);

        Assert.True(Vector3.Distance(settled, stage.Position) < 0.05f, $"crept from {settled} to {stage.Position}");
    }
}
