/*
 * Checks how the main camera is chosen, how world points and screen pixels map to each other, and
 * how lens settings are limited. Each test works on the camera of its own RenderWorld, which is
 * disposed afterwards.
 */
using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly RenderWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Camera.Main needs the tag, an enabled camera and an active object together. The untagged
    /// second camera is therefore never a fallback and is found only once it gets the tag.
    /// </summary>
    [Fact]
    public void Main_IsTheLiveCameraOnTheTaggedObject()
    {
        var other = new SceneObject("Other");
        other.AddComponent<Camera>();
        Assert.Same(world.Camera, Camera.Main);

        world.Camera.Enabled = false;
        Assert.Null(Camera.Main);

        world.Camera.Enabled = true;
        world.Camera.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);

        other.Tag = Camera.MainCameraTag;
        Assert.Same(other.GetComponent<Camera>(), Camera.Main);
    }

    [Theory]
    [InlineData(0f, 0f, 640f, 360f)]
    [InlineData(2f, 0f, 1000f, 360f)]
    [InlineData(-2f, 0f, 280f, 360f)]
    [InlineData(0f, 2f, 640f, 0f)]
    [InlineData(0f, -1f, 640f, 540f)]
    public void WorldToScreenPoint_PlusXIsRight_PlusYIsUp(float x, float y, float expectedX, float expectedY)
    {
        // A 90° vertical view at distance 2 is 4 units high and 4 × 16/9 units wide.
        world.Camera.FieldOfView = 90f;
        // The expected values fit an image of 1280 × 720, where 720 pixels over 4 units make 180 a
        // unit. So x = 2 lands at 640 + 360 = 1000, and y = -1 at 360 + 180 = 540, because screen
        // y grows downwards.
        Vector3 p = world.Camera.WorldToScreenPoint(new Vector3(x, y, 2f));
        Assert.Equal(expectedX, p.X, 1f);
        Assert.Equal(expectedY, p.Y, 1f);
        // The third component carries the distance in front of the camera, not a pixel value.
        Assert.Equal(2f, p.Z, 3);
    }

    /// <summary>
    /// Projects a point to the screen and casts a ray back through that pixel, from a moved and
    /// turned camera so that errors cannot cancel out.
    /// </summary>
    [Fact]
    public void ScreenPointToRay_PassesThroughTheWorldPointShownThere()
    {
        world.Camera.Transform.Position = new Vector3(3f, 2f, -4f);
        world.Camera.Transform.LookAt(new Vector3(0f, 0f, 5f));
        var target = new Vector3(1.5f, 0.7f, 6f);
        Vector3 screen = world.Camera.WorldToScreenPoint(target);

        (Vector3 origin, Vector3 direction) = world.Camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Vector3 toTarget = target - origin;
        // The point of the ray nearest to the target. The dot product is a length along the ray
        // only if the direction has unit length, which is asserted below.
        Vector3 closest = origin + direction * Vector3.Dot(toTarget, direction);
        Assert.Equal(target, closest, new Vector3Comparer(1e-3f));
        Assert.Equal(1f, direction.Length(), 4);
    }

    [Fact]
    public void ViewportCentreRay_RunsAlongTheCameraForward()
    {
        world.Camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.2f, 0f);
        (_, Vector3 direction) = world.Camera.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        Assert.Equal(world.Camera.Transform.Forward, direction, new Vector3Comparer(1e-4f));
    }

    /// <summary>
    /// Values outside the range are pulled to its ends, 1 and 179 degrees, without an exception.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(500f, 179f)]
    public void FieldOfView_StaysWithinAUsableRange(float asked, float kept)
    {
        world.Camera.FieldOfView = asked;
        Assert.Equal(kept, world.Camera.FieldOfView);
    }

    /// <summary>
    /// A far plane asked for at 2 with the near plane at 5 must still end up beyond it.
    /// </summary>
    [Fact]
    public void FarClip_NeverComesBeforeNearClip()
    {
        world.Camera.NearClip = 5f;
        world.Camera.FarClip = 2f;
        Assert.True(world.Camera.FarClip > world.Camera.NearClip);
    }
}
