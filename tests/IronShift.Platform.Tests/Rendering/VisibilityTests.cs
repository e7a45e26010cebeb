/*
 * Checks when a renderer counts as visible and which messages its object hears about it. Stepping
 * the host runs the visibility pass over the cameras; the pass updates IsVisible and sends a
 * message on a change, which VisibilityProbe records. IsVisibleFrom instead answers for one camera
 * and needs no step.
 */
using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Tests.Rendering;

public sealed class VisibilityTests : IDisposable
{
    private readonly RenderWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Renderer_EnteringAndLeavingTheView_TellsItsObjectOnceEachWay()
    {
        MeshRenderer box = world.AddBox(new Vector3(0f, 0f, 10f));
        VisibilityProbe probe = box.SceneObject.AddComponent<VisibilityProbe>();

        // Three frames, so a message repeated each frame would show up as extra entries.
        world.Host.StepFrames(3);
        Assert.Equal(["visible"], probe.Heard);
        Assert.True(box.IsVisible);

        box.Transform.Position = new Vector3(0f, 0f, -10f);
        world.Host.StepFrames(3);
        Assert.Equal(["visible", "invisible"], probe.Heard);
        Assert.False(box.IsVisible);
    }

    [Fact]
    public void Renderer_Hidden_BecomesInvisibleAtOnce()
    {
        MeshRenderer box = world.AddBox(new Vector3(0f, 0f, 10f));
        VisibilityProbe probe = box.SceneObject.AddComponent<VisibilityProbe>();
        world.Host.Step();

        // A disabled renderer leaves the system's list, yet its object must still hear that it
        // went out of view.
        box.Enabled = false;
        world.Host.Step();

        Assert.Equal(["visible", "invisible"], probe.Heard);
        Assert.DoesNotContain(box, world.System.Renderers);
    }

    /// <summary>
    /// The unit box at Z 0.4 spans -0.1 to 0.9, so it reaches behind the camera and still counts as
    /// seen. The one at 2000 is straight ahead, so only distance can rule it out.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.4f, true)]
    [InlineData(0f, 0f, 2000f, false)]
    [InlineData(100f, 0f, 10f, false)]
    [InlineData(6.2f, 0f, 10f, true)]
    public void IsVisibleFrom_FollowsTheViewVolume(float x, float y, float z, bool seen)
    {
        MeshRenderer box = world.AddBox(new Vector3(x, y, z));
        Assert.Equal(seen, box.IsVisibleFrom(world.Camera));
    }

    [Fact]
    public void Renderer_OnALayerTheCameraSkips_IsNotVisible()
    {
        MeshRenderer box = world.AddBox(new Vector3(0f, 0f, 10f));
        box.SceneObject.Layer = Layers.UI;
        // The mask has one bit per layer; this clears the UI bit and leaves the others set.
        world.Camera.CullingMask = ~(1 << Layers.UI);
        world.Host.Step();
        Assert.False(box.IsVisible);
    }

    [Fact]
    public void Renderer_SeenByASecondCamera_StaysVisibleWhenTheFirstTurnsAway()
    {
        MeshRenderer box = world.AddBox(new Vector3(0f, 0f, 10f));
        var second = new SceneObject("Second");
        second.AddComponent<Camera>();
        second.Transform.Position = new Vector3(0f, 0f, 20f);
        // The second camera stands beyond the box and looks back at it, so both see it at first.
        second.Transform.LookAt(box.Transform.Position);
        world.Host.Step();

        // Half a turn puts the box behind the main camera. IsVisible must stay true because one
        // camera seeing it is enough.
        world.Camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        world.Host.Step();

        Assert.True(box.IsVisible);
        Assert.False(box.IsVisibleFrom(world.Camera));
    }

    /// <summary>
    /// Both boxes are in view, but the first one's message switches the second off in the middle of
    /// the pass. The second must then hear neither "visible" nor a later "invisible", which is why
    /// a second frame is run.
    /// </summary>
    [Fact]
    public void Receiver_HidingAnotherRendererDuringThePass_KeepsThatOneSilent()
    {
        MeshRenderer first = world.AddBox(new Vector3(0f, 0f, 10f), "First");
        MeshRenderer second = world.AddBox(new Vector3(1f, 0f, 10f), "Second");
        first.SceneObject.AddComponent<HideOther>().Other = second.SceneObject;
        VisibilityProbe secondProbe = second.SceneObject.AddComponent<VisibilityProbe>();

        world.Host.StepFrames(2);

        Assert.True(first.IsVisible);
        Assert.False(second.IsVisible);
        Assert.Empty(secondProbe.Heard);
        Assert.Equal([first], world.System.Renderers);
    }

    private sealed class HideOther : Component
    {
        public SceneObject? Other { get; set; }

        private void OnBecameVisible() => Other?.SetActive(false);
    }
}
