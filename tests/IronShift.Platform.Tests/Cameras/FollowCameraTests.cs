/*
 * Checks where the follow camera settles, how it avoids walls and how it moves after its target.
 * Each test takes a fresh host, player and camera from Scene, points the camera at the player with
 * the static Focus, steps frames and then reads the camera's transform. With the player at the
 * origin the resting place is (0, 2, −6), and the other expected positions are derived from it.
 */
using System.Numerics;
using IronShift.Platform.Cameras;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Cameras;

public sealed class FollowCameraTests
{
    /// <summary>A player at the origin facing +Z with its own capsule, and a main camera following it.</summary>
    private static (HeadlessHost Host, SceneObject Player, FollowCamera Camera) Scene()
    {
        // The host is created before any object, so that the objects belong to its world. The
        // caller owns it and has to dispose it.
        var host = new HeadlessHost();
        var player = new SceneObject("Player");
        // The capsule is raised by 1 so that it surrounds the point the camera looks at. It also
        // stands in the sight line, which the wall test relies on.
        player.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 1f, 0f);
        player.AddComponent<PhysicsBody>().IsKinematic = true;
        // Focus finds the camera by this tag; without it the call only logs a warning and returns
        // false.
        var cameraObject = new SceneObject("Camera") { Tag = FollowCamera.MainCameraTag };
        FollowCamera camera = cameraObject.AddComponent<FollowCamera>();
        camera.Distance = 6f;
        camera.Height = 2f;
        camera.LookHeight = 1f;
        return (host, player, camera);
    }

    [Fact]
    public void Focus_PlacesTheCameraBehindAndAboveTheTargetLookingAtIt()
    {
        (HeadlessHost host, SceneObject player, FollowCamera camera) = Scene();
        using (host)
        {
            Assert.True(FollowCamera.Focus(player.Transform));
            host.Step();

            // The player faces +Z, so behind it is −Z: 6 back from Distance and 2 up from Height.
            Assert.Equal(new Vector3(0f, 2f, -6f), camera.Transform.Position, new Vector3Comparer(1e-3f));
            Assert.False(camera.IsPulledIn);
            // The camera aims at LookHeight above the target, (0, 1, 0), not at the target's own
            // position. A dot product above 0.999 allows an error of under 3 degrees.
            Vector3 toPivot = Vector3.Normalize(new Vector3(0f, 1f, 0f) - camera.Transform.Position);
            Assert.True(Vector3.Dot(camera.Transform.Forward, toPivot) > 0.999f);
        }
    }

    [Fact]
    public void WallBetweenCameraAndTarget_PullsTheCameraInFrontOfTheWall()
    {
        (HeadlessHost host, SceneObject player, FollowCamera camera) = Scene();
        using (host)
        {
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0f, 1.5f, -3f);
            // The wall is 0.4 thick around z = −3, so it spans −3.2 to −2.8, and it reaches from y
            // = 0 to 3. The line from the pivot to the resting place crosses z = −3 at y = 1.5,
            // the middle of the wall.
            wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, 0.4f);
            FollowCamera.Focus(player.Transform);

            host.StepFrames(3);

            Assert.True(camera.IsPulledIn);
            Vector3 p = camera.Transform.Position;
            // −2.8 is the wall's face on the player's side. The upper bound of −1 rejects a camera
            // pulled in much further than that face requires.
            Assert.True(p.Z > -2.8f, $"camera at {p} is behind the wall");
            Assert.True(p.Z < -1f, $"camera at {p} came closer than needed");
            // A ray from the camera to the pivot must meet the player first, which proves that
            // nothing blocks the view. It also shows that the player's own collider did not count
            // as an obstacle.
            Assert.True(PhysicsQuery.RayCast(p, new Vector3(0f, 1f, 0f) - p, out RayHit sight, 10f));
            Assert.Equal("Player", sight.SceneObject.Name);
        }
    }

    [Fact]
    public void DisabledCamera_StaysWhereItIs()
    {
        (HeadlessHost host, SceneObject player, FollowCamera camera) = Scene();
        using (host)
        {
            FollowCamera.Focus(player.Transform);
            host.Step();
            // Disabled only after it has settled, so the unchanged position cannot be mistaken for
            // a camera that was never placed.
            camera.Enabled = false;

            player.Transform.Position = new Vector3(10f, 0f, 0f);
            host.StepFrames(5);

            Assert.Equal(new Vector3(0f, 2f, -6f), camera.Transform.Position, new Vector3Comparer(1e-3f));
        }
    }

    [Fact]
    public void Focus_WithoutAMainCamera_LogsAndReturnsFalse()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("Target");

        Assert.False(FollowCamera.Focus(target.Transform));
        Assert.True(host.LogCapture.Contains(IronShift.Platform.Diagnostics.LogLevel.Warning,
            "The follow camera can't focus: no object tagged \"MainCamera\" carries a FollowCamera."));
    }

    [Fact]
    public void MovingTarget_IsFollowedWithEasing()
    {
        (HeadlessHost host, SceneObject player, FollowCamera camera) = Scene();
        using (host)
        {
            FollowCamera.Focus(player.Transform);
            host.Step();

            player.Transform.Position = new Vector3(0f, 0f, 4f);
            host.Step();
            float firstFrame = camera.Transform.Position.Z;
            host.StepFrames(120);

            // The target moved 4 along Z, so the camera has to go from −6 to −2. After one frame
            // it must have left the start without having arrived; 120 more frames bring it to
            // rest.
            Assert.InRange(firstFrame, -5.9f, -2.1f);
            Assert.Equal(-2f, camera.Transform.Position.Z, 2);
        }
    }
}
