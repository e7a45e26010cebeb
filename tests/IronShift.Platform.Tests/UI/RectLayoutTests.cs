/*
 * Checks the arithmetic that turns anchors, pivot, position and size into screen rectangles, and
 * the canvas scale that turns canvas units into window pixels. Y grows downwards from the top-left
 * corner. Tests read ScreenRect and ScaleFactor straight after setting properties, without
 * stepping a frame, so both must reflect the current values and window size on demand. UiTestScene
 * restores the previous screen size when disposed, which keeps the resized cases from affecting
 * other tests.
 */
using System.Numerics;
using IronShift.Platform.Display;
using IronShift.Platform.UI;

namespace IronShift.Platform.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Size is the anchor span plus sizeDelta, and the pivot point sits at the anchor reference
    /// plus the position. In the last row the size is 1920 - 100 by 1080 - 200, or 1820×880,
    /// centred on (970, 540), so its corner is (970 - 910, 540 - 440) = (60, 100).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen rectangle
        { UiAnchors.Center, UiAnchors.Center, UiAnchors.Center, Vector2.Zero, new(200, 100), new UiRect(860, 490, 200, 100) },
        { UiAnchors.TopLeft, UiAnchors.TopLeft, UiAnchors.TopLeft, new(10, 20), new(100, 50), new UiRect(10, 20, 100, 50) },
        { UiAnchors.BottomRight, UiAnchors.BottomRight, UiAnchors.BottomRight, new(-10, -10), new(100, 50), new UiRect(1810, 1020, 100, 50) },
        { UiAnchors.TopRight, UiAnchors.TopRight, UiAnchors.Center, new(-100, 50), new(80, 40), new UiRect(1780, 30, 80, 40) },
        // Stretched across the width, 120 high at the bottom edge.
        { new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(-40, 120), new UiRect(20, 960, 1880, 120) },
        // Stretched both ways: the size delta shrinks it, the position shifts the pivot.
        { Vector2.Zero, Vector2.One, UiAnchors.Center, new(10, 0), new(-100, -200), new UiRect(60, 100, 1820, 880) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ScreenRect_AnchorsPivotAndSize_PlacedInsideTheCanvas(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, UiRect expected)
    {
        using var scene = new UiTestScene();
        RectLayout rect = UiFactory.CreateRect("Box", scene.Root);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;

        AssertRect(expected, rect.ScreenRect);
    }

    [Fact]
    public void Offsets_SetAsMargins_MatchSizeAndPositionAndRoundTrip()
    {
        using var scene = new UiTestScene();
        RectLayout rect = UiFactory.CreateRect("Panel", scene.Root);
        rect.SetAnchors(new Vector2(0.25f, 0f), new Vector2(0.75f, 1f));
        // An off-centre pivot makes the test stricter, because the position must then compensate
        // unevenly for the offsets to read back unchanged.
        rect.Pivot = new Vector2(0.2f, 0.7f);
        rect.OffsetMin = new Vector2(10, 30);
        rect.OffsetMax = new Vector2(-20, -40);

        Assert.Equal(new Vector2(10, 30), rect.OffsetMin);
        Assert.Equal(new Vector2(-20, -40), rect.OffsetMax);
        // SizeDelta is OffsetMax minus OffsetMin: -20 - 10 = -30 and -40 - 30 = -70. The anchors
        // span x 480 to 1440, hence the 960 below.
        Assert.Equal(new Vector2(-30, -70), rect.SizeDelta);
        AssertRect(new UiRect(480 + 10, 30, 960 - 30, 1080 - 70), rect.ScreenRect);
    }

    [Fact]
    public void ScreenRect_ParentScaled_ScalesChildrenAboutTheParentPivot()
    {
        using var scene = new UiTestScene();
        RectLayout parent = UiFactory.CreateRect("Level 3", scene.Root);
        parent.Place(UiAnchors.TopLeft, new Vector2(100, 100), new Vector2(200, 100), UiAnchors.Center);
        parent.Transform.LocalScale = new System.Numerics.Vector3(1.1f, 1.1f, 1.1f);
        RectLayout child = UiFactory.CreateRect("Badge", parent.Transform);
        child.Stretch(10, 10, 10, 10);

        // The parent is centred on (100, 100): 220×110 after scaling.
        AssertRect(new UiRect(-10, 45, 220, 110), parent.ScreenRect);
        // Unscaled, the child's corner is (-90, -40) from the parent's pivot. Times 1.1 that is
        // (-99, -44), giving (1, 56), and its 180×80 size becomes 198×88.
        AssertRect(new UiRect(1, 56, 198, 88), child.ScreenRect);
    }

    /// <summary>
    /// The expected scale is the smaller of width / 1920 and height / 1080. For 1000×800 these are
    /// 0.5208 and 0.7407, so width decides and the canvas is taller than the reference.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 0.6667f)]
    [InlineData(3840, 2160, 2f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(1000, 800, 0.5208f)]
    public void ScaleFactor_FitReference_WholeReferenceAreaFitsTheWindow(int width, int height, float expected)
    {
        using var scene = new UiTestScene(width, height);

        Assert.Equal(expected, scene.Canvas.ScaleFactor, 3);
        UiRect canvas = scene.Canvas.Rect.CanvasRect;
        // The 0.1 margin absorbs float rounding from dividing the window size by the scale.
        Assert.True(canvas.Width >= 1919.9f && canvas.Height >= 1079.9f, $"canvas {canvas}");
    }

    /// <summary>
    /// The blend multiplies powers of the two ratios: at 0.5 it is the square root of 1.3333 × 1,
    /// or 1.1547. A plain average would give 1.1667 and fail.
    /// </summary>
    [Theory]
    [InlineData(2560, 1080, 0f, 1.3333f)]
    [InlineData(2560, 1080, 1f, 1f)]
    [InlineData(2560, 1080, 0.5f, 1.1547f)]
    public void ScaleFactor_MatchWidthOrHeight_BlendsTheRatiosGeometrically(int width, int height, float match, float expected)
    {
        using var scene = new UiTestScene(width, height);
        scene.Canvas.Scaling = CanvasScaling.MatchWidthOrHeight;
        scene.Canvas.MatchHeight = match;

        Assert.Equal(expected, scene.Canvas.ScaleFactor, 3);
    }

    [Fact]
    public void Resize_CornerAnchoredWidget_StaysAtItsCornerAtTheNewScale()
    {
        using var scene = new UiTestScene(1280, 720);
        RectLayout coins = UiFactory.CreateRect("Coins", scene.Root);
        coins.Place(UiAnchors.TopRight, new Vector2(-30, 30), new Vector2(300, 90));
        // The scale is 1280 / 1920 = 2/3, so 300×90 becomes 200×60 and the 30-unit margins become
        // 20 pixels.
        AssertRect(new UiRect(1280 - 220, 20, 200, 60), coins.ScreenRect);

        Screen.SetSize(1000, 1000);
        float k = scene.Canvas.ScaleFactor;
        UiRect after = coins.ScreenRect;

        // A corner-anchored widget keeps its margin in canvas units, so its pixel margin and size
        // follow the new scale k.
        Assert.Equal(1000 - (30 * k), after.Right, 2);
        Assert.Equal(30 * k, after.Y, 2);
        Assert.Equal(300 * k, after.Width, 2);
    }

    /// <summary>
    /// Compares each component within 0.01 pixel, since scales such as 2/3 and 1.1 are not exact in
    /// floats.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f &&
            MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
