/*
 * Checks canvases drawn as quads in the 3D world, kept apart from the screen's draw list. The Bar
 * helper builds a world canvas holding one filled bar, and tests either build a draw list from it
 * directly or step the host to let the canvas turn. They use a bare HeadlessHost instead of
 * UiTestScene, so no extra screen canvas exists to add drawing commands.
 */
using System.Numerics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;
using IronShift.Platform.UI.Drawing;

namespace IronShift.Platform.Tests.UI;

public sealed class WorldCanvasTests
{
    [Fact]
    public void HalfFullBar_GivesTheBackgroundAndTheLeftHalfOnTheCanvasPlane()
    {
        using var host = new HeadlessHost();
        Image fill = Bar(new Vector3(1f, 2f, 0f), 0.5f, out _);
        var list = new WorldCanvasDrawList();

        list.Build();

        Assert.Equal(2, list.Quads.Count);
        WorldQuad back = list.Quads[0];
        WorldQuad front = list.Quads[1];
        // The canvas is 100×10 units centred on (1, 2, 0), and 100 units span one world unit. The
        // background therefore runs from x 0.5 to 1.5, and the half fill stops at x = 1. World Y
        // points up, so the top edge has the larger Y.
        AssertNear(new Vector3(0.5f, 2.05f, 0f), back.TopLeft);
        AssertNear(new Vector3(1.5f, 1.95f, 0f), back.BottomRight);
        AssertNear(new Vector3(0.5f, 2.05f, 0f), front.TopLeft);
        AssertNear(new Vector3(1f, 1.95f, 0f), front.BottomRight);
        Assert.Equal(fill.Color, front.Color);
    }

    [Fact]
    public void ScreenDrawList_LeavesWorldCanvasesOut_AndHiddenBarsDrawNothing()
    {
        using var host = new HeadlessHost();
        Bar(Vector3.Zero, 1f, out Canvas canvas);
        UiFactory.CreateImage("Screen", UiFactory.CreateCanvas("Hud").Transform, Color.White);
        var screen = new UiDrawList();
        var world = new WorldCanvasDrawList();

        screen.Build();
        Assert.Single(screen.Commands);

        // Child 0 is the bar itself, so the canvas stays active but has nothing left to draw.
        canvas.Transform.GetChild(0).SceneObject.SetActive(false);
        world.Build();
        Assert.Empty(world.Quads);
    }

    [Fact]
    public void FacingCanvas_TakesTheMainCamerasRotationAfterTheUpdate()
    {
        using var host = new HeadlessHost();
        var eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0f, 5f, -8f);
        eye.Transform.LookAt(Vector3.Zero);
        Bar(Vector3.Zero, 1f, out Canvas canvas);

        host.Step();

        // The dot product of two unit quaternions is close to 1 when the rotations match. The
        // canvas copies the camera's rotation during the step, so checking before it would be too
        // early.
        Assert.True(Quaternion.Dot(eye.Transform.Rotation, canvas.Transform.Rotation) > 0.9999f);
    }

    private static Image Bar(Vector3 position, float amount, out Canvas canvas)
    {
        canvas = UiFactory.CreateCanvas("Bar Canvas");
        canvas.ReferenceWidth = 100f;
        canvas.ReferenceHeight = 10f;
        canvas.Transform.Position = position;
        // This component is what moves the canvas from the screen list to the world list.
        canvas.SceneObject.AddComponent<WorldCanvas>();
        Image fill = UiFactory.CreateFilledBar("Bar", canvas.Transform, amount, Color.Red, Color.Black, new Vector2(100f, 10f));
        return fill;
    }

    /// <summary>
    /// Allows a distance of 0.0001, since positions pass through float scaling.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
