/*
 * Checks where the chase camera sits relative to the car: behind it, in front of an obstructing
 * wall, and swung aside by an orbit. Chase puts a camera rig into the stage's world and points it
 * at the car; the tests then step the stage and compare the two positions. The car faces +Z, so a
 * camera behind it has the smaller z.
 */
using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Vehicles;

namespace IronShift.Platform.Tests.Vehicles;

public sealed class ChaseCameraTests
{
    private static ChaseCamera Chase(CarStage stage)
    {
        var rig = new SceneObject("Car camera") { Tag = Camera.MainCameraTag };
        rig.AddComponent<Camera>();
        ChaseCamera chase = rig.AddComponent<ChaseCamera>();
        chase.Target = stage.Car.Transform;
        return chase;
    }

    [Fact]
    public void RidesBehindTheCar_AndWidensItsViewWithSpeed()
    {
        using var stage = new CarStage();
        ChaseCamera chase = Chase(stage);
        stage.Seconds(1f);

        // Points from the camera to the car, so a positive Z means that the camera is behind.
        Vector3 behind = stage.Position - chase.Transform.Position;
        Assert.Equal(chase.Distance, behind.Z, 1);
        Assert.Equal(0f, behind.X, 2);
        Assert.Equal(chase.BaseFieldOfView, chase.GetComponent<Camera>()!.FieldOfView, 1);

        stage.Vehicle.Throttle = 1f;
        stage.Seconds(4f);

        Assert.True(chase.GetComponent<Camera>()!.FieldOfView > chase.BaseFieldOfView + 5f);
        // The car has been pulling away for four seconds, so this also shows that the camera keeps
        // up without overtaking it.
        Assert.True(chase.Transform.Position.Z < stage.Position.Z - 3f);
    }

    [Fact]
    public void WallBehindTheCar_PullsTheCameraInFrontOfIt()
    {
        using var stage = new CarStage();
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 2f, -4f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 4f, 0.3f);
        ChaseCamera chase = Chase(stage);
        stage.Seconds(0.5f);

        Assert.True(chase.IsPulledIn);
        // The wall is centred at z = -4 and 0.3 m thick, so its face towards the car is at -3.85.
        Assert.True(chase.Transform.Position.Z > -3.85f, $"camera at z = {chase.Transform.Position.Z}, inside or behind the wall");
    }

    [Fact]
    public void Orbit_SwingsRound_ThenEasesBackBehindAfterTheDelay()
    {
        using var stage = new CarStage();
        ChaseCamera chase = Chase(stage);
        stage.Seconds(0.5f);

        chase.Orbit(90f, 0f);
        stage.Steps(1);
        Assert.True(chase.Transform.Position.X > 4f, $"camera at {chase.Transform.Position} after orbiting right");

        stage.Seconds(chase.OrbitReturnDelay * 0.5f);
        // Half the delay has passed, so the angle must be untouched, not merely close to 90.
        Assert.Equal(90f, chase.OrbitYaw);
        stage.Seconds(chase.OrbitReturnDelay + 3f);
        Assert.True(MathF.Abs(chase.OrbitYaw) < 1f);
        Assert.True(chase.Transform.Position.Z < stage.Position.Z - 5f);
    }
}
